using Punchline.Platform.Scoping;

namespace Monetization.AdsManagement;

public sealed partial class AdsManager
{
    // What the game, the adapters and the debugger read of the ads of the moment, held by the
    // engine: another game in this process (a test beside this one) keeps its own.
    sealed class Flags
    {
        public bool BlockInterstitials, BlockBanner, BannerIsVisible, MrecIsVisible;
        public bool CanCheckAdButtonAdAvailability, ShowingAppOpen, AdsRemoved, CantShowAppOpen;
        public OnAdnetworkInit? OnAdMobInitSuccess, OnAppLovinInitSuccess;
    }

    // Off the engine's thread (an SDK's worker) they are not the game's: they read false there, and a write never reaches the game.
    static Flags Of => EngineScope.Bound?.GetOrAdd<Flags>() ?? new Flags();

    public static bool BlockInterstitials { get => Of.BlockInterstitials; set => Of.BlockInterstitials = value; }
    public static bool BlockBanner { get => Of.BlockBanner; set => Of.BlockBanner = value; }
    public static bool BannerIsVisible { get => Of.BannerIsVisible; set => Of.BannerIsVisible = value; }
    public static bool MrecIsVisible { get => Of.MrecIsVisible; set => Of.MrecIsVisible = value; }
    public static bool CanCheckAdButtonAdAvailability { get => Of.CanCheckAdButtonAdAvailability; set => Of.CanCheckAdButtonAdAvailability = value; }
    public static bool ShowingAppOpen { get => Of.ShowingAppOpen; set => Of.ShowingAppOpen = value; }
    public static bool AdsRemoved { get => Of.AdsRemoved; set => Of.AdsRemoved = value; }
    public static bool CantShowAppOpen { get => Of.CantShowAppOpen; set => Of.CantShowAppOpen = value; }
    public static OnAdnetworkInit? OnAdMobInitSuccess { get => Of.OnAdMobInitSuccess; set => Of.OnAdMobInitSuccess = value; }
    public static OnAdnetworkInit? OnAppLovinInitSuccess { get => Of.OnAppLovinInitSuccess; set => Of.OnAppLovinInitSuccess = value; }
}

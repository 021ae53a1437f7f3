namespace Punchline.Monetization.Model;

/// <summary>What the player, the viewer of an ad, or the world does in one step of a model run.</summary>
public enum ModelAction
{
    // The player's.
    TapLockedItem,
    OpenShop,
    CloseShop,
    OpenSettings,
    CloseSettings,
    WinLevel,
    LeaveShortly,
    LeaveLong,
    PressBanner,
    AnswerConsentForm,
    // The viewer's, on the full-screen ad on top.
    WatchToEnd,
    CloseEarly,
    CloseDuringQuestion,
    // The world's.
    NetworkDrop,
    NetworkReturn,
    NoFillOn,
    NoFillOff,
    FaultOn,
    FaultOff,
    TimePasses,
}

/// <summary>One step; <see cref="Arg"/> picks among the action's variants (a placement, a fault, a number of seconds).</summary>
public readonly record struct ModelStep(ModelAction Action, int Arg)
{
    public override string ToString() => $"{Action}({Arg})";
}

/// <summary>The phone and the host a run starts on.</summary>
public sealed record ModelSetup(string Device, bool FramesUnderAds, bool ShowBannerOnLoad, bool AdMobFirst)
{
    public override string ToString() => $"{Device}, frames under ads: {FramesUnderAds}, banner on load: {ShowBannerOnLoad}, AdMob first: {AdMobFirst}";
}

/// <summary>A whole run: its set-up and its steps, as CsCheck generates and shrinks them.</summary>
public sealed record ModelRun(ModelSetup Setup, ModelStep[] Steps)
{
    public override string ToString() => Setup + ": " + string.Join(", ", Steps);
}

using Punchline.Platform.Numerics;
using Punchline.Platform.Phone.Overlays;
using Punchline.Sdks.Shared;

namespace Punchline.Sdks.AdMob;

/// <summary>
/// The consent form: shown only when the last update found it required, with a consent and a
/// do-not-consent choice; the completion comes on the SDK's thread.
/// </summary>
public sealed class ConsentForm
{
    readonly IConsentFormClient _client;

    internal ConsentForm(IConsentFormClient client) => _client = client;

    /// <summary>The form on screen, if one is.</summary>
    public static ConsentForm? Showing => SdkRuntime.ClientOrNull<IAdMobClient>()?.Consent.Showing;

    public static void LoadAndShowConsentFormIfRequired(Action<FormError?> onDone)
    {
        ArgumentNullException.ThrowIfNull(onDone);
        MobileAds.Client("ConsentForm.LoadAndShowConsentFormIfRequired").Consent.LoadAndShowFormIfRequired(onDone);
    }

    /// <summary>The form as the phone shows it (for hosts and tests).</summary>
    public OverlayView View => _client.View;

    public ScreenRect ConsentButton => _client.ConsentButton;

    public ScreenRect DeclineButton => _client.DeclineButton;

    /// <summary>The player's choice, as a tap on one of the buttons makes it.</summary>
    public void Choose(bool consent) => _client.Choose(consent);
}

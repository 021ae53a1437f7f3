using System.Numerics;
using Punchline.Platform.Behaviors;
using Punchline.Platform.Numerics;
using Punchline.Platform.UI;

namespace Monetization.AdsManagement;

/// <summary>
/// Sits on a button that grants something for a rewarded ad. From the first click on, it checks
/// every <see cref="recheckingTime"/> seconds whether a rewarded ad is ready and, while none is,
/// turns the button's ad icon into a spinning loading icon. Before the first click it changes
/// nothing. The button's other listeners ask for the ad itself. On a phone where no ad can ever
/// come (the SDKs do not start) it never spins: the refusal's toast has said so.
/// </summary>
public sealed class RewardedAdButton : Behavior
{
    public Picture? adIconImage;
    public bool useSameColor;
    public Rgba loadingIconColor = Rgba.White;
    public bool clockWiseLoadingIconRotation;
    public float recheckingTime;
    public float loadingAdRotationAngle = 10f;

    TapButton? _myButton;
    PictureArt? _myDefaultAdIconSprite;
    PictureArt? _loadingAdIconSprite;
    Rgba _myDefaultAdIconColor;
    float _recheckingTimer = 3f;
    Quaternion _adIconDefaultRotation;
    UIRect? _adIconRT;
    bool _adAvailable;
    bool _canShowLoadingIcon;

    protected override void OnFirstFrame()
    {
        var icon = adIconImage ?? throw new InvalidOperationException($"the rewarded button on \"{Owner.Name}\" has no ad icon");
        _myButton = Get<TapButton>() ?? throw new InvalidOperationException($"the rewarded button on \"{Owner.Name}\" needs a button on the same object");
        _myButton.Clicked.AddListener(EnableAdLoadingIcon);
        _myDefaultAdIconColor = icon.Color;
        _myDefaultAdIconSprite = icon.Sprite;
        _adIconRT = icon.Rect;
        _adIconDefaultRotation = _adIconRT.Owner.LocalRotation;
        _recheckingTimer = recheckingTime;
        _loadingAdIconSprite = AdsManager.Instance?.adsSettings?.adLoadingIcon;
        icon.KeepAspect = true;
        CheckAdAvailability();
        if (useSameColor) loadingIconColor = _myDefaultAdIconColor;
        if (clockWiseLoadingIconRotation) loadingAdRotationAngle = -loadingAdRotationAngle;
        var normal = _myButton.Colors.Normal;
        _myButton.Colors = new ButtonTints(
            Normal: normal,
            Highlighted: normal,
            Pressed: normal.WithAlpha(normal.A * 0.8f),
            Selected: normal,
            Disabled: normal,
            ColorMultiplier: 1f,
            FadeDuration: 0.1f);
    }

    public void EnableAdLoadingIcon()
    {
        if (AdsManager.NoAdsOnThisPhone) return;
        _canShowLoadingIcon = true;
        CheckAdAvailability();
    }

    public void CheckAdAvailability()
    {
        if (!AdsManager.CanCheckAdButtonAdAvailability || !_canShowLoadingIcon) return;
        if (AdsManager.Instance is not { } ads) return;
        if (Zeph_Extensions.InternetAvailable)
        {
            // Only asks whether one is ready: loading is the ads manager's business.
            _adAvailable = ads.RewardedAdAvailable;
            if (_adAvailable)
            {
                adIconImage!.Sprite = _myDefaultAdIconSprite;
                adIconImage.Color = _myDefaultAdIconColor;
                _adIconRT!.Owner.LocalRotation = _adIconDefaultRotation;
                return;
            }
        }
        else _adAvailable = false;
        ShowLoadingIcon();
    }

    protected override void OnFrame()
    {
        if (!_canShowLoadingIcon || AdsManager.Instance is null) return;
        _recheckingTimer -= Clock.DeltaSeconds;
        if (_recheckingTimer <= 0f)
        {
            _recheckingTimer = recheckingTime;
            CheckAdAvailability();
        }
        if (_adAvailable) return;
        ShowLoadingIcon();
        // The interface's y runs down the screen, so its turns about z go clockwise: the step is
        // taken about the axis towards the viewer, where a positive angle turns anticlockwise.
        var turned = _adIconRT!.Owner;
        turned.LocalRotation *= Rotations.FromEuler(0f, 0f, -loadingAdRotationAngle);
    }

    void ShowLoadingIcon()
    {
        adIconImage!.Sprite = _loadingAdIconSprite;
        adIconImage.Color = loadingIconColor;
    }
}

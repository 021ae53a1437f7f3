using Monetization;
using Monetization.AdsManagement;
using Punchline.Platform.Behaviors;
using Punchline.Platform.Scenes;
using Punchline.Platform.Scoping;
using Punchline.Platform.UI;

/// <summary>
/// The splash's loader: it loads the next scene of the build list in the background with
/// activation held back, checks on it every 500 ms, lets the bar follow its progress, and once it
/// is ready fills the bar and hands over. The very first start hands over as soon as the load is
/// ready and only then remembers that the game has started once; later starts wait up to
/// <see cref="waitTime"/> for AdMob's app-open ad and, online, show it once before handing over.
/// </summary>
public sealed class SplashManager : Behavior
{
    const int TickMilliseconds = 500;
    const float FillSpeed = 3f;

    public static SplashManager? Instance => EngineScope.Current<SplashManager>();

    public Picture? fillImage;
    /// <summary>On later starts, how long the splash waits for an app-open ad, in seconds.</summary>
    public float waitTime = 3f;
    public float target;
    public float time;
    public bool loaded;
    public bool ReQuestOneTime;

    /// <summary>The background load of the game scene, once started.</summary>
    public SceneLoading? Loading { get; private set; }

    /// <summary>0 on the first start ever; assigning anything stores 1.</summary>
    public int FirstLoad
    {
        get => PrefsManager.FirstStart;
        set => PrefsManager.FirstStart = 1;
    }

    /// <summary>Why the game scene could not be loaded, once that is known; the shell then exits.</summary>
    public string? Failure { get; private set; }

    protected override void OnCreate() => Engine.Scope.Set(this);

    protected override void OnDestroy() => Engine.Scope.Clear(this);

    protected override void OnFirstFrame() => LoadSceneAsync();

    protected override void OnFrame()
    {
        float dt = Engine.Clock.DeltaSeconds;
        if (fillImage is not null) fillImage.FillAmount = MoveTowards(fillImage.FillAmount, target, FillSpeed * dt);
        time += dt;
    }

    /// <summary>The load, from its start to the hand-over; each wait resumes on the main thread.</summary>
    public async void LoadSceneAsync()
    {
        var load = Loading = Engine.Scenes.LoadInBackground(Engine.Scenes.ActiveIndex + 1);
        while (!loaded)
        {
            await Engine.Delay(TickMilliseconds);
            if (load.Failure is { } failure)
            {
                Fail(load, failure);
                return;
            }
            if (load.Progress >= 0.9f)
            {
                if (FirstLoad == 0) loaded = true;
                else if (time >= waitTime || AdsManager.isAppOpenReady)
                {
                    if (ReQuestOneTime || !Zeph_Extensions.InternetAvailable) loaded = true;
                    else
                    {
                        await Engine.Delay(TickMilliseconds);
                        // Without an ads manager there is no ad to show; the splash goes on all the same.
                        AdsManager.Instance?.ShowAppOpenForceFully();
                        loaded = true;
                        ReQuestOneTime = true;
                    }
                }
            }
            target = load.Progress;
        }
        target = 1f;
        await Engine.Delay(TickMilliseconds);
        load.AllowActivation = true;
        FirstLoad = 1;
    }

    // The splash would otherwise wait for ever on a scene that will never be ready.
    void Fail(SceneLoading load, Exception failure)
    {
        string scene = Engine.Scenes.BuildList[load.BuildIndex].Name;
        Failure = $"the {scene.ToLowerInvariant()} scene could not be built: {failure.Message}";
        Engine.Logger.Error($"splash: {Failure}");
    }

    static float MoveTowards(float current, float to, float maxStep) =>
        Math.Abs(to - current) <= maxStep ? to : current + Math.Sign(to - current) * maxStep;
}

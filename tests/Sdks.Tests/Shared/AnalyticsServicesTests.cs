/*
 * Checks the simulated ByteBrew and SolarEngine SDKs on an SdkStage: when they become ready, which
 * events they accept and what JSON reaches the store. Behaviours in the profile set the latency,
 * the callback thread or a start that never ends. Both SDKs are static, so a stage must be alive
 * before they are called.
 */
using Punchline.Sdks.ByteBrew;
using Punchline.Sdks.ByteBrew.Simulation;
using Punchline.Sdks.Shared;
using Punchline.Sdks.SolarEngine;
using Punchline.Sdks.SolarEngine.Simulation;

namespace Punchline.Sdks.Tests.Shared;

public sealed class AnalyticsServicesTests
{
    [Fact]
    public void ByteBrew_drops_events_until_asked_to_start_and_reports_ready_after_its_latency()
    {
        using var stage = new SdkStage(new SdkProfile().With(new ByteBrewBehaviour { InitSeconds = 1.0 }));
        // This event comes before the start is asked for and is lost. Those sent below, while the
        // SDK is still initializing, are kept, so readiness is not what decides.
        ByteBrewSdk.NewCustomEvent("early");
        ByteBrewSdk.InitializeByteBrew();
        Assert.True(ByteBrewSdk.IsInitializing);
        ByteBrewSdk.NewCustomEvent("levelStarted", new Dictionary<string, string> { ["stageID"] = "1" });
        ByteBrewSdk.NewProgressionEvent(ByteBrewProgressionTypes.Started, "basic", "1");
        ByteBrewSdk.NewProgressionEvent(ByteBrewProgressionTypes.Completed, "basic", "");
        stage.Engine.RunSeconds(0.9);
        Assert.False(ByteBrewSdk.IsByteBrewInitialized());
        // 0.9 s have run without readiness, and 0.2 s more must bring it, which brackets the 1.0 s
        // latency.
        Assert.True(stage.Engine.RunUntil(ByteBrewSdk.IsByteBrewInitialized, 0.2));
        var rows = stage.Delivered();
        Assert.Equal(["levelStarted", "progression", "progression"], rows.Select(r => r.Name));
        Assert.Equal("""{"status":"Started","environment":"basic","stage":"1"}""", rows[1].Params);
        // The empty stage passed for Completed is left out of the JSON and not written as an empty
        // string.
        Assert.Equal("""{"status":"Completed","environment":"basic"}""", rows[2].Params);
    }

    [Fact]
    public void ByteBrew_can_stay_unready_for_ever()
    {
        using var stage = new SdkStage(new SdkProfile().With(new ByteBrewBehaviour { NeverReady = true }));
        ByteBrewSdk.InitializeByteBrew();
        stage.Engine.RunSeconds(60);
        Assert.False(ByteBrewSdk.IsByteBrewInitialized());
    }

    /// <summary>
    /// The main-thread row gives no thread name because onMain already settles that case.
    /// </summary>
    [Theory]
    [InlineData(CallbackThread.Sdk, "SolarEngine")]
    [InlineData(CallbackThread.Main, null)]
    public void SolarEngine_calls_back_on_the_thread_the_profile_names_and_never_logs_the_key_in_full(CallbackThread on, string? threadName)
    {
        using var stage = new SdkStage(new SdkProfile().With(new SolarEngineBehaviour { InitSeconds = 0.5, CallbackOn = on }));
        int code = -1;
        string? calledOn = "none";
        bool onMain = false;
        SolarEngineSdk.PreInitSeSdk("se-secret-key-123456");
        SolarEngineSdk.InitSeSdk("se-secret-key-123456", new SEConfig
        {
            InitCompletedCallback = c =>
            {
                calledOn = Thread.CurrentThread.Name;
                onMain = stage.Engine.MainThread.IsMainThread;
                // The code is set last because the loop below waits for it; set earlier, it could
                // end the wait before calledOn and onMain were written by the SDK's thread.
                code = c;
            },
        });
        Assert.True(stage.Engine.RunUntil(() => code == 0, 2));
        Assert.Equal(on == CallbackThread.Main, onMain);
        if (threadName is not null) Assert.Equal(threadName, calledOn);
        Assert.DoesNotContain(stage.Log.Lines, l => l.Contains("se-secret-key-123456"));
        // The log may show the first four characters of the key and its length, here 20.
        Assert.Contains(stage.Log.Lines, l => l.Contains("se-s… (20 characters)"));

        SolarEngineSdk.TrackAdImpression(new ImpressionAttributes { ad_platform = "admob", mediation_platform = "admob", ad_id = "unit", ad_type = 5, ad_ecpm = 1.234, currency_type = "EUR", is_rendered = true });
        // The custom property's name starts with an underscore, and this impression is not
        // delivered: Assert.Single finds only the first one. Fields left unset there, such as
        // ad_appid, are written as null.
        SolarEngineSdk.TrackAdImpression(new ImpressionAttributes { customProperties = new() { ["_private"] = 1 } });
        var row = Assert.Single(stage.Delivered("SolarEngine"));
        Assert.Equal("ad_impression", row.Name);
        Assert.Equal("""{"ad_platform":"admob","mediation_platform":"admob","ad_appid":null,"ad_id":"unit","ad_type":5,"ad_ecpm":1.234,"currency_type":"EUR","is_rendered":true,"customProperties":null,"checkId":null}""", row.Params);
    }
}

/*
 * Lets an automatic player play the game scene on a simulated phone until the first enemy is
 * beaten, then checks that the phone recorded a vibration.
 */
using Punchline.Game.Tests.Content;
using Punchline.Platform.Hosting;
using Punchline.Platform.Loop;
using Punchline.Platform.Scenes;

namespace Punchline.Game.Tests.Sound;

/// <summary>The first game of a fresh installation, on the shipped levels and the simulated phone.</summary>
[Collection(PhoneCollection.Name)]
public sealed class FirstHitTests
{
    [Fact]
    public void The_first_hit_of_a_fresh_installation_vibrates()
    {
        using var phone = new TestPhone("modern");
        var engine = phone.Engine;
        var player = new AutoPlayer();
        FrontEndSystems.Install(engine, player);
        var levels = LevelTemplates.Build(GameContent.Load(ContentFolder.Shipped), GameScene.WorldLayers);
        engine.Scenes.Register(new SceneDefinition("Splash", _ => { }));
        engine.Scenes.Register(GameScene.Definition(levels));
        engine.Scenes.Load(GameScene.BuildIndex);

        // GameManager.Instance is static, so the engine comparison rejects a manager that belongs
        // to another engine. Running out of the 20 s fails the assertion.
        Assert.True(engine.RunUntil(() => GameManager.Instance is { BeatenCount: > 0 } game && game.Engine == engine, maxSeconds: 20));
        // One more frame lets the vibration reach the phone.
        engine.RunFrames(1);
        Assert.NotEmpty(phone.Phone.Vibrations);
    }
}

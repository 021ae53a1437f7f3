using Punchline.Game.Tests.Content;
using Punchline.Platform.Hosting;
using Punchline.Platform.Loop;
using Punchline.Platform.Scenes;

namespace Punchline.Game.Tests.Autoplay;

/// <summary>The game scene on the shipped levels, played by the automatic finger.</summary>
static class ShippedGame
{
    public static AutoPlayer Start(Engine engine)
    {
        var player = new AutoPlayer();
        FrontEndSystems.Install(engine, player);
        engine.Scenes.Register(new SceneDefinition("Splash", _ => { }));
        engine.Scenes.Register(GameScene.Definition(LevelTemplates.Build(GameContent.Load(ContentFolder.Shipped), GameScene.WorldLayers)));
        engine.Scenes.Load(GameScene.BuildIndex);
        return player;
    }
}

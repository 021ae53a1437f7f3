using Punchline.Game.Tests.Content;
using Punchline.Platform.Scenes;

namespace Punchline.Game.Tests.Autoplay;

/// <summary>The game scene on the shipped levels, played by the automatic finger.</summary>
static class ShippedGame
{
    public static AutoPlayer Start(GameHost host)
    {
        var player = new AutoPlayer();
        host.Start(player, new SceneDefinition("Splash", _ => { }), GameScene.Definition(LevelTemplates.Build(GameContent.Load(ContentFolder.Shipped), GameScene.WorldLayers)), GameScene.BuildIndex);
        return player;
    }
}

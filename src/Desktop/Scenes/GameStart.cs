using Monetization.AdsManagement;
using Punchline.Desktop.Cli;
using Punchline.Platform.Hosting;
using Punchline.Platform.Input;
using Punchline.Platform.Loop;
using Punchline.Platform.Numerics;
using Punchline.Platform.Scenes;

namespace Punchline.Desktop.Scenes;

/// <summary>The build list, and the start in the splash scene.</summary>
static class GameStart
{
    /// <summary>
    /// Readies an engine to play: the frontEnd systems on this input, randomness from this
    /// seed, the build list registered (the splash, with the monetization objects, then the game),
    /// and the splash loaded by the end of the first frame; it loads the game scene in the background;
    /// the shop offers <paramref name="characters"/>, those the levels were built with.
    /// </summary>
    public static FrontEndSystems Start(Engine engine, IInputSource input, int seed, IReadOnlyList<Template> levels, IReadOnlyList<CharacterData>? characters = null)
    {
        engine.Random = new RandomSource(seed);
        var frontEnd = FrontEndSystems.Install(engine, input);
        int splash = engine.Scenes.Register(SplashScene.Definition(AdsSettingReader.Load(LevelsCommand.DefaultContentFolder)));
        engine.Scenes.Register(GameScene.Definition(levels, characters));
        engine.Scenes.Load(splash);
        return frontEnd;
    }
}

using Monetization.AdsManagement;
using Punchline.Desktop.Cli;
using Punchline.Platform.Hosting;
using Punchline.Platform.Input;
using Punchline.Platform.Loop;
using Punchline.Platform.Numerics;
using Punchline.Platform.Scenes;

namespace Punchline.Desktop.Scenes;

/// <summary>The build list, and the start straight in the game scene.</summary>
static class GameStart
{
    public const string SplashName = "Splash";

    /// <summary>
    /// Readies an engine to play: the frontEnd systems on this input, randomness from this
    /// seed, the build list registered, the monetization objects made (kept across loads), and the
    /// game scene loaded by the end of the first frame;
    /// the shop offers <paramref name="characters"/>, those the levels were built with.
    /// </summary>
    public static FrontEndSystems Start(Engine engine, IInputSource input, int seed, IReadOnlyList<Template> levels, IReadOnlyList<CharacterData>? characters = null)
    {
        engine.Random = new RandomSource(seed);
        var frontEnd = FrontEndSystems.Install(engine, input);
        // Index 0 is the splash scene; it stays empty until the splash is built, so the game starts at 1.
        engine.Scenes.Register(new SceneDefinition(SplashName, _ => { }));
        int game = engine.Scenes.Register(GameScene.Definition(levels, characters));
        engine.Scenes.Active.Add(MonetizationObjects.Create(AdsSettingReader.Load(LevelsCommand.DefaultContentFolder)));
        engine.Scenes.Load(game);
        return frontEnd;
    }
}

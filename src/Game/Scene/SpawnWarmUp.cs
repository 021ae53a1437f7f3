using Punchline.Platform.Loop;
using Punchline.Platform.Preferences;
using Punchline.Platform.Scenes;

/// <summary>
/// Spawns every level once, out of sight, on a throwaway engine while the splash loads the game
/// scene: a level's first spawn in a process compiles the code of what it holds (its props and
/// their physics, its figures), which cost up to 30 ms in the frame that showed it. Run here, in
/// the frames the load takes anyway, the game's own spawns find that code made. The throwaway
/// engine keeps everything it makes to itself (its own preferences, log and physics) and goes at
/// the end; the thread is the game's engine's again after each of its steps.
/// </summary>
static class SpawnWarmUp
{
    const double FrameSeconds = 1.0 / 60;

    /// <summary>The levels in at most <paramref name="steps"/> steps, as many in each; each yields the share of the levels done.</summary>
    public static IEnumerable<float> Run(IReadOnlyList<Template> levels, int steps)
    {
        int perStep = (levels.Count + steps - 1) / Math.Max(1, steps);
        var game = Engine.Current;
        var engine = new Engine(new MemoryPreferenceStore());
        // Made on the game's thread inside its frame, the throwaway engine hands it straight back.
        game?.MakeCurrent();
        try
        {
            var parent = engine.Scenes.Active.Add(new SceneObject("Warm-up levels"));
            Level? previous = null;
            for (int i = 0; i < levels.Count; i++)
            {
                // The way the game goes from one level to the next: figures handed back, the level gone, the next one spawned.
                previous?.ReturnFigures();
                previous?.Owner.Destroy();
                previous = levels[i].Spawn(parent).Get<Level>();
                engine.Step(FrameSeconds);
                if ((i + 1) % perStep == 0 || i + 1 == levels.Count) yield return (i + 1f) / levels.Count;
            }
        }
        finally
        {
            engine.Shutdown();
            game?.MakeCurrent();
        }
    }
}

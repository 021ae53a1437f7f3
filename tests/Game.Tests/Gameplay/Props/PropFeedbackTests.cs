/*
 * Checks which clips and vibrations crates, balloons and cannons ask for. All props are built into
 * one level of a PunchRun hosted by a simulated phone, and During wraps each action, comparing
 * play counts and the vibration list before and after. Each check therefore sees only its own
 * action, whatever ran earlier.
 */
using System.Numerics;
using Punchline.Game.Tests.Gameplay;
using Punchline.Platform.Physics;
using Punchline.Platform.Rendering;
using Punchline.Platform.Scenes;

namespace Punchline.Game.Tests.Gameplay.Props;

/// <summary>The sounds and vibrations the props ask for, heard on the simulated phone through the game's sound manager.</summary>
public sealed class PropFeedbackTests
{
    [Fact]
    public void Crates_balloons_and_cannons_play_their_sounds_and_vibrations()
    {
        using var phone = new TestPhone("modern");
        WoodenBox? plain = null, blast = null;
        Balloon? balloon = null;
        MyCannon? cannon = null;
        SceneObject? toucher = null;
        var run = new PunchRun(level =>
        {
            plain = GlovePropTests.Crate(level, new Vector3(-3f, 1f, 5f));
            blast = GlovePropTests.Crate(level, new Vector3(3f, 1f, 5f), explode: true);
            var b = level.AddChild(new SceneObject("Balloon") { LocalPosition = new Vector3(0f, 4f, 8f) });
            b.Add(new SphereFixture { Radius = 0.5f, IsTrigger = true });
            // Only the mesh is set, so the pop has to work without a load, a flying trigger,
            // particles or bobbing.
            balloon = b.Add(new Balloon { myMesh = b.Add(new MeshVisual { Mesh = Primitives.Sphere() }) });
            toucher = level.AddChild(new SceneObject("Toucher") { LocalPosition = new Vector3(50f, 0f, 0f) });
            toucher.Add(new Body { IsKinematic = true, UseGravity = false });
            toucher.Add(new SphereFixture { Radius = 0.2f });
            var loaded = PunchRun.StandingEnemy(level, new Vector3(4f, 0f, 6f));
            var c = level.AddChild(new SceneObject("Cannon") { LocalPosition = new Vector3(-4f, 1f, 6f) });
            cannon = c.Add(new MyCannon { enemy = loaded, direction = c, speed = 1f });
        }, host: phone.Host);
        var clips = SoundManager.Instance!.soundClipsArray;

        // "sounds played / vibration lengths in ms", in the order asked for.
        string During(Action act)
        {
            var before = clips.Select(c => c?.PlayCount ?? 0).ToArray();
            int vibrated = phone.Phone.Vibrations.Count;
            act();
            // Each clip index is repeated as often as the clip was played. Sounds therefore come
            // out by index, while vibrations keep the order they were made in; empty slots count
            // as zero plays.
            var sounds = Enumerable.Range(0, clips.Length).SelectMany(i => Enumerable.Repeat(i, (clips[i]?.PlayCount ?? 0) - before[i])).ToArray();
            return $"{string.Join(" ", sounds)} / {string.Join(" ", phone.Phone.Vibrations.Skip(vibrated).Select(v => v.DurationMs))}";
        }

        // Medium is 50 ms, heavy 60 ms.
        Assert.Equal("1 / 50", During(() => plain!.BreakBox()));
        // An exploding crate plays clip 4 in place of the plain crate's clip 1, with the same
        // vibration.
        Assert.Equal("4 / 50", During(() => blast!.BreakBox()));
        Assert.Equal("5 / 60", During(() =>
        {
            toucher!.Position = balloon!.Owner.Position;
            // Contacts are found when the physics steps, so moving the toucher alone would pop
            // nothing inside the measured action.
            run.Frames(2);
        }));
        // Nothing stands before the slash because firing plays no clip from the array, only the
        // heavy vibration.
        Assert.Equal(" / 60", During(() => cannon!.CannonFire()));
    }
}

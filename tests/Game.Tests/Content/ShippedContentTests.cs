/*
 * Checks the levels and characters that ship with the game as data, without spawning anything.
 * Each content test loads the shipped folder again and applies rules on variety, on where enemies
 * may stand and on the order in which props are introduced, so an edited level file can fail here
 * even though it loads. The last test needs no content folder and compares the names of level
 * sounds with those of their clips.
 */
namespace Punchline.Game.Tests.Content;

public class ShippedContentTests
{
    [Fact]
    public void The_shipped_content_loads_without_a_problem_and_offers_enough_to_play()
    {
        var content = GameContent.Load(ContentFolder.Shipped);

        Assert.True(content.Levels.Count >= 10, $"{content.Levels.Count} levels");
        // The count must lie from 1 to 4, and the next line makes sure that the upper end is
        // really used.
        Assert.All(content.Levels, level => Assert.InRange(level.Enemies.Count, 1, 4));
        Assert.Contains(content.Levels, level => level.Enemies.Count == 4);
        Assert.True(content.Characters.Count >= 4, $"{content.Characters.Count} characters");
        Assert.All(content.Characters, character => Assert.True(character.Skins.Count >= 3, $"{character.Id}: {character.Skins.Count} skins"));
        // Enemies stand at different spots and depths, in more than one pose.
        var slots = content.Levels.SelectMany(l => l.Enemies).ToList();
        Assert.True(slots.Select(s => s.Position.Z).Distinct().Count() > 5);
        Assert.True(slots.Select(s => s.Pose).Distinct().Count() >= 3);
    }

    [Fact]
    public void Some_enemies_stand_on_raised_ground_and_some_behind_walls_and_none_floats()
    {
        var content = GameContent.Load(ContentFolder.Shipped);
        int raised = 0;
        foreach (var level in content.Levels)
        {
            for (int i = 0; i < level.Enemies.Count; i++)
            {
                // Enemies at height 0 or held by a balloon or cannon are skipped; the holder is
                // matched by index, hence the counted loop. For the others, a platform's position
                // is its centre and a crate's is its base: a platform at y = 0.5 and a crate at y
                // = 0, both 1 high, have their tops at 1. An enemy must then be within 0.01 of the
                // platform's top, or above the crate's by less than 0.1, and inside the outline in
                // x and z.
                var enemy = level.Enemies[i];
                // A balloon holds its enemy up; a cannon puts its enemy in its barrel.
                if (enemy.Position.Y == 0f || level.Props.Any(p => p is BalloonData { Enemy: int held } && held == i || p is CannonData { Enemy: int loaded } && loaded == i)) continue;
                // A raised enemy's feet are on the top of a platform under it, or just over a crate (touching would break it).
                bool standing = level.Obstacles.Any(o => o.Kind == ObstacleKind.Platform
                        && MathF.Abs(o.Position.Y + o.Size.Y / 2f - enemy.Position.Y) < 0.01f
                        && MathF.Abs(enemy.Position.X - o.Position.X) < o.Size.X / 2f
                        && MathF.Abs(enemy.Position.Z - o.Position.Z) < o.Size.Z / 2f)
                    || level.Props.OfType<CrateData>().Any(c => enemy.Position.Y - (c.Position.Y + c.Size.Y) is > 0f and < 0.1f
                        && MathF.Abs(enemy.Position.X - c.Position.X) < c.Size.X / 2f
                        && MathF.Abs(enemy.Position.Z - c.Position.Z) < c.Size.Z / 2f);
                Assert.True(standing, $"{level.Name}: the enemy at {enemy.Position} stands on nothing");
                raised++;
            }
        }
        // Without a minimum the loop would also pass if no level had a raised enemy at all.
        Assert.True(raised >= 3, $"{raised} raised enemies");
        // A wall between the punch and an enemy, no further than 3 m in front of it.
        Assert.True(content.Levels.Count(l => l.Obstacles.Any(o => o.Kind == ObstacleKind.Wall
            && l.Enemies.Any(e => e.Position.Z > o.Position.Z && e.Position.Z - o.Position.Z < 3f && MathF.Abs(e.Position.X - o.Position.X) < o.Size.X / 2f))) >= 2);
    }

    [Fact]
    public void The_punch_comes_alone_first_and_every_kind_of_prop_is_taught_and_then_met_again_in_the_second_half()
    {
        var levels = GameContent.Load(ContentFolder.Shipped).Levels;
        Assert.True(levels.Count >= 40, $"{levels.Count} levels");
        var kinds = new[] { typeof(CrateData), typeof(PushableData), typeof(BalloonData), typeof(TrampolineData), typeof(CannonData), typeof(DoorData), typeof(TriggerZoneData), typeof(HighlightData) };
        // Integer division: 41 levels would split into 20 and 21. Take and Skip with the same
        // number put each level in exactly one half.
        int half = levels.Count / 2;
        foreach (var kind in kinds)
        {
            // Compares the exact type, so an entry counts for one kind only.
            bool Has(LevelData l) => l.Props.Any(p => p.GetType() == kind);
            Assert.True(levels.Take(half).Any(Has) && levels.Skip(half).Any(Has), $"{kind.Name} is not in both halves");
        }
        // Plain enemies and obstacles come first.
        int first = levels.ToList().FindIndex(l => l.Props.Count > 0);
        // The index counts from 0, so 5 means that at least five levels come before the first
        // prop. FindIndex gives -1 when no level has props, which fails the range as well.
        Assert.InRange(first, 5, half - 1);
    }

    [Fact]
    public void Every_level_sound_name_is_the_name_its_clip_carries()
    {
        // Guards against a clip that is made under one name and carries another.
        foreach (var name in LevelSounds.Names) Assert.Equal(name, LevelSounds.Make(name).Name);
    }
}

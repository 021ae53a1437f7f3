namespace Punchline.Game.Tests.Content;

public class ShippedContentTests
{
    [Fact]
    public void The_shipped_content_loads_without_a_problem_and_offers_enough_to_play()
    {
        var content = GameContent.Load(ContentFolder.Shipped);

        Assert.True(content.Levels.Count >= 10, $"{content.Levels.Count} levels");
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
            foreach (var enemy in level.Enemies.Where(e => e.Position.Y != 0f))
            {
                // A raised enemy's feet are on the top of a platform under it.
                bool standing = level.Obstacles.Any(o => o.Kind == ObstacleKind.Platform
                    && MathF.Abs(o.Position.Y + o.Size.Y / 2f - enemy.Position.Y) < 0.01f
                    && MathF.Abs(enemy.Position.X - o.Position.X) < o.Size.X / 2f
                    && MathF.Abs(enemy.Position.Z - o.Position.Z) < o.Size.Z / 2f);
                Assert.True(standing, $"{level.Name}: the enemy at {enemy.Position} stands on nothing");
                raised++;
            }
        }
        Assert.True(raised >= 3, $"{raised} raised enemies");
        // A wall between the punch and an enemy, no further than 3 m in front of it.
        Assert.True(content.Levels.Count(l => l.Obstacles.Any(o => o.Kind == ObstacleKind.Wall
            && l.Enemies.Any(e => e.Position.Z > o.Position.Z && e.Position.Z - o.Position.Z < 3f && MathF.Abs(e.Position.X - o.Position.X) < o.Size.X / 2f))) >= 2);
    }

    [Fact]
    public void Every_level_sound_name_is_the_name_its_clip_carries()
    {
        foreach (var name in LevelSounds.Names) Assert.Equal(name, LevelSounds.Make(name).Name);
    }
}

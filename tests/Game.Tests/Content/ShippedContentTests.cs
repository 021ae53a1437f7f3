namespace Punchline.Game.Tests.Content;

public class ShippedContentTests
{
    [Fact]
    public void The_shipped_content_loads_without_a_problem_and_offers_enough_to_play()
    {
        var content = GameContent.Load(ContentFolder.Shipped);

        Assert.True(content.Levels.Count >= 5, $"{content.Levels.Count} levels");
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
    public void Every_level_sound_name_is_the_name_its_clip_carries()
    {
        foreach (var name in LevelSounds.Names) Assert.Equal(name, LevelSounds.Make(name).Name);
    }
}

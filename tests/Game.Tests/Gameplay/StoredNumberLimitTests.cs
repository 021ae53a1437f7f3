/*
 * Seeds the store with level number 2147483647, wins, and checks that the number stays there,
 * since adding one would overflow an int to a negative value, while the label still shows one
 * more.
 */
namespace Punchline.Game.Tests.Gameplay;

public class StoredNumberLimitTests
{
    [Fact]
    public void Winning_at_the_largest_level_number_keeps_it_instead_of_starting_over()
    {
        var f = new FlowFixture(levels: 5, before: s => s.SetInt("LevelNumber", int.MaxValue));
        f.RunUntilPlaying();
        Assert.Equal("LEVEL 2147483648", f.UI.levelNumber!.Text);

        f.BeatAll();
        f.Engine.RunSeconds(3.1);
        f.RunUntilPlaying();

        Assert.Equal(int.MaxValue, f.Store.GetInt("LevelNumber"));
        // 2147483647 % 5 = 2, so the same level is played again.
        Assert.Equal($"Level {int.MaxValue % 5}", f.CurrentLevelName);
        Assert.Equal("LEVEL 2147483648", f.UI.levelNumber!.Text);
    }
}

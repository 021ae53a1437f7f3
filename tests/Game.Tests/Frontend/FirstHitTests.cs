using Punchline.Game.Tests.Autoplay;
using Punchline.Platform.Loop;

namespace Punchline.Game.Tests.Frontend;

/// <summary>The first game of a fresh installation, on the shipped levels and the simulated phone.</summary>
public sealed class FirstHitTests
{
    [Fact]
    public void The_first_hit_of_a_fresh_installation_vibrates()
    {
        using var phone = new TestPhone("modern");
        var engine = phone.Engine;
        ShippedGame.Start(phone.Host);

        Assert.True(engine.RunUntil(() => GameManager.Instance is { BeatenCount: > 0 } game && game.Engine == engine, maxSeconds: 20));
        engine.RunFrames(1);
        Assert.NotEmpty(phone.Phone.Vibrations);
    }
}

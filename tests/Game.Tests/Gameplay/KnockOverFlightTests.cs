/*
 * Lets the autoplayer play the shipped game and measures how far each knocked-over enemy's hips
 * travel in the first half second. The callback given to RunUntil does the sampling on each check
 * and ends the run once the stored level number reaches four.
 */
using System.Numerics;
using Punchline.Game.Tests.Autoplay;
using Punchline.Platform.Loop;
using Punchline.Platform.Preferences;

namespace Punchline.Game.Tests.Gameplay;

public sealed class KnockOverFlightTests
{
    [Fact]
    public void Every_enemy_the_glove_knocks_over_flies_alike_under_the_same_impulse_rule()
    {
        // The open levels at the start, nothing behind the enemies to stop them.
        const int OpenLevels = 4;
        var store = new MemoryPreferenceStore();
        using var host = new GameHost(new GameHostOptions { Preferences = store });
        var engine = host.Engine;
        ShippedGame.Start(host);

        var hits = new Dictionary<Enemy, (Vector3 Start, double At)>();
        var flights = new List<(string Who, float Metres)>();
        Assert.True(engine.RunUntil(() =>
        {
            // Level.Instance is static, so a level left by another engine is passed over.
            if (Level.Instance is not { } level || level.Engine != engine) return false;
            foreach (var slot in level.enemyCount)
            {
                var enemy = slot.enemy!;
                var hips = enemy.rbBones[0].Owner;
                if (enemy.HasBeenHit && !hits.ContainsKey(enemy)) hits[enemy] = (hips.Position, engine.Clock.GameSeconds);
                if (hits.TryGetValue(enemy, out var hit) && hit.At >= 0 && engine.Clock.GameSeconds - hit.At >= 0.5)
                {
                    flights.Add(($"{level.Owner.Name} {enemy.Owner.Name}", Vector3.Distance(hips.Position, hit.Start)));
                    // The entry stays in the dictionary so the enemy is not recorded again, and
                    // the negative time keeps it from being measured twice.
                    hits[enemy] = (hit.Start, double.NegativeInfinity);
                }
            }
            return store.GetInt("LevelNumber") >= OpenLevels;
        }, maxSeconds: 120));

        Assert.True(flights.Count >= 8, $"{flights.Count} flights seen");
        float shortest = flights.Min(f => f.Metres), longest = flights.Max(f => f.Metres);
        // The spread is relative: if the shortest flight is 5 m, the longest must stay under 7 m.
        Assert.True(longest < shortest * 1.4f, "flights in the first half second: " + string.Join(", ", flights.Select(f => $"{f.Who} {f.Metres:0.0} m")));
    }
}

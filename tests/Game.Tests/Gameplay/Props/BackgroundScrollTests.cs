/*
 * Checks that the background's texture offset advances by the mover's direction per second while
 * canMove is set, holds while it is cleared, and carries on from the held value after the next
 * level loads. One run goes through all the phases, so each expected offset builds on the one
 * before.
 */
using System.Numerics;
using Punchline.Game.Tests.Gameplay;

namespace Punchline.Game.Tests.Gameplay.Props;

public sealed class BackgroundScrollTests
{
    [Fact]
    public void The_background_offset_accumulates_across_levels_and_stands_still_while_it_may_not_move()
    {
        var run = new PunchRun(levels: 2);
        var mover = run.UI.bgMover!;
        var texture = mover.bgTexture!.Materials[1];
        var start = texture.MainTextureOffset;
        var perSecond = new Vector2(1f, -2f);

        mover.direction = perSecond;
        mover.canMove = true;
        // 25 frames of 0.02 s are half a second, so the offset moves by (0.5, -1).
        run.Frames(25);
        PropScene.Near(new Vector3(start + perSecond * 0.5f, 0f), new Vector3(texture.MainTextureOffset, 0f), 1e-4f);

        mover.canMove = false;
        run.Frames(10);
        var held = texture.MainTextureOffset;
        PropScene.Near(new Vector3(start + perSecond * 0.5f, 0f), new Vector3(held, 0f), 1e-4f);

        var first = run.Game.CurrentLevel;
        run.Game.LevelComplete();
        Assert.True(run.Engine.RunUntil(() => run.Game.CurrentLevel != first && !run.Game.CanNotPunch, maxSeconds: 5, frameDelta: PunchRun.Step));
        Assert.False(mover.canMove); // the new level's ground stands still
        Assert.Equal(held, texture.MainTextureOffset);

        mover.direction = perSecond;
        mover.canMove = true;
        run.Frames(25);
        // Two half seconds add up to one full direction; a reset at the level change would leave
        // only half.
        PropScene.Near(new Vector3(start + perSecond, 0f), new Vector3(texture.MainTextureOffset, 0f), 1e-4f);
    }
}

/*
 * Checks a ghost that waits, then turns towards the player's foot and glides along its own facing.
 * Level starts a CoreFixture game and loads a scene with the ghost and, if asked, a foot; the
 * tests then step in frames of 0.1 seconds and compare position and rotation. The last test boots
 * a bare host instead, where the ghost must stay still.
 */
using System.Numerics;
using NightStation.Engine;
using NightStation.Game;
using NightStation.Tests.Support;

namespace NightStation.Tests.Game;

public class EnemyMoverTests
{
    private const float Dt = 0.1f;

    /// <summary>A level with the ghost at the origin facing -Z and the player's foot at <paramref name="foot"/>.</summary>
    private static (CoreFixture Game, TavrelEnemyMover Ghost) Level(TavrelEnemyMover ghost, Vector3? foot)
    {
        var game = new CoreFixture(scenes: new (string, Action<World>)[]
        {
            ("Level", w =>
            {
                // A null foot leaves the object out of the scene altogether.
                if (foot is Vector3 f)
                {
                    w.Create("PlayerFoot", f);
                }
                w.Create("TavrelEnemy-Kuyang").Add(ghost);
            }),
        }).Started();
        game.Load("Level");
        return (game, ghost);
    }

    /// <summary>
    /// The clamp is needed because rounding can push the dot product just past 1, where Acos
    /// returns NaN. Neither vector may be zero.
    /// </summary>
    private static float AngleDegrees(Vector3 a, Vector3 b) =>
        MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(a), Vector3.Normalize(b)), -1f, 1f)) * 180f / MathF.PI;

    [Fact]
    public void After_its_wait_the_ghost_turns_a_share_of_its_remaining_turn_and_glides_forward()
    {
        var (game, ghost) = Level(new TavrelEnemyMover(), new Vector3(10, 0, 0));
        game.Host.RunFor(1.8, Dt);
        Assert.Equal(Vector3.Zero, ghost.Transform.Position);
        // The wait ends somewhere in the next second. The test stops at the first movement and
        // does not pin the exact frame.
        Assert.True(game.Host.RunUntil(() => ghost.Transform.Position != Vector3.Zero, 1, Dt));

        // From now on every frame: 2 x 0.1 of the remaining angle turned, then 0.1 units along the new facing.
        for (var i = 0; i < 5; i++)
        {
            var before = ghost.Transform.Position;
            var remaining = AngleDegrees(ghost.Transform.Forward, new Vector3(10, 0, 0) - before);
            game.Host.Step(Dt);
            // Measured from the position before the step, because the ghost turns first and moves
            // afterwards.
            var after = AngleDegrees(ghost.Transform.Forward, new Vector3(10, 0, 0) - before);
            // A fifth of the angle is turned each frame, so 50 degrees left would become 40, then
            // 32.
            Assert.Equal(remaining * 0.8f, after, 2);
            var step = ghost.Transform.Position - before;
            Assert.Equal(0.1f, step.Length(), 4);
            Assert.True(Vector3.Distance(Vector3.Normalize(step), ghost.Transform.Forward) < 1e-4f);
        }
    }

    [Fact]
    public void A_fast_turn_never_overshoots_and_the_ghost_climbs_to_the_foot()
    {
        // 50 x 0.1 gives a share of 5, far more than the whole turn, so it has to be capped at 1
        // or the ghost would spin past the foot.
        var (game, ghost) = Level(new TavrelEnemyMover { OrSpeed = 50, WaitTime = 0, Speed = 2 }, new Vector3(0, 3, 4));
        game.Host.Step(Dt);
        game.Host.Step(Dt);
        var toFoot = new Vector3(0, 3, 4) - ghost.Transform.Position;
        Assert.True(AngleDegrees(ghost.Transform.Forward, toFoot) < 1f);
        game.Host.RunFor(2, Dt);
        // It flies through the foot and keeps going; it never stops on its own.
        Assert.True(ghost.Transform.Position.Y > 2f);
    }

    [Theory]
    [InlineData("alert")]
    [InlineData("loading overlay")]
    public void The_ghost_freezes_while_the_world_is_stopped_and_chases_again_after(string stopper)
    {
        var (game, ghost) = Level(new TavrelEnemyMover { WaitTime = 0 }, new Vector3(10, 0, 0));
        game.Host.RunFor(0.5, Dt);
        WorldStops.Stop(game, stopper);
        // Rotation is captured too, since a ghost that turned on the spot would not be frozen.
        var frozenAt = (ghost.Transform.Position, ghost.Transform.Rotation);
        game.Host.RunFor(2, Dt);
        Assert.Equal(frozenAt, (ghost.Transform.Position, ghost.Transform.Rotation));
        WorldStops.Resume(game, stopper);
        game.Host.Step(Dt);
        // A single frame after resuming is enough to move it.
        Assert.NotEqual(frozenAt.Position, ghost.Transform.Position);
    }

    [Fact]
    public void A_ghost_that_found_no_foot_when_its_wait_ended_never_moves()
    {
        var (game, ghost) = Level(new TavrelEnemyMover { WaitTime = 0.5f }, foot: null);
        game.Host.RunFor(1, Dt);
        // The foot appears only after the wait is over. The ghost does not look for it again, so
        // it neither moves nor turns.
        game.World.Create("PlayerFoot", new Vector3(5, 0, 0));
        game.Host.RunFor(3, Dt);
        Assert.Equal((Vector3.Zero, Quaternion.Identity), (ghost.Transform.Position, ghost.Transform.Rotation));
    }

    [Fact]
    public void Without_a_game_manager_nothing_runs_the_ghost()
    {
        // The wait is zero and a foot is present, so neither of them can be what holds the ghost
        // still.
        var ghost = new TavrelEnemyMover { WaitTime = 0 };
        var host = TestHost.Boot(w =>
        {
            w.Create("PlayerFoot", new Vector3(3, 0, 0));
            w.Create("Ghost").Add(ghost);
        });
        host.RunFor(1, Dt);
        Assert.Equal(Vector3.Zero, ghost.Transform.Position);
    }
}

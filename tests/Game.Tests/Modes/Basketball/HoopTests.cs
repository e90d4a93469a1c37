/*
 * Throws balls at the hoop in the shoot-out modes and checks which count, when a ball dies and how
 * its pool slot comes back. Throw places a ball and sets its velocity directly, while
 * ShootOutPlayer plays timed holds as a shooter would. Every test starts its own GameFixture, so
 * scores and pooled balls don't leak between them. The mode's m_curBall is the ball in hand, and
 * several tests read or clear it to control which ball is in play.
 */
using System.Numerics;
using Quenzo.Game.Modes.Basketball;
using Quenzo.Game.Modes.Basketball.ShootOut;
using Quenzo.Game.Shell;
using Quenzo.Game.Tests.Modes.Basketball.ShootOut;
using Xunit;

namespace Quenzo.Game.Tests.Modes.Basketball;

/// <summary>What the hoop counts as a basket, what becomes of a ball that leaves the stage, and the controller's
/// guard on makes after a try has ended.</summary>
public class HoopTests
{
    /// <summary>A ball thrown from (x, y) relative to the rim's middle with velocity (vx, vy), in a shoot-out.</summary>
    [Theory]
    [InlineData("drops from above the ring's middle", 0f, 30f, 0f, 0f, true)]
    [InlineData("comes down steeply just inside the front rim", -6f, 30f, 20f, -40f, true)]
    [InlineData("comes in low and flat under the front rim", -32f, -6f, 160f, 60f, false)]
    [InlineData("comes in low, falling, under the front rim", -37f, 0f, 200f, 0f, false)]
    [InlineData("rises up through the net and falls back", 0f, -45f, 0f, 330f, false)]
    [InlineData("drops through the lower sensor only", 0f, -14f, 0f, 0f, false)]
    public void A_basket_needs_the_ball_to_come_down_through_the_ring_from_above(string shot, float x, float y, float vx, float vy, bool basket)
    {
        using var game = new GameFixture();
        var mode = new ShootOutPlayer(game).EnterMode("shoot_out");
        var ball = mode.m_curBall!;
        Throw(game, ball, new Vector2(Hoop.RimCenterX + x, Hoop.RimY + y), new Vector2(vx, vy));
        // Assert.True is used for its message, which names the failing shot.
        Assert.True(basket == ball.m_DidScore, shot);
        Assert.Equal(basket ? 1 : 0, game.Game.m_currentScore);
    }

    static void Throw(GameFixture game, SBBall ball, Vector2 from, Vector2 velocity)
    {
        // The order matters: the ball is reset, placed, then launched with no force so that it is
        // in play, and only then given its velocity, so the launch can't replace it.
        ball.ResetBall();
        ball.Transform.Position = new Vector3(from, 0f);
        ball.ShootBall(Vector2.Zero);
        ball.Body!.Velocity = velocity;
        // The result is not checked. A ball still alive after 4 seconds is left to the caller's
        // assertions.
        game.Host.StepUntil(() => !ball.m_IsStillAlive, 4f);
    }

    [Theory]
    [InlineData(2.6f)]
    [InlineData(4f)]
    public void A_ball_thrown_over_the_out_of_play_wall_dies_breaks_the_streak_and_frees_its_slot(float hold)
    {
        using var game = new GameFixture();
        var player = new ShootOutPlayer(game);
        var mode = player.EnterMode("shoot_out");
        // Raised above 1 so that the fall back to 1 shows the streak was broken.
        mode.m_scoreIncrementor = 3;
        var shot = player.Take(hold);
        Assert.InRange(shot.FramesToDead, 1, 3 * 60);
        Assert.Equal(1, mode.m_scoreIncrementor);
        var pool = ZObjectMgr.Instance!.objectContainer[game.Game.m_prefabBall!.Name];
        // The ball in hand is left out, because it is rightly active and alive while it waits for
        // the next shot.
        Assert.DoesNotContain(pool, b => b.ActiveSelf && b.GetComponent<SBBall>()!.m_IsStillAlive && b.GetComponent<SBBall>() != mode.m_curBall);
    }

    [Fact]
    public void A_flight_that_stays_undecided_is_a_miss_after_a_few_seconds()
    {
        using var game = new GameFixture();
        var mode = new ShootOutPlayer(game).EnterMode("shoot_out");
        mode.m_scoreIncrementor = 2;
        var ball = mode.m_curBall!;
        ball.ShootBall(Vector2.Zero);
        ball.Body!.GravityScale = 0f; // hangs in the air, as a ball caught on the rim would
        ball.Transform.Position = new Vector3(0f, 20f, 0f);
        // The two waits bracket the limit: half a second before it the ball must still live, half
        // a second after it must be dead.
        game.Host.StepSeconds(SBBall.MaxFlightSeconds - 0.5f);
        Assert.True(ball.m_IsStillAlive);
        game.Host.StepSeconds(1f);
        Assert.False(ball.m_IsStillAlive);
        Assert.Equal(1, mode.m_scoreIncrementor);
    }

    // Long holds used to leave balls falling for ever beyond the walls; after five of them the shooter was handed an
    // off-stage ball and nothing scored again.
    [Theory]
    [InlineData("shoot_out")]
    [InlineData("3pt_shoot_out")]
    public void The_same_shots_score_the_same_after_five_long_holds(string key)
    {
        // One hold is taken from the sweep, the first that scores cleanly, and used for both runs
        // so that only the long holds differ.
        float hold = ShootOutPlayer.FullSweep(key).First(s => s.Clean).Hold;
        // Each call builds a fresh game, so the run with long holds starts from the same state as
        // the run without.
        int Points(int longHolds)
        {
            using var game = new GameFixture();
            var player = new ShootOutPlayer(game);
            player.EnterMode(key);
            for (int i = 0; i < longHolds; i++) player.Take(3f, 0.5f);
            for (int i = 0; i < 8; i++) player.Shoot(hold);
            return game.Game.m_currentScore;
        }
        int alone = Points(0);
        // Without this, two runs that both score nothing would pass as equal.
        Assert.True(alone > 0);
        Assert.Equal(alone, Points(5));
    }

    [Fact]
    public void With_every_ball_in_the_air_a_press_still_charges_one_at_the_spawn_point()
    {
        using var game = new GameFixture();
        var player = new ShootOutPlayer(game);
        var mode = player.EnterMode("shoot_out");
        var spawn = mode.m_spawnPoint!.Transform.Position;
        // Five balls hung in the air, all still in play.
        for (int i = 0; i < ShootOutMode.PoolSize; i++)
        {
            // The ball already in hand is used first; once m_curBall has been cleared, the mode is
            // asked for another.
            var ball = mode.m_curBall ?? TakeBall(mode);
            ball.ShootBall(Vector2.Zero);
            ball.Body!.GravityScale = 0f;
            // The balls hang 10 apart, starting at x = -60, so they don't touch each other.
            ball.Transform.Position = new Vector3(-60f + 10f * i, 60f, 0f);
            mode.m_curBall = null;
        }
        game.Host.Step();
        game.Host.PointerDown(GameFixture.PlayPoint);
        game.Host.Step();
        // The loop left no ball in hand, so the mode must have found this one in spite of the full
        // air.
        var charged = mode.m_curBall!;
        Assert.Equal(FDShootOut_State.CHARGE, mode.m_eState);
        Assert.True(Vector3.Distance(charged.Transform.Position, spawn) < 8f, "the charge starts at the spawn point");
        // A kinematic body shows that the ball is held for the charge and not still flying.
        Assert.True(charged.Body!.IsKinematic);
    }

    static SBBall TakeBall(ShootOutMode mode)
    {
        // GetNewBall returns its ball through m_curBall, so the caller must clear that field
        // before asking for the next one.
        mode.GetNewBall();
        return mode.m_curBall!;
    }

    [Fact]
    public void After_a_try_has_ended_a_make_adds_no_points_coins_or_best()
    {
        using var game = new GameFixture();
        var mode = new ShootOutPlayer(game).EnterMode("shoot_out");
        var c = game.Game;
        c.Die();
        Assert.Equal(GAME_STATE.RESULTS, c.m_eState);
        // Read after Die, so anything the end of the try changes is already in these numbers.
        int coins = c.GetCurrentCoins(), best = c.GetBestScore();
        Throw(game, mode.m_curBall!, new Vector2(Hoop.RimCenterX, Hoop.RimY + 30f), Vector2.Zero);
        // The throw tests the path through the hoop; this direct call tests the controller's own
        // guard, whatever the sensors did.
        c.Score(3, true);
        Assert.Equal(0, c.m_currentScore);
        Assert.Equal(coins, c.GetCurrentCoins());
        Assert.Equal(best, c.GetBestScore());
        // The mode's count of made shots must stay at zero too, not just the controller's totals.
        Assert.Equal(0, mode.m_totalShotsMade);
    }
}

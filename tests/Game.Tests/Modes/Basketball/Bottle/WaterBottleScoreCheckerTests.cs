/*
 * Feeds a ball by hand to an upper and a lower hoop sensor and checks when the pair reports a
 * make. Build puts the real game in a chosen mode and adds both sensors and a live ball to its
 * scene. The tests call BallEntered directly, so the order of calls alone stands for the ball's
 * path, and the ball's m_tag and m_DidScore carry state from one call to the next.
 */
using Quenzo.Engine;
using Quenzo.Game.Authoring;
using Quenzo.Game.Modes.Basketball;
using Quenzo.Game.Modes.Basketball.Bottle;
using Quenzo.Game.Modes.Basketball.ShootOut;
using Xunit;

namespace Quenzo.Game.Tests.Modes.Basketball.Bottle;

public class WaterBottleScoreCheckerTests
{
    sealed class Rig
    {
        public required GameFixture Game;
        public required WaterBottleScoreChecker Upper, Lower;
        public required SBBall Ball;
    }

    static Rig Build(GameFixture g, string key)
    {
        g.Host.Tap("btn_start");
        // The mode is reached by tapping next once for each place before it in ModeList, so the
        // key's index is the number of taps.
        for (int i = 0; i < ModeList.IndexOf(key); i++) g.Host.Tap("btn_mode_next");
        g.Host.Step(10);
        var scene = g.Scene;
        var upper = new GameObject(scene, "Upper") { Tag = WaterBottleScoreChecker.TagEntrance }.AddComponent<WaterBottleScoreChecker>();
        var lower = new GameObject(scene, "Lower") { Tag = "HoopLow" }.AddComponent<WaterBottleScoreChecker>();
        var ball = new GameObject(scene, "Ball") { Tag = DieChecker.BallTag }.AddComponent<SBBall>();
        ball.m_IsStillAlive = true;
        ball.m_isRingless = true;
        return new Rig { Game = g, Upper = upper, Lower = lower, Ball = ball };
    }

    [Theory]
    [InlineData("shooty_basket", 1)]
    [InlineData("shooter", 3)]
    [InlineData("bottle_hoop", 0)]
    public void Upper_then_lower_is_one_make_reported_by_mode(string key, int points)
    {
        using var g = new GameFixture();
        var r = Build(g, key);
        int before = g.Game.m_currentScore;
        r.Ball.m_tag = "";
        r.Upper.BallEntered(r.Ball);
        r.Lower.BallEntered(r.Ball);
        // The extra lower and upper entries must add nothing, since the total is compared only
        // after all four calls.
        r.Lower.BallEntered(r.Ball);
        r.Upper.BallEntered(r.Ball);
        Assert.Equal(before + points, g.Game.m_currentScore);
        // Where the mode gives 0 points, the ball must not be marked as scored either.
        Assert.Equal(points > 0, r.Ball.m_DidScore);
    }

    [Fact]
    public void Falling_back_into_the_upper_sensor_or_coming_up_from_below_makes_nothing()
    {
        using var g = new GameFixture();
        var r = Build(g, "shooter");
        int before = g.Game.m_currentScore;
        r.Upper.BallEntered(r.Ball);
        r.Upper.BallEntered(r.Ball);
        Assert.False(r.Ball.m_DidScore);
        // Clearing the tag drops the memory of the upper sensor; otherwise the lower entry below
        // would complete a make.
        r.Ball.m_tag = "";
        r.Lower.BallEntered(r.Ball);
        r.Upper.BallEntered(r.Ball);
        Assert.False(r.Ball.m_DidScore);
        Assert.Equal(before, g.Game.m_currentScore);
    }

    [Fact]
    public void A_shoot_out_takes_the_make_while_its_clock_runs_and_none_once_it_is_out()
    {
        using var g = new GameFixture();
        var r = Build(g, "shoot_out");
        var mode = (ShootOutMode)g.Game.m_scriptGamesceneInstance!;
        r.Upper.BallEntered(r.Ball);
        r.Lower.BallEntered(r.Ball);
        Assert.Equal(1, g.Game.m_scoreAdded);
        Assert.True(r.Ball.m_DidScore);

        // Setting the timer to zero runs the clock out without stepping any frames.
        mode.m_timerVal = 0f;
        // The first make left this flag set, so it is cleared for the last assertion to show
        // anything.
        r.Ball.m_DidScore = false;
        r.Ball.m_tag = "";
        int before = g.Game.m_currentScore;
        r.Upper.BallEntered(r.Ball);
        r.Lower.BallEntered(r.Ball);
        Assert.Equal(before, g.Game.m_currentScore);
        Assert.False(r.Ball.m_DidScore);
    }
}

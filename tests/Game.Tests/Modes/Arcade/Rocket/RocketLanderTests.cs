/*
 * Plays the Rocket Lander mode through simulated pointer input and whole frames, then checks what
 * the flight, the score and the next set-up came to. Tests that fly build their own GameFixture
 * and enter the mode with RocketPlayer, whose Land and DropStraight run a try to its end. ComeDown
 * skips the flight: it launches, then writes position and velocity straight into the rocket's
 * body. Pointer calls are followed by a Step before their effect is read. The level table is
 * checked without a game, through the static LevelFor.
 */
using System.Numerics;
using Quenzo.Game.Modes.Arcade.Rocket;
using Quenzo.Game.Shell;
using Xunit;

namespace Quenzo.Game.Tests.Modes.Arcade.Rocket;

/// <summary>
/// xUnit does not run classes of one collection in parallel with each other. BottleFlipTests joins
/// the same collection and measures allocations too.
/// </summary>
[Collection(AllocationCollection.Name)]
public class RocketLanderTests
{
    static readonly Vector2 Press = GameFixture.PlayPoint;

    /// <summary>
    /// Brings a rotation into -180 to 180 so that turns compare by sign: 315 is nearest to one full
    /// turn, so it becomes 315 - 360 = -45.
    /// </summary>
    static float Angle(float degrees) => MathF.IEEERemainder(degrees, 360f);

    [Fact]
    public void The_scripted_pilot_lands_the_first_five_levels()
    {
        using var g = new GameFixture();
        var p = new RocketPlayer(g);
        var mode = p.EnterMode();
        for (int level = 1; level <= 5; level++)
        {
            Assert.Equal(level, g.Game.GetLevel());
            Assert.True(p.Land(), $"level {level}: rocket at {p.Local}, velocity {p.Velocity}, fuel {mode.FuelLeft}");
            // The next level is read only after this wait, once the game is idle again and two
            // more frames have run. The fifth landing therefore leaves level 6 for the last check.
            p.NextTry();
        }
        Assert.Equal(6, g.Game.GetLevel());
    }

    [Fact]
    public void A_rocket_left_to_fall_crashes_and_the_level_stays()
    {
        // Level 2's pad is off to the side: the rocket falls onto the rocks.
        using var g = new GameFixture(s => s.SetInt("Score_Rocket Lander", 2));
        var p = new RocketPlayer(g);
        var mode = p.EnterMode();
        p.DropStraight();
        Assert.Equal(GAME_STATE.RESULTS, g.Game.m_eState);
        Assert.True(mode.IsResolved);
        // The gravity scale is also how RocketPlayer.Land tells a crash from a landing, so a wreck
        // must keep this value while the result shows.
        Assert.Equal(FDRocketLander.WreckGravityScale, mode.m_rigidbodyRocket!.GravityScale);
        Assert.Equal(1, mode.GetTotalAttempts());
        p.NextTry();
        Assert.Equal(2, g.Game.GetLevel());
        Assert.False(mode.IsLaunched);
    }

    /// <summary>Launches, then puts the rocket just above the pad coming down at <paramref name="speed"/>.</summary>
    static FDRocketLander ComeDown(GameFixture g, float speed)
    {
        var mode = new RocketPlayer(g).EnterMode();
        // The rocket holds still until a first press, so one frame of it launches. The release
        // ends the burn, which would otherwise work against the speed set below.
        g.Host.PointerDown(Press);
        g.Host.Step();
        g.Host.PointerUp(Press);
        g.Host.Step();
        var level = mode.CurrentLevel!;
        var rb = mode.m_rigidbodyRocket!;
        // Level positions are in the stage's coordinates and the body's are in the world's. The
        // half height puts the rocket's bottom, not its centre, 0.05 above the pad, which leaves
        // gravity hardly any time to add to the given speed.
        var at = mode.Transform.TransformPoint(new Vector3(level.PadX, level.PadTop + RocketScene.RocketHalfHeight + 0.05f, 0f));
        rb.Position = new Vector2(at.X, at.Y);
        rb.Velocity = new Vector2(0f, speed);
        // The wait is at most one second and the result is not checked here, so a caller that
        // depends on a touchdown must check IsResolved itself.
        g.Host.StepUntil(() => mode.IsResolved, 1f);
        return mode;
    }

    /// <summary>
    /// The speed limit lies between the two middle cases: coming down at 30 still lands, at 32 it
    /// crashes.
    /// </summary>
    [Theory]
    [InlineData(-30f, true)]
    [InlineData(-12f, true)]
    [InlineData(-32f, false)]
    [InlineData(-45f, false)]
    public void A_touchdown_is_judged_by_the_speed_it_came_in_with(float speed, bool lands)
    {
        using var g = new GameFixture();
        var mode = ComeDown(g, speed);
        Assert.True(mode.IsResolved);
        Assert.Equal(GAME_STATE.RESULTS, g.Game.m_eState);
        // A fresh save starts at 1, so a landing gives 2 and leaves the attempts at 0, while a
        // crash leaves 1 and counts one attempt.
        Assert.Equal(lands ? 2 : 1, mode.GetBestScore());
        Assert.Equal(lands ? 0 : 1, mode.GetTotalAttempts());
    }

    [Fact]
    public void A_rocket_resting_on_the_pad_scores_once()
    {
        using var g = new GameFixture();
        var mode = ComeDown(g, -10f);
        // Read after the touchdown has been paid, so a second award while the rocket rests would
        // show as a difference.
        int coins = g.Game.GetCurrentCoins();
        g.Host.StepSeconds(2.5f);
        Assert.Equal(2, mode.GetBestScore());
        Assert.Equal(coins, g.Game.GetCurrentCoins());
        Assert.Equal(Vector2.Zero, mode.m_rigidbodyRocket!.Velocity);
    }

    [Fact]
    public void A_drag_to_the_right_turns_the_nose_right_45_degrees_for_45_units_and_the_next_press_goes_on_from_there()
    {
        using var g = new GameFixture();
        var mode = new RocketPlayer(g).EnterMode();
        var rb = mode.m_rigidbodyRocket!;
        g.Host.PointerDown(Press);
        g.Host.Step();
        // One unit of drag is one degree, and a turn to the right is negative: 45 units right give
        // -45. The 20 frames after it let the tilted burn build up sideways speed.
        g.Host.PointerMove(Press + new Vector2(45f, 0f));
        g.Host.Step(20);
        Assert.Equal(-45f, Angle(rb.Rotation), 2);
        Assert.True(rb.Velocity.X > 1f, "a nose to the right pushes right: " + rb.Velocity);
        g.Host.PointerUp(Press + new Vector2(45f, 0f));
        g.Host.Step();
        // The angle is kept here after the release, and the next press starts from it rather than
        // from upright.
        Assert.Equal(-45f, mode.m_currentRocketRotation, 2);
        Assert.False(mode.m_rocketBoost!.ActiveSelf);

        // A new press anywhere keeps the angle; a drag back to the left of it turns the nose left.
        var second = new Vector2(300f, 900f);
        g.Host.PointerDown(second);
        g.Host.Step(2);
        Assert.Equal(-45f, Angle(rb.Rotation), 2);
        // The drag counts from where this press went down, on top of the kept angle: -45 + 75 =
        // 30.
        g.Host.PointerMove(second - new Vector2(75f, 0f));
        g.Host.Step();
        Assert.Equal(30f, Angle(rb.Rotation), 2);
        Assert.True(mode.m_rocketBoost!.ActiveSelf);
        g.Host.PointerUp(second);
    }

    [Fact]
    public void The_rocket_waits_for_the_first_press_and_a_new_try_inherits_nothing()
    {
        using var g = new GameFixture();
        var mode = new RocketPlayer(g).EnterMode();
        var rb = mode.m_rigidbodyRocket!;
        var start = rb.Position;
        g.Host.StepSeconds(2f);
        Assert.Equal(start, rb.Position);
        Assert.False(mode.IsLaunched);

        // Tilt, then let it fall to a crash.
        g.Host.PointerDown(Press);
        g.Host.Step();
        g.Host.PointerMove(Press + new Vector2(30f, 0f));
        g.Host.Step(3);
        g.Host.PointerUp(Press + new Vector2(30f, 0f));
        g.Host.StepUntil(() => g.Game.m_eState == GAME_STATE.RESULTS, 8f);
        // The results must be seen first and the idle state second; only then has the crash been
        // followed by a new set-up.
        g.Host.StepUntil(() => g.Game.m_eState == GAME_STATE.IDLE, 8f);
        g.Host.Step();

        var level = mode.CurrentLevel!;
        var home = mode.Transform.TransformPoint(new Vector3(level.StartX, RocketScene.StartY, 0f));
        Assert.Equal(new Vector2(home.X, home.Y), rb.Position);
        Assert.Equal(0f, Angle(rb.Rotation), 3);
        Assert.Equal(Vector2.Zero, rb.Velocity);
        Assert.Equal(0f, rb.AngularVelocity);
        // The body standing upright is not enough: a leftover angle here would tilt the rocket at
        // the next press.
        Assert.Equal(0f, mode.m_currentRocketRotation);
        // The crash had switched the body to the wreck's gravity, so set-up has to put the flying
        // value back.
        Assert.Equal(FDRocketLander.FlyingGravityScale, rb.GravityScale);
        g.Host.StepSeconds(1f);
        Assert.Equal(new Vector2(home.X, home.Y), rb.Position);
    }

    [Fact]
    public void The_title_freezes_a_flying_rocket_and_nothing_burns_under_it()
    {
        using var g = new GameFixture();
        var mode = new RocketPlayer(g).EnterMode();
        var rb = mode.m_rigidbodyRocket!;
        g.Host.PointerDown(Press);
        g.Host.Step(10);
        g.Game.ShowTitleScreen();
        // One frame passes under the title before position and fuel are noted. The pointer stays
        // down throughout, so a held press must not burn either.
        g.Host.Step();
        var frozen = rb.Position;
        float fuel = mode.FuelLeft;
        g.Host.StepSeconds(1f);
        Assert.Equal(frozen, rb.Position);
        Assert.Equal(fuel, mode.FuelLeft);
        Assert.False(mode.m_rocketBoost!.ActiveSelf);
        g.Host.PointerUp(Press);
    }

    [Fact]
    public void Levels_ask_more_each_time_and_past_the_table_the_last_four_come_back_windier()
    {
        var table = RocketScene.Levels;
        // Neighbours may be equal, but neither pad width nor fuel may grow from one level to the
        // next.
        for (int i = 1; i < table.Length; i++)
            Assert.True(table[i].PadWidth <= table[i - 1].PadWidth && table[i].Fuel <= table[i - 1].Fuel, "level " + (i + 1));
        // Levels count from 1, so level 1 is table[0] and level table.Length is the last entry.
        // Level 0 is held to the first entry.
        Assert.Same(table[0], FDRocketLander.LevelFor(table, 0));
        Assert.Same(table[^1], FDRocketLander.LevelFor(table, table.Length));
        var next = FDRocketLander.LevelFor(table, table.Length + 1);
        Assert.Equal(table[^4].PadX, next.PadX);
        Assert.True(MathF.Abs(next.Wind) > MathF.Abs(table[^4].Wind));
        Assert.True(next.PadWidth < table[^4].PadWidth);
        // Far past the table the hardening has limits: the pad stays at least 6 wide, and the wind
        // at most 4 above the last entry's, with 0.01 for rounding.
        var far = FDRocketLander.LevelFor(table, 10_000);
        Assert.True(far.PadWidth >= 6f && MathF.Abs(far.Wind) <= MathF.Abs(table[^1].Wind) + 4f + 0.01f);
        // An empty table must still give a level to play.
        Assert.NotNull(FDRocketLander.LevelFor([], 3));
    }

    [Fact]
    public void A_flight_allocates_nothing_per_frame()
    {
        using var g = new GameFixture();
        var p = new RocketPlayer(g);
        var mode = p.EnterMode();
        // One try to warm everything up, then a measured flight up to just before the touchdown.
        p.Land();
        p.NextTry();
        g.Host.PointerDown(Press);
        g.Host.Step(3);
        long bytes = 0;
        for (int f = 0; f < 40; f++)
        {
            if (f == 20) g.Host.PointerMove(Press + new Vector2(20f, 0f));
            if (f == 30) g.Host.PointerUp(Press + new Vector2(20f, 0f));
            // Read after the pointer calls, so only the frame's own work is counted. The counter
            // covers this thread alone, so work moved to another thread would not show.
            long before = GC.GetAllocatedBytesForCurrentThread();
            g.Host.Step();
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        // Had the try ended within the 40 frames, the sum would include the touchdown and not just
        // flight.
        Assert.False(mode.IsResolved);
        Assert.Equal(0L, bytes);
    }
}

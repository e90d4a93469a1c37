/*
 * Plays the bottle flip variants through simulated presses and checks landings, misses, moving
 * platforms, lava, the spinner and the rules that judge a resting bottle. Tests build a
 * GameFixture and enter a variant through BottlePlayer, where SkilledFlip works out the hold from
 * the gap ahead and Flip holds a given number of frames. Both return once the try is decided, and
 * AwaitNextTry must then run before the next flip. Some tests reach past the input and call the
 * lava, spinner or bottle directly. The landing table calls the static WaterBottle.Rule and needs
 * no game.
 */
using System.Numerics;
using Quenzo.Game.Modes.Basketball;
using Quenzo.Game.Modes.Basketball.Bottle;
using Quenzo.Game.Shell;
using Xunit;

namespace Quenzo.Game.Tests.Modes.Basketball.Bottle;

[Collection(AllocationCollection.Name)]
public class BottleFlipTests
{
    /// <summary>
    /// xUnit finds this by name through MemberData, which needs a public static member. A variant
    /// added here must also go into the list in Careless_ to get the miss test.
    /// </summary>
    public static readonly TheoryData<string> Variants =
        ["bottle_flip", "bottle_slide", "bottle_upside_down", "bottle_hoop", "bottle_full_flip", "bottle_lava", "bottle_spinner"];

    [Theory]
    [MemberData(nameof(Variants))]
    public void A_practised_player_lands_ten_flips_in_a_row_from_a_fresh_save(string key)
    {
        using var game = new GameFixture();
        var player = new BottlePlayer(game);
        player.EnterMode(key);
        var c = game.Game;
        Assert.Equal(1, c.GetLevel());
        for (int i = 0; i < 10; i++)
        {
            // Read before the flip, because a landing raises the level at once and the checks
            // below compare against the old value.
            int level = c.GetLevel();
            var outcome = player.SkilledFlip();
            Assert.True(outcome == FlipOutcome.Landed, $"flip {i + 1} at level {level}: {outcome}");
            // One landing, one level, and nothing more from the same flip.
            Assert.Equal(level + 1, c.GetLevel());
            // The bottle goes on resting on the platform for a second, which would raise the level
            // again if contact were judged more than once.
            game.Host.Step(60);
            Assert.Equal(level + 1, c.GetLevel());
            player.AwaitNextTry();
            Assert.Equal(0, player.Bottle.isFlipped);
            // On a course, the platform the bottle now stands on must carry the level's number.
            // Without a course or start platform the level is compared with itself, so the line
            // asks nothing there.
            Assert.Equal(c.GetLevel(), player.Mode.m_course?.StartPlatform?.currentNumber ?? c.GetLevel());
        }
    }

    public static readonly TheoryData<string, float> Careless = Careless_();

    /// <summary>
    /// Each of the seven variants goes in twice, once held too short and once too long, which makes
    /// 14 cases. Where the skilled hold is 40 frames, they hold 24 and 58.
    /// </summary>
    static TheoryData<string, float> Careless_()
    {
        var data = new TheoryData<string, float>();
        foreach (var key in (string[])["bottle_flip", "bottle_slide", "bottle_upside_down", "bottle_hoop", "bottle_full_flip", "bottle_lava", "bottle_spinner"])
        {
            data.Add(key, 0.6f);
            data.Add(key, 1.45f);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Careless))]
    public void A_careless_hold_misses_and_ends_the_try(string key, float ofSkilled)
    {
        using var game = new GameFixture();
        var player = new BottlePlayer(game);
        player.EnterMode(key);
        var c = game.Game;
        Assert.Equal(FlipOutcome.Missed, player.SkilledFlip(ofSkilled));
        Assert.Equal(GAME_STATE.RESULTS, c.m_eState);
        // The value 3 marks a bottle whose try is lost, and 0 one that is ready to flip.
        // BottlePlayer reads the 3 as a miss.
        Assert.Equal(3, player.Bottle.isFlipped);
        Assert.Equal(1, c.GetLevel());
        Assert.Equal(1, c.GetTotalAttempts());
        // Nothing is judged once the try is over: a landing now adds nothing.
        player.Bottle.Land();
        // Both kinds of landing are called by hand, since upright and upside-down landings are
        // separate methods and each has to ignore a finished try.
        player.Bottle.ReverseLand();
        Assert.Equal(1, c.GetLevel());
        player.AwaitNextTry();
        Assert.Equal(GAME_STATE.IDLE, c.m_eState);
        Assert.Equal(0, player.Bottle.isFlipped);
        // Back on the level's start, standing and ready.
        var start = player.Mode.m_course?.StartPlatform?.Transform ?? player.Mode.m_spinner!.Current()!.Transform;
        // On the spinner the bottle must be a child of its shelf so that it is carried round. On a
        // course it only has to stand at the platform's X, to two decimals.
        if (player.Mode.m_spinner != null) Assert.Equal(start, player.Bottle.Transform.Parent);
        else Assert.Equal(start.Position.X, player.Bottle.Transform.Position.X, 2);
        Assert.True(start.GameObject.ActiveInHierarchy);
        Assert.True(player.Bottle.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_bottle_landing_on_the_drone_s_shelf_stops_it_and_the_next_level_starts_there()
    {
        using var game = new GameFixture();
        var player = new BottlePlayer(game);
        var mode = player.EnterMode("bottle_flip");
        var carrier = mode.m_course!.m_drone!;
        // A fresh save starts at level 1, so three landings lead to level 4.
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(FlipOutcome.Landed, player.SkilledFlip());
            player.AwaitNextTry();
        }
        // Level 4: the next number (5) is the drone's.
        Assert.Equal(carrier.Shelf!.Transform, mode.Target());
        Assert.Equal(FlipOutcome.Landed, player.SkilledFlip());
        // SkilledFlip returns on the landing itself, so the drone must have stopped by then and
        // not only at the next set-up.
        Assert.Equal(DroneController.BallDirection.STOP, carrier.Drone!.m_curDirection);
        player.AwaitNextTry();
        Assert.Equal(carrier.Shelf, mode.m_course.StartPlatform);
        // Noted after set-up and compared exactly a second later: the carrier must neither drift
        // nor be started again when its shelf becomes the start.
        var at = carrier.Transform.Position;
        game.Host.Step(60);
        Assert.Equal(at, carrier.Transform.Position);
        Assert.Equal(carrier.Shelf.Transform.Position.X, player.Bottle.Transform.Position.X, 2);
        // The stopped shelf must also serve as a place to flip from, with a platform ahead that
        // can be reached.
        Assert.Equal(FlipOutcome.Landed, player.SkilledFlip());
    }

    [Fact]
    public void Landing_on_a_turning_roof_stops_its_turns_so_the_bottle_stays_on()
    {
        using var game = new GameFixture();
        var player = new BottlePlayer(game);
        var mode = player.EnterMode("bottle_full_flip");
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(FlipOutcome.Landed, player.SkilledFlip());
            player.AwaitNextTry();
        }
        // Level 4: roof 5, the next, turns over.
        var roof = mode.Target()!.GameObject.GetComponent<PlatformSpinning>()!;
        Assert.True(roof.IsSpinning);
        Assert.Equal(FlipOutcome.Landed, player.SkilledFlip());
        Assert.False(roof.IsSpinning);
        // Compared without a tolerance, since a stopped roof may not turn at all. The 120 frames
        // are two seconds, less than the three a landing waits before the next set-up.
        float z = roof.Transform.LocalEulerAngles.Z;
        game.Host.Step(120);
        Assert.Equal(z, roof.Transform.LocalEulerAngles.Z);
        Assert.Equal(5, game.Game.GetLevel());
    }

    [Fact]
    public void Home_from_a_course_far_along_puts_the_camera_back_where_it_was()
    {
        using var game = new GameFixture();
        game.Host.Tap("btn_start");
        // The taps stop one mode short of bottle_flip, so the camera is first read in the mode
        // before it, as the place it has to come back to.
        for (int i = 0; i < Quenzo.Game.Authoring.ModeList.IndexOf("bottle_flip") - 1; i++) game.Host.Tap("btn_mode_next");
        game.Host.Step(10);
        var cam = Quenzo.Engine.Rendering.Camera.Main!.Transform;
        var before = cam.Position;
        game.Host.Tap("btn_mode_next");
        game.Host.Step(30);
        // No EnterMode here: the arrow taps have already reached the mode, and the player reads it
        // from the running game.
        var player = new BottlePlayer(game);
        for (int i = 0; i < 2; i++)
        {
            Assert.Equal(FlipOutcome.Landed, player.SkilledFlip());
            player.AwaitNextTry();
        }
        // Shows that the camera really followed the course, since otherwise its return below would
        // prove nothing.
        Assert.True(cam.Position.X > before.X + 30f);
        game.Game.ShowTitleScreen();
        game.Host.Step(2);
        // Back where the modes before it keep it (near the title's place), not 40 units along the course.
        Assert.InRange(cam.Position.X, before.X - 5f, before.X + 5f);
        Assert.Equal(-254f, cam.Position.Z);
        Assert.Equal(100f, Quenzo.Engine.Rendering.Camera.Main!.OrthographicSize);
        Assert.False(player.Mode.GameObject.ActiveSelf);
    }

    [Fact]
    public void Upside_down_a_bottle_resting_on_its_cap_scores_and_is_turned_to_180()
    {
        using var game = new GameFixture();
        var player = new BottlePlayer(game);
        player.EnterMode("bottle_upside_down");
        Assert.Equal(FlipOutcome.Landed, player.SkilledFlip());
        game.Host.Step(30);
        // The table's rows for an upside-down landing accept 170.1 to 189.9 degrees, so a bottle
        // may score while leaning. Half a degree here shows it was straightened afterwards.
        Assert.Equal(180f, player.Bottle.Transform.LocalEulerAngles.Z, 0.5f);
        Assert.Equal(2, game.Game.GetLevel());
    }

    [Fact]
    public void Lava_burns_a_waiting_bottle_once_and_the_next_try_starts_low_again()
    {
        using var game = new GameFixture();
        var player = new BottlePlayer(game);
        var mode = player.EnterMode("bottle_lava");
        var c = game.Game;
        var lava = mode.m_lava!;
        // Taken before the lava rises, for two later checks: that the camera went up, and that
        // set-up brought it back.
        float cameraY = Quenzo.Engine.Rendering.Camera.Main!.Transform.Position.Y;
        // Holding and never letting go: the lava comes up to the bottle.
        game.Host.PointerDown(GameFixture.PlayPoint);
        // Stops at the burn, or after 15 seconds of frames if none comes, in which case the next
        // line fails instead of the test hanging.
        for (int f = 0; f < 60 * 15 && player.Bottle.isFlipped != 3; f++) game.Host.Step();
        Assert.Equal(3, player.Bottle.isFlipped);
        Assert.Equal(GAME_STATE.RESULTS, c.m_eState);
        Assert.Equal(1, c.GetTotalAttempts());
        Assert.True(mode.m_bottle!.m_objectSmokeParticle!.ActiveSelf);
        Assert.False(lava.m_isLavaRising);
        Assert.True(Quenzo.Engine.Rendering.Camera.Main!.Transform.Position.Y > cameraY + 1f, "the camera rose with the lava");
        // Two more seconds with the pointer still down and the lava at the bottle: the burn must
        // not be counted as a second attempt.
        game.Host.Step(120);
        Assert.Equal(1, c.GetTotalAttempts());
        game.Host.PointerUp(GameFixture.PlayPoint);
        player.AwaitNextTry();
        // Set-up brings the rig, the camera and the lava back down.
        Assert.Equal(cameraY, Quenzo.Engine.Rendering.Camera.Main!.Transform.Position.Y, 2);
        // The floor is checked by its local position, against the start height that CameraLavaMode
        // itself names.
        Assert.Equal(CameraLavaMode.FloorStartY, lava.m_floorObject!.Transform.LocalPosition.Y, 3);
        Assert.False(player.Bottle.m_objectSmokeParticle!.ActiveSelf);
        Assert.Equal(0, player.Bottle.isFlipped);
    }

    [Fact]
    public void Lava_stops_on_a_landing_and_burns_nothing_while_the_level_up_waits()
    {
        using var game = new GameFixture();
        var player = new BottlePlayer(game);
        var mode = player.EnterMode("bottle_lava");
        Assert.Equal(FlipOutcome.Landed, player.SkilledFlip());
        var floor = mode.m_lava!.m_floorObject!.Transform;
        float y = floor.Position.Y;
        // 150 frames are 2.5 seconds, within the three a landing waits, so the lava is watched
        // before the next set-up can move it.
        game.Host.Step(150);
        Assert.Equal(y, floor.Position.Y, 3);
        Assert.Equal(0, game.Game.GetTotalAttempts());
        Assert.Equal(2, game.Game.GetLevel());
    }

    [Fact]
    public void Lava_speeds_up_at_every_fifth_level()
    {
        using var game = new GameFixture();
        var lava = new BottlePlayer(game).EnterMode("bottle_lava").m_lava!;
        int[] speeds = new int[4];
        int i = 0;
        foreach (int level in (int[])[0, 5, 10, 15])
        {
            // StartLava builds on the speed it finds, so each level is tried from a reset value;
            // otherwise the steps would add up.
            lava.Reset();
            lava.StartLava(level);
            speeds[i++] = lava.INIT_LAVA_SPEED;
        }
        // The base is 3 and a multiple of five adds 1, whichever multiple it is. Level 0 also
        // divides by five but adds nothing.
        Assert.Equal([3, 4, 4, 4], speeds);
        lava.Reset();
        // Without a reset between them the three calls add up, 3 to 4 to 5 to 6, as they would
        // over a long run.
        lava.StartLava(5);
        lava.StartLava(10);
        lava.StartLava(15);
        Assert.Equal(6, lava.INIT_LAVA_SPEED);
        lava.Reset();
    }

    [Fact]
    public void On_the_spinner_landing_back_on_the_start_shelf_is_a_miss()
    {
        using var game = new GameFixture();
        var player = new BottlePlayer(game);
        var mode = player.EnterMode("bottle_spinner");
        var spinner = mode.m_spinner!;
        var start = spinner.Current()!;
        // Six frames are a tenth of a second, too short a hold to reach another shelf, so the
        // bottle comes down where it started.
        Assert.Equal(FlipOutcome.Missed, player.Flip(6));
        // The touch on the start shelf is recorded and still gives a miss. On a roof course the
        // same short hop leaves m_lastTouched null.
        Assert.Equal(start, player.Bottle.m_lastTouched);
        Assert.Equal(1, game.Game.GetLevel());
        player.AwaitNextTry();
        // After the miss the bottle stands on the first shelf again, which is active.
        Assert.Equal(FidgetSpinnerPlatform.Shelf1, spinner.GetCurrentPlatformName());
        Assert.Equal(spinner.m_Platform1!.Transform, player.Bottle.Transform.Parent);
        Assert.True(player.Bottle.GameObject.ActiveInHierarchy);
        // A miss has to leave the turning speed at its base value, along with the shelf and the
        // bottle.
        Assert.Equal(FidgetSpinnerPlatform.BaseSpeed, spinner.m_rotationSpeed);
    }

    [Fact]
    public void The_spinner_picks_one_of_the_two_other_shelves_and_puts_the_third_away()
    {
        using var game = new GameFixture();
        var spinner = new BottlePlayer(game).EnterMode("bottle_spinner").m_spinner!;
        // Each shelf is landed on six times, because either of the other two may be picked and a
        // single pass could miss a wrong pick.
        foreach (var name in (string[])[FidgetSpinnerPlatform.Shelf1, FidgetSpinnerPlatform.Shelf2, FidgetSpinnerPlatform.Shelf3])
            for (int i = 0; i < 6; i++)
            {
                spinner.BottleLanded(name, false);
                var target = spinner.Target()!;
                Assert.NotEqual(name, target.Name);
                // The first child of a shelf is switched on for the target and off for the shelf
                // the bottle stands on, so the two can't be confused.
                Assert.True(target.Transform.GetChild(0).GameObject.ActiveSelf);
                Assert.False(spinner.Current()!.Transform.GetChild(0).GameObject.ActiveSelf);
                int active = 0;
                foreach (var shelf in (Quenzo.Engine.GameObject[])[spinner.m_Platform1!, spinner.m_Platform2!, spinner.m_Platform3!])
                    if (shelf.ActiveSelf) active++;
                // The shelf landed on and the target stay active. The third is switched off, so a
                // flip can't come down on it.
                Assert.Equal(2, active);
            }
        // Called twice on purpose: one MoveVertical(false) must still end the movement, so
        // repeated starts may not stack.
        spinner.MoveVertical(true);
        spinner.MoveVertical(true);
        game.Host.StepSeconds(1f);
        Assert.True(spinner.Rise > 1f);
        spinner.MoveVertical(false);
        // No frame runs between the stop and this check, so the rise has to be taken back inside
        // the call itself.
        Assert.Equal(0f, spinner.Rise, 3);
        Assert.False(spinner.m_isMoveVertical);
        // The speed-up begins between these two values: 8 still gives the base speed and 9 gives
        // 10 more.
        spinner.UpdateRotSpeed(8);
        Assert.Equal(FidgetSpinnerPlatform.BaseSpeed, spinner.m_rotationSpeed);
        spinner.UpdateRotSpeed(9);
        Assert.Equal(FidgetSpinnerPlatform.BaseSpeed + 10f, spinner.m_rotationSpeed);
    }

    [Fact]
    public void After_the_end_a_coin_touched_counts_nothing()
    {
        using var game = new GameFixture();
        var player = new BottlePlayer(game);
        var mode = player.EnterMode("bottle_flip");
        // The miss puts the game into its results, the state in which a coin must no longer count.
        Assert.Equal(FlipOutcome.Missed, player.Flip(20));
        int coins = game.Game.GetCurrentCoins();
        var coin = mode.m_course!.m_coins[0];
        // Switched on and moved onto the bottle, so that they overlap whatever the coin's state
        // was before.
        coin.SetActive(true);
        coin.Transform.Position = player.Bottle.Transform.Position;
        game.Host.Step(10);
        // A coin that is taken would be put away, so one still active shows the touch was ignored,
        // as does the unchanged count.
        Assert.True(coin.ActiveSelf);
        Assert.Equal(coins, game.Game.GetCurrentCoins());
    }

    [Fact]
    public void A_course_with_nothing_ahead_says_so_once_and_every_flip_there_misses()
    {
        using var game = new GameFixture();
        var player = new BottlePlayer(game);
        var mode = player.EnterMode("bottle_flip");
        var course = mode.m_course!;
        // GetRange makes a list of its own, so the slots can be removed afterwards. They are
        // switched off first, or they would stay in the scene as roofs to land on after leaving
        // the list.
        foreach (var slot in course.m_slots.GetRange(1, 2)) slot.GameObject.SetActive(false);
        course.m_slots.RemoveRange(1, 2);
        // The drone's shelf can also be the platform ahead, so it has to go as well for Target()
        // to find nothing.
        course.m_drone = null;
        // The course is set up again because the first set-up already chose a platform ahead from
        // the full list.
        game.Game.SetupLevel();
        game.Host.Step(5);
        Assert.Null(mode.Target());
        for (int i = 0; i < 2; i++)
        {
            // 39 frames is also what SkilledFlip holds when there is no target.
            Assert.Equal(FlipOutcome.Missed, player.Flip(39));
            player.AwaitNextTry();
        }
        // Two tries and their set-ups run over the same empty course, yet each of the two messages
        // may appear only once.
        Assert.Equal(1, game.Host.Log.Entries.Count(e => e.Message.Contains("nothing ahead")));
        Assert.Equal(1, game.Host.Log.Entries.Count(e => e.Message.Contains("no platform ahead")));
        Assert.Equal(1, game.Game.GetLevel());
    }

    [Fact]
    public void A_hop_back_onto_the_start_roof_is_a_miss_even_upright()
    {
        using var game = new GameFixture();
        var player = new BottlePlayer(game);
        player.EnterMode("bottle_flip");
        // Eight frames throw the bottle up but not across the gap, so it comes back to the roof it
        // left.
        Assert.Equal(FlipOutcome.Missed, player.Flip(8));
        Assert.Equal(1, game.Game.GetLevel());
        // The start roof is not recorded as touched, so a bottle standing upright on it has no
        // platform to be judged against.
        Assert.Null(player.Bottle.m_lastTouched);
    }

    [Fact]
    public void Only_a_bottle_over_its_roof_is_within_bounds()
    {
        using var game = new GameFixture();
        var player = new BottlePlayer(game);
        player.EnterMode("bottle_flip");
        var bottle = player.Bottle;
        var roof = player.Mode.m_course!.Next!;
        game.Host.Step(2);
        // Nothing has been touched yet, so there is no roof to measure from and the answer must be
        // false.
        Assert.False(bottle.isWithinBounds());
        // Set by hand, so the bounds can be tried at exact positions without a flight.
        bottle.m_lastTouched = roof.GameObject;
        var top = roof.Transform.Position;
        // The edge lies between 0.4 and 0.6 beyond half the roof's width, so a bottle may overhang
        // a little. Height counts too: below the roof's position it is out even when centred.
        float half = player.Mode.m_course.m_data.Width * 0.5f;
        bottle.Transform.Position = top + new Vector3(half + 0.4f, 2.5f, 0f);
        Assert.True(bottle.isWithinBounds());
        bottle.Transform.Position = top + new Vector3(half + 0.6f, 2.5f, 0f);
        Assert.False(bottle.isWithinBounds());
        bottle.Transform.Position = top + new Vector3(0f, -0.5f, 0f);
        Assert.False(bottle.isWithinBounds());
    }

    /// <summary>Each rule at the edges of its angles and spins.</summary>
    [Theory]
    // General rule (any other index): within 20 degrees of upright, turning slower than 60.
    [InlineData(9, 19.9f, 59.9f, false, BottleVerdict.Land)]
    [InlineData(9, 340.1f, -59.9f, false, BottleVerdict.Land)]
    [InlineData(9, 20f, 0f, false, BottleVerdict.None)]
    [InlineData(9, 0f, 60f, false, BottleVerdict.None)]
    [InlineData(0, 5f, -60f, false, BottleVerdict.None)]
    // 10: upright at any spin.
    [InlineData(10, 19.9f, 5000f, false, BottleVerdict.Land)]
    [InlineData(10, 340f, 0f, false, BottleVerdict.None)]
    // 11: upright or upside down, nearly still.
    [InlineData(11, 9.9f, 4.9f, false, BottleVerdict.Land)]
    [InlineData(11, 10f, 0f, false, BottleVerdict.None)]
    [InlineData(11, 170.1f, -4.9f, false, BottleVerdict.ReverseLand)]
    [InlineData(11, 189.9f, 0f, false, BottleVerdict.ReverseLand)]
    [InlineData(11, 180f, 5f, false, BottleVerdict.None)]
    [InlineData(11, 190f, 0f, false, BottleVerdict.None)]
    // 12: within 20, slower than 100.
    [InlineData(12, 19.9f, 99.9f, false, BottleVerdict.Land)]
    [InlineData(12, 0f, -100f, false, BottleVerdict.None)]
    // 13: at rest, upright in the world, and upside down once in the flip; at rest otherwise is a miss.
    [InlineData(13, 0.9f, 0.4f, true, BottleVerdict.Land)]
    [InlineData(13, 359f, -0.4f, true, BottleVerdict.Land)]
    [InlineData(13, 0f, 0f, false, BottleVerdict.Miss)]
    [InlineData(13, 2.6f, 0f, true, BottleVerdict.Miss)]
    [InlineData(13, 357.4f, 0f, true, BottleVerdict.Miss)]
    [InlineData(13, 2.4f, 0f, true, BottleVerdict.Land)]
    [InlineData(13, 0f, 0.5f, true, BottleVerdict.None)]
    // 14: within 10, slower than 100.
    [InlineData(14, 9.9f, 99.9f, false, BottleVerdict.Land)]
    [InlineData(14, 10f, 0f, false, BottleVerdict.None)]
    [InlineData(14, 350f, 0f, false, BottleVerdict.None)]
    public void The_landing_table(int mode, float z, float w, bool fullFlip, BottleVerdict expected) =>
        Assert.Equal(expected, WaterBottle.Rule(mode, z, w, z, fullFlip));

    /// <summary>
    /// The press, the charge and the flight allocate nothing; measured until the bottle nears the roof. The coins
    /// are put away first: taking one rewrites the coin counter, an event of its own.
    /// </summary>
    [Theory]
    [InlineData("bottle_flip")]
    [InlineData("bottle_lava")]
    public void A_flip_allocates_nothing_per_frame(string key)
    {
        using var game = new GameFixture();
        var player = new BottlePlayer(game);
        var mode = player.EnterMode(key);
        // One landing to warm everything up, then a measured charge and flight.
        player.SkilledFlip();
        player.AwaitNextTry();
        var target = mode.Target()!;
        if (mode.m_course != null) foreach (var coin in mode.m_course.m_coins) coin.SetActive(false);
        game.Host.PointerDown(GameFixture.PlayPoint);
        long bytes = 0;
        int frames = 0;
        for (int f = 0; f < 90; f++)
        {
            // Released before frame 36 is stepped, so the hold is 36 frames, or 0.6 seconds. The
            // pointer call falls outside the measured span, but the frame that handles it is
            // counted.
            if (f == 36) game.Host.PointerUp(GameFixture.PlayPoint);
            // Ends the measuring 9 units short of the target, because a landing changes score and
            // level and is not part of the flight.
            if (f > 36 && System.Numerics.Vector3.Distance(player.Bottle.Transform.Position, target.Position) < 9f) break;
            long before = GC.GetAllocatedBytesForCurrentThread();
            game.Host.Step();
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            frames++;
        }
        // At least 56 frames must count, the 36 of the hold and 20 of flight, so a flight cut
        // short can't pass with zero bytes.
        Assert.True(frames > 55, $"only {frames} frames measured");
        Assert.Equal(0L, bytes);
    }
}

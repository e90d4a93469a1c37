/*
 * Tests the bird chase mode, first as a whole run played by BirdChasePlayer, then rule by rule,
 * then for memory use per frame. The rule tests share a path: Started begins a run and parks the
 * walkers, PlaceWalker and PlaceBird set up one encounter, and the host is stepped until a state
 * changes. Positions are local to the mode, with placed walkers at y -3 and the bird above them.
 * Direction 1 means walking left and -1 walking right.
 */
using System.Numerics;
using Quenzo.Engine;
using Quenzo.Engine.Physics;
using Quenzo.Game.Modes.Arcade.BirdChase;
using Quenzo.Game.Shell;
using Xunit;

namespace Quenzo.Game.Tests.Modes.Arcade.BirdChase;

public class BirdChaseTests
{
    [Fact]
    public void The_scripted_bird_knocks_out_two_waves_and_an_idle_bird_loses_the_run()
    {
        using var g = new GameFixture();
        var p = new BirdChasePlayer(g);
        var mode = p.EnterMode();
        p.Tap();
        Assert.True(mode.IsStarted);
        // PlayUntil returns false if the run ends first, so this fails on a lost run as well as on
        // a slow one. Wave 3 is reached once two waves are done.
        Assert.True(p.PlayUntil(() => mode.Wave >= 3, 60f), $"wave {mode.Wave}, knocked out {mode.KnockedOut}, score {g.Game.m_currentScore}");
        Assert.True(g.Game.m_currentScore >= 7, "score " + g.Game.m_currentScore);

        // Doing nothing lets a walker get across: one end of the run.
        int attempts = mode.GetTotalAttempts();
        // PlayUntil has let go of the pointer, so the bird gets no more input from here.
        g.Host.StepUntil(() => g.Game.m_eState == GAME_STATE.RESULTS, 30f);
        Assert.Equal(GAME_STATE.RESULTS, g.Game.m_eState);
        g.Host.StepSeconds(0.5f);
        // The count is read half a second after the results appear, so an end that was counted
        // twice would show up.
        Assert.Equal(attempts + 1, mode.GetTotalAttempts());
    }
}

public class BirdChaseRulesTests
{
    /// <summary>The mode, started, with its walkers off the street and the bird patrolling.</summary>
    static FDBirdChase Started(GameFixture g)
    {
        var p = new BirdChasePlayer(g);
        var mode = p.EnterMode();
        p.Tap();
        g.Host.Step(20);
        // With the starting walkers parked, none of them can score or get across while a test
        // stages its own encounter.
        foreach (var w in mode.m_walkers) mode.Park(w);
        return mode;
    }

    /// <summary>
    /// Puts the first walker of the pool on the street at the given x. The default speed of 0.01
    /// keeps it almost still, so offsets chosen by a test hold until the bird arrives. The variant
    /// is written after Reset, so the test's choice is the one that stands.
    /// </summary>
    static MTEnemy PlaceWalker(FDBirdChase mode, float x, int direction, float speed = 0.01f, int variant = 0)
    {
        var w = mode.m_walkers[0];
        w.GameObject.SetActive(true);
        w.Transform.LocalPosition = new Vector3(x, -3f, 0f);
        var rb = w.GetComponent<Rigidbody2D>()!;
        // The transform was set in local units, but the body takes a world position, so it is
        // copied from the transform to keep the two in agreement.
        rb.Position = new Vector2(w.Transform.Position.X, w.Transform.Position.Y);
        w.Reset(direction, speed, 0f, true);
        w.m_currentMode = variant;
        return w;
    }

    /// <summary>
    /// Moves the bird's transform and body together. State, velocity and rotation stay as they
    /// were, so a test that needs a still or level bird must set those itself.
    /// </summary>
    static void PlaceBird(FDBirdChase mode, float x, float y)
    {
        var bird = mode.m_bird!;
        bird.Transform.LocalPosition = new Vector3(x, y, 0f);
        var rb = bird.GetComponent<Rigidbody2D>()!;
        rb.Position = new Vector2(bird.Transform.Position.X, bird.Transform.Position.Y);
    }

    /// <summary>
    /// Behind a walker moving left is its right side, so an offset of 0.3 scores two and -0.3
    /// scores one. At 0.6 the bird is still behind but too far off for the second point. For a
    /// walker moving right the signs swap.
    /// </summary>
    [Theory]
    [InlineData(1, 0.3f, 2)]   // moving left, hit from behind
    [InlineData(1, 0.6f, 1)]
    [InlineData(1, -0.3f, 1)]
    [InlineData(-1, -0.3f, 2)] // moving right, hit from behind
    [InlineData(-1, 0.3f, 1)]
    public void A_swoop_onto_a_walker_scores_two_from_behind_and_one_otherwise(int direction, float offset, int points)
    {
        using var g = new GameFixture();
        var mode = Started(g);
        var w = PlaceWalker(mode, 0f, direction);
        PlaceBird(mode, offset, 3f);
        mode.m_bird!.Swoop();
        g.Host.StepUntil(() => mode.m_bird.m_currentState == MTCHAR_STATES.SWOOPUP, 1f);
        Assert.Equal(MTCHAR_STATES.SWOOPUP, mode.m_bird.m_currentState);
        Assert.Equal(points, g.Game.m_currentScore);
        // A swoop scores but does not knock the walker out. The 30 further frames show that the
        // same contact is not scored again while the bird climbs.
        Assert.Equal(MTENEMY_STATES.RUN, w.m_currentState);
        g.Host.Step(30);
        Assert.Equal(points, g.Game.m_currentScore);
    }

    [Fact]
    public void A_missed_swoop_pulls_up_off_the_street_and_the_bird_patrols_again()
    {
        using var g = new GameFixture();
        var mode = Started(g);
        var bird = mode.m_bird!;
        PlaceBird(mode, 0f, 3f);
        bird.Swoop();
        g.Host.StepUntil(() => bird.m_currentState != MTCHAR_STATES.SWOOP, 2f);
        Assert.Equal(MTCHAR_STATES.SWOOPUP, bird.m_currentState);
        // Placed walkers stand at y -3, so being below -4 shows that the dive went past their
        // level before it turned.
        Assert.True(bird.Transform.LocalPosition.Y < -4f);
        g.Host.StepUntil(() => bird.m_currentState == MTCHAR_STATES.RUNSTRAIGHT, 2f);
        Assert.Equal(MTCHAR_STATES.RUNSTRAIGHT, bird.m_currentState);
        Assert.Equal(0, g.Game.m_currentScore);
        Assert.NotEqual(GAME_STATE.RESULTS, g.Game.m_eState);
    }

    [Fact]
    public void A_die_contact_kills_the_bird_ends_the_run_and_set_up_flies_it_again()
    {
        using var g = new GameFixture();
        var mode = Started(g);
        var bird = mode.m_bird!;
        // The box spans y -1.25 to -0.75, across the path of a dive that starts at 3, so the bird
        // meets it well above the street.
        var hazard = new GameObject(g.Scene, "Wire", mode.Transform) { Tag = MTCharacter.DieTag };
        hazard.Transform.LocalPosition = new Vector3(0f, -1f, 0f);
        hazard.AddComponent<BoxCollider2D>().Size = new Vector2(2f, 0.5f);
        PlaceBird(mode, 0f, 3f);
        bird.Swoop();
        g.Host.StepUntil(() => g.Game.m_eState == GAME_STATE.RESULTS, 1f);
        Assert.Equal(MTCHAR_STATES.DIE, bird.m_currentState);
        Assert.Equal(GAME_STATE.RESULTS, g.Game.m_eState);
        // Switched off before the game sets up again, or the wire would still lie in the bird's
        // way.
        hazard.SetActive(false);

        // No input is given here: the results must give way to IDLE within five seconds. The bird
        // then patrols with its collider on, while the run itself is not started.
        g.Host.StepUntil(() => g.Game.m_eState == GAME_STATE.IDLE, 5f);
        g.Host.StepSeconds(1f);
        Assert.True(bird.m_currentState is MTCHAR_STATES.RUNSTRAIGHT or MTCHAR_STATES.POOPRUN, bird.m_currentState.ToString());
        Assert.True(bird.GetComponent<CircleCollider2D>()!.Enabled);
        Assert.All(mode.m_walkers, w => Assert.Equal(MTENEMY_STATES.IDLE, w.m_currentState));
        Assert.False(mode.IsStarted);
    }

    [Fact]
    public void A_dropping_knocks_a_walker_out_it_falls_and_a_reused_dropping_leaves_it()
    {
        using var g = new GameFixture();
        var mode = Started(g);
        var bird = mode.m_bird!;
        var w = PlaceWalker(mode, 0f, 1);
        // An idle bird with no velocity and no tilt, straight above the walker, lets the dropping
        // fall onto its head without any lead.
        bird.m_currentState = MTCHAR_STATES.IDLE;
        PlaceBird(mode, 0f, 1.5f);
        bird.GetComponent<Rigidbody2D>()!.Velocity = Vector2.Zero;
        bird.Transform.LocalEulerAngles = Vector3.Zero; // the start's tap left it diving
        bird.Poop();
        g.Host.StepUntil(() => w.m_currentState == MTENEMY_STATES.DIE, 1.5f);
        Assert.Equal(MTENEMY_STATES.DIE, w.m_currentState);
        Assert.Equal(1, g.Game.m_currentScore);
        var hair = w.m_objectHair!;
        Assert.Same(w.Transform, hair.Transform.Parent);
        // As a trigger the collider no longer rests on the street, which is why the walker sinks
        // by more than 0.5 units in the next 45 frames.
        Assert.True(w.GetComponent<BoxCollider2D>()!.IsTrigger);
        float y0 = w.Transform.Position.Y;
        g.Host.Step(45);
        Assert.True(w.Transform.Position.Y < y0 - 0.5f, "a knocked-out walker falls");

        // The pool hands every dropping out again: the one on the walker's head leaves it.
        for (int i = 0; i < 20 && w.m_objectHair != null; i++) bird.Poop();
        Assert.Null(w.m_objectHair);
        // Both halves of the link must go, the walker's reference and the dropping's parent, and
        // the reuse must not score again.
        Assert.NotSame(w.Transform, hair.Transform.Parent);
        Assert.Equal(1, g.Game.m_currentScore);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(3, true)]
    [InlineData(4, false)]
    public void A_walker_that_gets_away_ends_the_run_once_unless_its_variant_turns_at_the_edge(int variant, bool ends)
    {
        using var g = new GameFixture();
        var mode = Started(g);
        // The walker starts near the left edge and heads left at speed 2, so it gets there within
        // the one second allowed. Variant 4 turns round, which shows as direction -1, while 0 and
        // 3 end the run.
        var w = PlaceWalker(mode, -5f, 1, speed: 2f, variant: variant);
        bool ended = g.Host.StepUntil(() => g.Game.m_eState == GAME_STATE.RESULTS, 1f);
        Assert.Equal(ends, ended);
        if (!ends) Assert.Equal(-1f, w.m_moveDirection);
        else Assert.Equal(1, mode.GetTotalAttempts());
    }

    [Fact]
    public void A_chant_for_a_team_past_the_table_leaves_the_text()
    {
        using var g = new GameFixture();
        var mode = Started(g);
        var w = mode.m_walkers[0];
        w.m_textChant!.Text = "Hey";
        // Team 9 has no chants, so the call must leave "Hey" alone and not throw. Team 0 may give
        // any one of its three, hence the check against a set.
        w.SetChant(9);
        Assert.Equal("Hey", w.m_textChant.Text);
        w.SetChant(0);
        Assert.Contains(w.m_textChant.Text, new[] { "Animo!", "Go Go Green!", "Fight!" });
    }
}

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other. The measurement uses the
/// current thread's own byte counter.
/// </summary>
[Collection(AllocationCollection.Name)]
public class BirdChaseFrameTests
{
    [Fact]
    public void Patrolling_over_walking_walkers_allocates_nothing_per_frame()
    {
        using var g = new GameFixture();
        var p = new BirdChasePlayer(g);
        var mode = p.EnterMode();
        p.Tap();
        // Two seconds of play come first, so that one-time allocations from starting up stay out
        // of the count.
        g.Host.Step(120);
        long bytes = 0;
        for (int f = 0; f < 240; f++)
        {
            // The counter is read right around Step, so the loop's own work is not measured.
            long before = GC.GetAllocatedBytesForCurrentThread();
            g.Host.Step();
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        // These two checks prove that the measured frames were real play: the run was still on and
        // a walker was on the street.
        Assert.NotEqual(GAME_STATE.RESULTS, g.Game.m_eState);
        Assert.Contains(mode.m_walkers, FDBirdChase.IsOnStreet);
        Assert.Equal(0L, bytes);
    }
}

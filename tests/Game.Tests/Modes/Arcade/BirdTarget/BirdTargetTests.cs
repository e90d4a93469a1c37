/*
 * Tests the bird target mode with a whole run by BirdTargetPlayer, then hits and resets one at a
 * time, then memory use per frame. The rule tests get a live bird from Flying and an arrow from
 * ArrowAt, then call Hit with the arrow's collider, so no result hangs on aim or flight. Sticking
 * is checked only after a few stepped frames.
 */
using System.Numerics;
using Quenzo.Engine.Physics;
using Quenzo.Game.Modes.Arcade.BirdTarget;
using Quenzo.Game.Shell;
using Xunit;

namespace Quenzo.Game.Tests.Modes.Arcade.BirdTarget;

public class BirdTargetTests
{
    [Fact]
    public void The_scripted_archer_knocks_out_birds_through_two_waves_and_a_bird_that_lands_ends_the_run()
    {
        using var g = new GameFixture();
        var p = new BirdTargetPlayer(g);
        var mode = p.EnterMode();
        // The first shot, straight up, is what starts the run.
        p.Shoot(new Vector2(0f, 1f));
        Assert.True(mode.IsStarted);
        Assert.True(p.PlayUntil(() => mode.Wave >= 3, 90f), $"wave {mode.Wave}, knocked out {mode.KnockedOut}, score {g.Game.m_currentScore}");
        // Each bird is worth at least one point, so two cleared waves give at least twice
        // BirdsPerWave.
        Assert.True(g.Game.m_currentScore >= 2 * FDBirdTarget.BirdsPerWave);

        int attempts = mode.GetTotalAttempts();
        // Nobody shoots any more, so a bird reaches the field and ends the run, which must add
        // exactly one attempt.
        Assert.True(g.Host.StepUntil(() => g.Game.m_eState == GAME_STATE.RESULTS, 30f));
        g.Host.StepSeconds(0.5f);
        Assert.Equal(attempts + 1, mode.GetTotalAttempts());
    }
}

public class BirdTargetRulesTests
{
    /// <summary>
    /// Starts a run and waits up to three seconds for a bird to enter the game's list; First throws
    /// if none came. Both hit point fields are set, because Reset is expected to bring currenthp
    /// back to hp.
    /// </summary>
    static (FDBirdTarget mode, Bird bird) Flying(GameFixture g, int hp = 1)
    {
        var p = new BirdTargetPlayer(g);
        var mode = p.EnterMode();
        p.Shoot(new Vector2(0f, 1f));
        g.Host.StepUntil(() => g.Game.m_listBirds.Count > 0, 3f);
        var bird = mode.m_birds.First(b => g.Game.m_listBirds.Contains(b.GameObject));
        bird.hp = bird.currenthp = hp;
        return (mode, bird);
    }

    /// <summary>An arrow put <paramref name="fromHead"/> units to the right of the bird's head, as if it flew in there.</summary>
    static TargetArrow ArrowAt(FDBirdTarget mode, Bird bird, float fromHead)
    {
        // Takes an arrow that is not in use and throws if there is none.
        var arrow = mode.m_arrows.First(a => a.IsFree);
        var head = bird.m_rootHeadshot!.Transform.Position;
        arrow.Launch(head + new Vector3(fromHead, 0f, 0f), new Vector2(0f, 40f));
        return arrow;
    }

    /// <summary>
    /// The limit for a headshot lies between 0.25 and 0.35 units from the head.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 2)]
    [InlineData(0.35f, 1)]
    public void The_last_arrow_knocks_the_bird_out_for_two_at_the_head_and_one_elsewhere(float fromHead, int points)
    {
        using var g = new GameFixture();
        var (mode, bird) = Flying(g);
        var arrow = ArrowAt(mode, bird, fromHead);
        bird.Hit(arrow.Collider!);
        Assert.False(bird.m_isAlive);
        Assert.Equal(points, g.Game.m_currentScore);
        Assert.DoesNotContain(bird.GameObject, g.Game.m_listBirds);
        Assert.False(bird.m_animator!.Enabled);
        // A second arrow right at the head would be worth two, but the bird is already out, so the
        // score must stay.
        bird.Hit(ArrowAt(mode, bird, 0f).Collider!);
        Assert.Equal(points, g.Game.m_currentScore);
    }

    [Fact]
    public void With_two_hit_points_the_first_arrow_sticks_and_each_stuck_arrow_turns_once()
    {
        using var g = new GameFixture();
        var (mode, bird) = Flying(g, hp: 2);
        // At 0.6 units the arrow is clear of the head, so the knock-out later scores one.
        var first = ArrowAt(mode, bird, 0.6f);
        var vx = bird.Body.Velocity.X;
        bird.Hit(first.Collider!);
        Assert.True(bird.m_isAlive);
        // A hit takes 1 off the horizontal speed, which is why vx is read before it.
        Assert.Equal(vx - 1f, bird.Body.Velocity.X, 3);
        Assert.Equal(0, g.Game.m_currentScore);
        g.Host.Step(3);
        Assert.True(first.m_stuck);
        Assert.Same(bird.Transform, first.Transform.Parent);
        // The angle is local to the bird, so the bird's own turning does not change it. It must be
        // the same after the second arrow sticks.
        float firstAngle = first.Transform.LocalEulerAngles.Z;

        var second = ArrowAt(mode, bird, 0.6f);
        bird.Hit(second.Collider!);
        g.Host.Step(3);
        Assert.False(bird.m_isAlive);
        Assert.Equal(1, g.Game.m_currentScore);
        Assert.Equal(2, bird.StuckArrows);
        Assert.Equal(firstAngle, first.Transform.LocalEulerAngles.Z, 2);
        Assert.False(first.Collider!.Enabled);
    }

    [Fact]
    public void Reset_hands_every_stuck_arrow_back_whole_and_undoes_the_knock_out()
    {
        using var g = new GameFixture();
        var (mode, bird) = Flying(g, hp: 2);
        var a = ArrowAt(mode, bird, 0.6f);
        bird.Hit(a.Collider!);
        g.Host.Step(3);
        var b = ArrowAt(mode, bird, 0.6f);
        bird.Hit(b.Collider!);
        g.Host.Step(3);
        // Both hit points are spent and two arrows are stuck, so this one call has to undo the
        // knock-out, the motion and the arrows' parenting.
        bird.Reset();
        Assert.True(bird.m_isAlive);
        Assert.True(bird.m_animator!.Enabled);
        Assert.Equal(0f, bird.Body.AngularVelocity);
        Assert.Equal(Vector2.Zero, bird.Body.Velocity);
        Assert.Equal(2, bird.currenthp);
        Assert.Equal(0, bird.StuckArrows);
        foreach (var arrow in new[] { a, b })
        {
            Assert.Same(mode.m_arrowRoot!.Transform, arrow.Transform.Parent);
            Assert.True(arrow.Collider!.Enabled);
            // The arrows hung under the bird, so their scale is checked after they move back to
            // the arrow root.
            Assert.Equal(Vector3.One, arrow.Transform.LocalScale);
            Assert.Equal(RigidbodyType2D.Dynamic, arrow.Body.BodyType);
            Assert.False(arrow.m_stuck);
        }
        // They fall out of the sky and come back to the quiver.
        g.Host.StepSeconds(4f);
        Assert.True(a.IsFree && b.IsFree);
    }

    [Fact]
    public void A_knocked_out_bird_that_falls_on_the_field_ends_nothing_and_a_hit_after_the_end_scores_nothing()
    {
        using var g = new GameFixture();
        var (mode, bird) = Flying(g);
        bird.Hit(ArrowAt(mode, bird, 0.6f).Collider!);
        // Waits until the bird is 3 units below the field's top, so it has surely passed the point
        // where a live bird would land.
        Assert.True(g.Host.StepUntil(() => bird.Transform.Position.Y < mode.Transform.Position.Y + BirdTargetScene.FieldTop - 3f, 5f));
        Assert.NotEqual(GAME_STATE.RESULTS, g.Game.m_eState);

        g.Game.Die();
        var other = mode.m_birds.First(x => x != bird);
        // Makes sure that the bird is alive, so the missing score can only come from the run being
        // over.
        other.Reset();
        int score = g.Game.m_currentScore;
        other.Hit(ArrowAt(mode, other, 0f).Collider!);
        Assert.True(other.m_isAlive);
        Assert.Equal(score, g.Game.m_currentScore);
    }
}

/// <summary>
/// Shares the collection of the other allocation tests, which xUnit runs one after another.
/// </summary>
[Collection(AllocationCollection.Name)]
public class BirdTargetFrameTests
{
    [Fact]
    public void Aiming_while_birds_fly_and_arrows_fly_allocates_nothing_per_frame()
    {
        using var g = new GameFixture();
        var p = new BirdTargetPlayer(g);
        var mode = p.EnterMode();
        p.Shoot(new Vector2(0.3f, 1f));
        g.Host.StepSeconds(3f);
        // This shot comes just before the measurement, so its arrow is still in the air during the
        // counted frames.
        p.Shoot(new Vector2(-0.3f, 1f));
        var aim = p.PointerFor(new Vector2(0.2f, 1f));
        // The pointer stays down through the whole measurement, so that aiming is part of every
        // counted frame.
        g.Host.PointerDown(aim);
        g.Host.Step(2);
        long bytes = 0;
        for (int f = 0; f < 60; f++)
        {
            // The new aim is worked out before the counter is read, so its cost is not counted.
            if (f == 30) g.Host.PointerMove(p.PointerFor(new Vector2(-0.2f, 1f)));
            long before = GC.GetAllocatedBytesForCurrentThread();
            g.Host.Step();
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        g.Host.PointerUp(aim);
        // Birds in the list and an arrow in flight show that the zero was measured under load.
        Assert.NotEmpty(g.Game.m_listBirds);
        Assert.Contains(mode.m_arrows, a => a.m_flying);
        Assert.Equal(0L, bytes);
    }
}

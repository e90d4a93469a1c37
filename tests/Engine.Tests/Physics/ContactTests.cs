/*
 * Checks in which step contact callbacks arrive, what they carry, and what happens when a callback
 * itself changes the scene. ContactLog components record each callback as step, kind and the other
 * object's name, and their OnContact hook lets a test act in the middle of one. An assert that
 * fails inside a hook throws within the callback, where the scene catches and counts it, so tests
 * that check there must also ask for an ExceptionCount of 0. Lane gives several tests the same
 * ball moving at a known pace, and the others drop a ball onto a floor.
 */
using System.Numerics;
using Quenzo.Engine.Physics;
using static Quenzo.Engine.Tests.Physics.PhysicsFixture;

namespace Quenzo.Engine.Tests.Physics;

public class ContactTests
{
    // A ball of radius 1 starting at x = 0.5 moves 1 unit per step: after step k its centre is at 0.5 + k.
    static (Engine.Scene scene, Rigidbody2D ball, ContactLog ballLog, ContactLog targetLog, BoxCollider2D target) Lane(bool trigger)
    {
        // Without gravity the ball stays on y = 0 and keeps its speed of 50 * 0.02 = 1 unit a
        // step, which the step numbers in the tests rest on.
        var scene = NewScene(gravityY: 0);
        // Starting at a half keeps the ball's edge off the target's face: it is at 9.5 after step
        // 8 and 10.5 after step 9, so rounding can't shift the step of the touch.
        var ball = Ball(scene, new Vector2(0.5f, 0));
        ball.Velocity = new Vector2(50, 0);
        var ballLog = ball.GameObject.AddComponent<ContactLog>();
        // x from 10 to 14 (triggers) or a wall from 10 on.
        var target = trigger ? Box(scene, new Vector2(12, 0), new Vector2(4, 4), "zone", trigger: true)
                             : Box(scene, new Vector2(12, 0), new Vector2(4, 10), "wall");
        var targetLog = target.GameObject.AddComponent<ContactLog>();
        return (scene, ball, ballLog, targetLog, target);
    }

    [Fact]
    public void Trigger_enter_stay_exit_arrive_in_the_steps_the_overlap_begins_lasts_and_ends()
    {
        var (scene, _, ballLog, zoneLog, _) = Lane(trigger: true);
        // A tuple's parts can't be declared with using, so the scene gets a second name that
        // disposes it when the test ends.
        using var _s = scene;
        Steps(scene, 20);
        // Overlap begins in step 9 (edge at 10.5) and ends in step 15 (back edge at 14.5).
        string[] expected = ["9:TriggerEnter:zone", "10:TriggerStay:zone", "11:TriggerStay:zone", "12:TriggerStay:zone",
                             "13:TriggerStay:zone", "14:TriggerStay:zone", "15:TriggerExit:zone"];
        Assert.Equal(expected, ballLog.Lines);
        // Each side is told of the other, so the zone's log has the same steps and kinds with the
        // ball's name in them.
        Assert.Equal(expected.Select(l => l.Replace("zone", "ball")), zoneLog.Lines);
    }

    [Fact]
    public void Collision_enter_stay_exit_arrive_in_their_steps_with_points_and_approach_speed()
    {
        var (scene, ball, ballLog, wallLog, _) = Lane(trigger: false);
        using var _s = scene;
        // The hook has to be in place before the first step, since the enter comes only once.
        ballLog.OnContact = (kind, c, _) =>
        {
            if (kind == "CollisionEnter")
            {
                // Approach at 50 units/s: the wall comes at the ball at +50... from the ball's side, -50 in x.
                Assert.Equal(-50f, c!.RelativeVelocity.X, 1e-3f);
                Assert.True(c.ContactCount >= 1);
                var p = c.GetContact(0);
                // The wall is 4 wide around x = 12, so its near face is at 10.
                Assert.Equal(10f, p.Point.X, 0.2f);
                Assert.Equal(-1f, p.Normal.X, 1e-3f); // from the wall toward the ball
                Assert.Null(c.Rigidbody);
                Assert.Same(ball, c.OtherRigidbody);
                Assert.Equal("wall", c.Tag == "Untagged" ? c.Name : c.Tag);
            }
            // The log adds its line before it calls the hook, so a count of 4 means the third
            // stay, in step 12. Sent back then, the ball is clear of the wall in step 13.
            if (kind == "CollisionStay" && ballLog.Lines.Count == 4) ball.Velocity = new Vector2(-50, 0);
        };
        Steps(scene, 20);
        Assert.Equal(["9:CollisionEnter:wall", "10:CollisionStay:wall", "11:CollisionStay:wall", "12:CollisionStay:wall", "13:CollisionExit:wall"], ballLog.Lines);
        Assert.Equal(["9:CollisionEnter:ball", "10:CollisionStay:ball", "11:CollisionStay:ball", "12:CollisionStay:ball", "13:CollisionExit:ball"], wallLog.Lines);
        Assert.Same(ball, wallLog.LastOtherBody);
        Assert.Equal(0, wallLog.LastContactCount); // exits carry no points
        // From about 9, the eight steps from 13 to 20 take it back to about 1.
        Assert.True(ball.Position.X < 5f);
        Assert.Equal(0, scene.ExceptionCount); // the checks inside the callback held
    }

    [Fact]
    public void A_collider_disabled_inside_its_enter_callback_gets_an_exit_in_the_next_step_and_nothing_more()
    {
        var (scene, ball, ballLog, zoneLog, zone) = Lane(trigger: true);
        using var _s = scene;
        // Switches the zone off from the ball's side while the enter of step 9 is still being
        // handed out.
        ballLog.OnContact = (kind, _, other) => { if (kind == "TriggerEnter") other!.Enabled = false; };
        Steps(scene, 20);
        Assert.Equal(["9:TriggerEnter:zone", "10:TriggerExit:zone"], ballLog.Lines);
        // The zone's log hears both the enter and the exit, although its collider is off by the
        // time the exit comes.
        Assert.Equal(["9:TriggerEnter:ball", "10:TriggerExit:ball"], zoneLog.Lines);
        Assert.Equal(20.5f, ball.Position.X, 1e-3f); // triggers never push
        Assert.Equal(0, scene.ExceptionCount);
        zone.Enabled = true;
        ball.Position = new Vector2(12, 0);
        ball.Velocity = Vector2.Zero;
        Steps(scene, 1);
        // Twenty steps ran before, so this is step 21. The log still holds the earlier lines,
        // hence the look at the last one: a collider switched on over a body enters anew.
        Assert.Equal("21:TriggerEnter:zone", ballLog.Lines[^1]);
    }

    [Fact]
    public void A_body_made_kinematic_inside_its_enter_callback_stops_and_its_contact_with_static_scenery_ends()
    {
        using var scene = NewScene(gravityY: -100);
        Box(scene, new Vector2(0, -1), new Vector2(40, 2), "floor");
        var ball = Ball(scene, new Vector2(0, 6));
        var log = ball.GameObject.AddComponent<ContactLog>();
        Vector2 stoppedAt = default;
        log.OnContact = (kind, _, _) =>
        {
            if (kind != "CollisionEnter") return;
            // The velocity is cleared as well, because a kinematic body with a speed would go on
            // moving. The place is noted here to check that nothing shifts it later.
            ball.IsKinematic = true;
            ball.Velocity = Vector2.Zero;
            stoppedAt = ball.Position;
        };
        Steps(scene, 60);
        Assert.Equal(2, log.Lines.Count);
        Assert.EndsWith(":CollisionEnter:floor", log.Lines[0]);
        // The exit must come one step after the enter. The sum is done on numbers before the text
        // is joined: an enter in step 17 asks for "18:CollisionExit:floor".
        Assert.Equal(int.Parse(log.Lines[0].Split(':')[0]) + 1 + ":CollisionExit:floor", log.Lines[1]);
        // Compared with no tolerance: in the steps left after the touch, gravity and the floor
        // must not move it at all.
        Assert.Equal(stoppedAt, ball.Position);
        Assert.Equal(0, scene.ExceptionCount);
    }

    [Fact]
    public void Deactivating_inside_a_callback_removes_the_body_and_reactivating_restores_it()
    {
        using var scene = NewScene(gravityY: -100);
        var floor = Box(scene, new Vector2(0, -1), new Vector2(40, 2), "floor");
        var floorLog = floor.GameObject.AddComponent<ContactLog>();
        var ball = Ball(scene, new Vector2(0, 6));
        // The floor's log does the switching, so the ball is taken away by the other side of the
        // contact.
        floorLog.OnContact = (kind, c, _) => { if (kind == "CollisionEnter") c!.GameObject.SetActive(false); };
        Steps(scene, 40);
        Assert.Equal(2, floorLog.Lines.Count);
        Assert.EndsWith(":CollisionExit:ball", floorLog.Lines[1]);
        // Of the two bodies only the floor's is left, as an inactive object keeps none in the
        // world.
        Assert.Equal(1, scene.Physics.NativeBodyCount);
        var restingAt = ball.Transform.Position;

        // Left in place, the hook would switch the ball off again at its next enter.
        floorLog.OnContact = null;
        ball.GameObject.SetActive(true);
        Steps(scene, 1);
        Assert.Equal(2, scene.Physics.NativeBodyCount);
        Assert.EndsWith(":CollisionEnter:ball", floorLog.Lines[^1]);
        Assert.Equal(restingAt.X, ball.Position.X, 1e-3f);
        // The ball comes back where it was switched off, with room below for one step of falling.
        Assert.InRange(ball.Position.Y, restingAt.Y - 0.5f, restingAt.Y + 0.1f);
    }

    [Fact]
    public void Destroying_or_reparenting_inside_callbacks_is_safe()
    {
        using var scene = NewScene(gravityY: -100);
        var floor = Box(scene, new Vector2(0, -1), new Vector2(60, 2), "floor");
        var floorLog = floor.GameObject.AddComponent<ContactLog>();
        var doomed = Ball(scene, new Vector2(-10, 4), name: "doomed");
        var carrier = Ball(scene, new Vector2(10, 4), name: "carrier");
        var bell = new GameObject(scene, "bell", carrier.Transform);
        // Three above the carrier's centre, the bell never reaches the floor, so the landing
        // reported is the carrier's own ball.
        bell.Transform.LocalPosition = new Vector3(0, 3, 0);
        bell.AddComponent<CircleCollider2D>().Radius = 0.5f;
        floorLog.OnContact = (kind, c, _) =>
        {
            if (kind != "CollisionEnter") return;
            // Two balls land: the first is destroyed inside its enter, while the other loses its
            // child, and with it one of its colliders.
            if (c!.Name == "doomed") scene.Destroy(c.GameObject);
            else bell.Transform.SetParent(null);
        };
        // One step is too short for either ball to fall the 3 units to the floor, so the bell's
        // attachment can be read before the callback undoes it.
        Steps(scene, 1);
        Assert.Same(carrier, bell.GetComponent<CircleCollider2D>()!.AttachedRigidbody);
        Assert.Equal(2, carrier.AttachedColliderCount);
        Steps(scene, 40);
        Assert.Equal(0, scene.ExceptionCount);
        // The exit still arrives after the destruction and still carries the object's name.
        Assert.Contains(floorLog.Lines, l => l.EndsWith(":CollisionExit:doomed"));
        Assert.True(doomed.GameObject.IsDestroyed);
        // The bell left the carrier: it is static scenery now, hanging where it was let go.
        Assert.Null(bell.GetComponent<CircleCollider2D>()!.AttachedRigidbody);
        Assert.Equal(1, carrier.AttachedColliderCount);
        Assert.Equal(3, scene.Physics.NativeBodyCount); // floor, carrier, the bell's own static body
    }

    [Fact]
    public void Callbacks_reach_the_rigidbody_object_too_and_a_throwing_callback_does_not_stop_the_others()
    {
        using var scene = NewScene(gravityY: -100);
        Box(scene, new Vector2(0, -1), new Vector2(40, 2), "floor");
        var ball = Ball(scene, new Vector2(0, 8));
        var foot = new GameObject(scene, "foot", ball.Transform);
        // The foot reaches 2.5 below the ball's centre and the ball itself only 1, so the foot is
        // what hits the floor.
        foot.Transform.LocalPosition = new Vector3(0, -2, 0);
        foot.AddComponent<BoxCollider2D>().Size = new Vector2(1, 1);
        var footLog = foot.AddComponent<ContactLog>();
        // Added ahead of bodyLog on the same object, so that a callback which throws has another
        // one beside it still to be served.
        var thrower = ball.GameObject.AddComponent<ContactLog>();
        thrower.OnContact = (_, _, _) => throw new InvalidOperationException("boom");
        var bodyLog = ball.GameObject.AddComponent<ContactLog>();
        Steps(scene, 40);
        Assert.StartsWith(footLog.Lines[0].Split(':')[0] + ":CollisionEnter:floor", footLog.Lines[0]);
        // The same step and the same name in both logs: the child's contact was passed to the
        // rigidbody's object too.
        Assert.Equal(footLog.Lines[0], bodyLog.Lines[0]);
        Assert.True(scene.ExceptionCount > 0);
        Assert.Contains("boom", scene.Log.Entries.First(e => e.Level == Quenzo.Engine.Diagnostics.LogLevel.Error).Message);
    }

    [Fact]
    public void Is_touching_answers_from_the_last_step()
    {
        var (scene, ball, _, _, zone) = Lane(trigger: true);
        using var _s = scene;
        var ballCollider = ball.GetComponent<CircleCollider2D>()!;
        Steps(scene, 8);
        // After step 8 the ball's front edge is at 9.5, half a unit short of the zone, and one
        // more step takes it to 10.5.
        Assert.False(ballCollider.IsTouching(zone));
        Steps(scene, 1);
        Assert.True(ballCollider.IsTouching(zone));
        Assert.True(zone.IsTouching(ballCollider));
        // The zone reaches from -2 to 2 in height, so 1.5 is inside and 2.5 outside.
        Assert.True(zone.OverlapPoint(new Vector2(12, 1.5f)));
        Assert.False(zone.OverlapPoint(new Vector2(12, 2.5f)));
    }
}

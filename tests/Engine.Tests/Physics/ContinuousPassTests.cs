/*
 * Plays one busy scene twice from the same seed, once with the library's continuous collision pass
 * and once with the engine's own, and asks for the same bits from every body after every step.
 * Play sets the pass, builds the scene, runs 800 steps and returns the recorded bits, the number
 * of impacts and the bytes allocated in quiet steps. The random draws come from the scene's own
 * generator in a fixed order, so the flag is the only thing that differs between the two runs.
 */
using System.Numerics;
using Quenzo.Engine.Physics;
using static Quenzo.Engine.Tests.Physics.PhysicsFixture;

namespace Quenzo.Engine.Tests.Physics;

public class ContinuousPassTests
{
    /// <summary>Moves its object sideways and back from FixedUpdate, as a tweened platform would.</summary>
    sealed class Shuttle : Component
    {
        public float Speed;
        int m_step;
        protected internal override void FixedUpdate()
        {
            m_step++;
            // Integer division gives runs of 40 steps: 40 to 79 go left, 80 to 119 right. The
            // first run right has only 39, as the count goes up before it is used.
            float dir = m_step / 40 % 2 == 0 ? 1f : -1f;
            Transform.Position += new Vector3(dir * Speed * Time.FixedDeltaTime, 0, 0);
        }
    }

    /// <summary>
    /// A court in miniature: resting and rolling balls, fast shots (continuous and not) at a thin rim and board,
    /// a kinematic shuttle, boxes, a ball that grows, and a re-shot every so often. Every body's pose and speed as raw
    /// bits after every step.
    /// </summary>
    static (List<int> Bits, int Events, long SteadyBytes) Play(bool ownPass, int seed)
    {
        using var scene = new Engine.Scene("toi", seed);
        scene.Physics.OwnContinuousPass = ownPass;
        scene.Physics.Gravity = new Vector2(0, -98.1f);
        var rnd = scene.Random;
        Box(scene, new Vector2(0, -1), new Vector2(80, 2), "floor");
        Box(scene, new Vector2(-40, 20), new Vector2(2, 40), "left");
        Box(scene, new Vector2(40, 20), new Vector2(2, 40), "right");
        Box(scene, new Vector2(30, 24), new Vector2(0.3f, 8), "board");
        Box(scene, new Vector2(26, 20), new Vector2(3, 0.2f), "rim");
        var shuttle = Box(scene, new Vector2(-10, 8), new Vector2(8, 0.5f), "shuttle");
        Body(shuttle, RigidbodyType2D.Kinematic);
        shuttle.GameObject.AddComponent<Shuttle>().Speed = 30f;

        var bodies = new List<Rigidbody2D>();
        for (int i = 0; i < 14; i++)
        {
            var at = new Vector2(rnd.Range(-35f, 35f), rnd.Range(2f, 30f));
            Rigidbody2D rb = i % 3 == 2
                ? Body(Box(scene, at, new Vector2(rnd.Range(1f, 2.5f), rnd.Range(1f, 2.5f)), "c" + i))
                : Ball(scene, at, radius: rnd.Range(0.4f, 1.5f), name: "b" + i, bounciness: 0.6f);
            // The remainders by 2, 3 and 4 mix the traits: body 0 is a continuous ball that never
            // sleeps, body 2 a continuous box that may, body 5 a plain box.
            if (i % 2 == 0) rb.CollisionDetectionMode = CollisionDetectionMode2D.Continuous;
            rb.SleepingAllowed = i % 4 != 0;
            bodies.Add(rb);
        }
        var grower = Ball(scene, new Vector2(5, 3), radius: 0.5f, name: "grower");
        grower.CollisionDetectionMode = CollisionDetectionMode2D.Continuous;
        bodies.Add(grower);

        var bits = new List<int>(800 * bodies.Count * 5);
        long steadyBytes = 0;
        for (int step = 0; step < 800; step++)
        {
            if (step % 60 == 0)
            {
                // A shot at the rim and board at close to the speed limit, from the left.
                var shot = bodies[step / 60 % bodies.Count];
                shot.Position = new Vector2(-30, 10 + step / 60 % 5);
                shot.Velocity = new Vector2(rnd.Range(700f, 950f), rnd.Range(150f, 450f));
                shot.AngularVelocity = rnd.Range(-20f, 20f);
            }
            // The remainder is taken before the division, so the scale climbs by 0.25 from 1 to
            // 2.75 at step 175 and drops back to 1 at step 200.
            if (step % 25 == 0) grower.Transform.LocalScale = new Vector3(1 + step % 200 / 100f, 1 + step % 200 / 100f, 1);
            long before = GC.GetAllocatedBytesForCurrentThread();
            scene.Tick(0.02f);
            // Leaves out the first 200 steps and those with a shot or a size change, so only
            // steady running is counted.
            if (step >= 200 && step % 60 != 0 && step % 25 != 0) steadyBytes += GC.GetAllocatedBytesForCurrentThread() - before;
            foreach (var rb in bodies)
            {
                // Raw bits are kept because a rounded comparison would hide small drift. The
                // divisor in the test's message depends on there being five values for each body.
                bits.Add(BitConverter.SingleToInt32Bits(rb.Position.X));
                bits.Add(BitConverter.SingleToInt32Bits(rb.Position.Y));
                bits.Add(BitConverter.SingleToInt32Bits(rb.Rotation));
                bits.Add(BitConverter.SingleToInt32Bits(rb.Velocity.X));
                bits.Add(BitConverter.SingleToInt32Bits(rb.AngularVelocity));
            }
        }
        return (bits, scene.Physics.ContinuousEvents, steadyBytes);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    public void Our_continuous_pass_moves_every_body_exactly_as_the_library_pass_and_allocates_nothing(int seed)
    {
        var library = Play(ownPass: false, seed);
        var own = Play(ownPass: true, seed);
        int first = -1;
        for (int i = 0; i < Math.Min(library.Bits.Count, own.Bits.Count) && first < 0; i++)
            if (library.Bits[i] != own.Bits[i]) first = i;
        // Fifteen bodies times five values make 75 a step: index 160 is step 2, value 10, the x of
        // the third body.
        Assert.True(first < 0, $"diverged at step {first / 75}, value {first % 75}");
        Assert.Equal(library.Bits.Count, own.Bits.Count);
        // Two runs without impacts would agree as well, so a minimum number of them shows that the
        // pass had work to do.
        Assert.True(own.Events > 50, $"only {own.Events} impacts solved: the scene does not exercise the pass");
        Assert.Equal(0, own.SteadyBytes);
        Assert.True(library.SteadyBytes > 0, "the library's pass allocated nothing: the comparison shows nothing");
    }
}

using Quenzo.Game.Authoring;
using System.Numerics;
using Quenzo.Engine;
using Quenzo.Engine.Physics;
using Quenzo.Engine.Rendering;
using EngineScene = Quenzo.Engine.Scene;

namespace Quenzo.Game.Modes.Basketball;

/// <summary>
/// The thrown ball, its display copies and its ground shadow.
/// </summary>
/// <remarks>
/// <para>Tuning. A shot is one step of force F = (56000, 168000) x h (h = seconds held) for the 0.02 s step, so the
/// launch speed is F x 0.02 / m = (1, 3) x a x h with a = 1120 / m units/s per second held. With m = 8.5 kg,
/// a = 132: a 1 s hold leaves at (132, 395), 417 units/s; even a 2.4 s hold stays under the 1,000 units/s cap.</para>
/// <para>Reaching the rim dx ahead and dy above the hand needs (a h)^2 = g dx^2 / (2 (3 dx - dy)). Gravity
/// 9.81 x 97.5 = 956 units/s^2 (about 2.3 times real gravity at this ball size, so a shot flies for about 0.6 s
/// and feels snappy) puts the shoot-out's basket near h = 0.88 s and the three-pointer's near 1.0 s (spawn points
/// in ShootOuts.cs). Landing distance grows with h^2, about 220 units per second of hold at the rim, so the rim's
/// 6-unit margin each side of the ball gives clean swishes over about 0.05 s, widened on the long side by board
/// and rim bounces. Measured a frame apart: the shoot-out scores from 0.83 to 1.17 s, the three-pointer from 0.97
/// to 1.22 s; 0.6 s falls short and 1.3 s sails over the board in both.</para>
/// <para>Size: 10 units across (scale 85 on a 0.118-unit visual), so the 22-unit rim is twice the ball, as on a
/// real court. Bounciness 0.55 with the floor damping of the ball's material gives two or three visible bounces.</para>
/// </remarks>
public static class BallTemplate
{
    public const float Diameter = 10f;
    public const float Mass = 8.5f;
    public const float GravityScale = 97.5f;
    public const float Bounciness = 0.55f;
    public const float Friction = 0.5f;
    /// <summary>Top of the court floor, where shadows lie.</summary>
    public const float FloorTop = -82f;

    static float LocalSize => Diameter / SBBall.RestScale.X;

    /// <summary>A ball for play: body, collider, trail, the 33 looks and the sounds.</summary>
    public static GameObject Shot(EngineScene scene, Transform? parent)
    {
        var go = new GameObject(scene, "Ball", parent) { Tag = "BALL" };
        go.Transform.LocalScale = SBBall.RestScale;
        var body = go.AddComponent<Rigidbody2D>();
        body.Mass = Mass;
        body.GravityScale = GravityScale;
        body.IsKinematic = true;
        body.CollisionDetectionMode = CollisionDetectionMode2D.Continuous;
        body.AngularDrag = 0.3f;
        var circle = go.AddComponent<CircleCollider2D>();
        circle.Radius = LocalSize * 0.5f;
        circle.Bounciness = Bounciness;
        circle.Friction = Friction;
        var trail = go.AddComponent<TrailRenderer>();
        trail.Time = 0.22f;
        trail.StartWidth = Diameter * 0.8f;
        trail.EndWidth = 0f;
        trail.StartColor = Color.White.WithAlpha(0.45f);
        trail.EndColor = Palette.Orange.WithAlpha(0f);
        trail.SortingOrder = 9;
        trail.Enabled = false;

        var ball = go.AddComponent<SBBall>();
        ball.m_listOfBallTypes = BallCatalog.Make(scene, go.Transform, LocalSize, GameClips.Library);
        ball.m_audioShoot = GameClips.Library["swoosh"];
        ball.m_audioCharge = GameClips.Library["charge"];
        ball.m_isProps = true; // the template's own look; pool copies turn into shot balls below
        ball.EnableBall(0);
        ball.m_isProps = false;
        return go;
    }

    /// <summary>A display ball (title, racks, shop): only the look, <paramref name="diameter"/> local units across.</summary>
    public static GameObject Prop(EngineScene scene, Transform? parent, float diameter, string name = "BallProp")
    {
        var go = new GameObject(scene, name, parent);
        var ball = go.AddComponent<SBBall>();
        ball.m_isProps = true;
        ball.m_listOfBallTypes = BallCatalog.Make(scene, go.Transform, diameter, GameClips.Library);
        ball.EnableBall(0);
        return go;
    }

    /// <summary>The fake shadow: its root follows the ball's x, its picture lies on the floor.</summary>
    public static GameObject Shadow(EngineScene scene, Transform? parent)
    {
        var go = new GameObject(scene, "BallShadow", parent);
        var pic = new GameObject(scene, "Shadow", go.Transform);
        pic.Transform.LocalPosition = new Vector3(0f, FloorTop + 0.5f, -2f);
        var r = pic.AddComponent<SpriteRenderer>();
        r.Sprite = GameArt.SoftShadow;
        r.Color = Palette.Shadow;
        r.Size = new Vector2(Diameter * 1.4f, Diameter * 0.4f);
        r.SortingOrder = 5;
        return go;
    }
}

using System.Numerics;
using Quenzo.Engine;
using Quenzo.Engine.Physics;
using Quenzo.Game.Shell;

namespace Quenzo.Game.Modes.Basketball;

/// <summary>
/// On a thrown object (a bottle): touching something tagged "Die" is a miss; the object then stays where it fell
/// (collider off, body kinematic) until <see cref="ResetChecker"/> readies it for the next throw.
/// </summary>
public sealed class ProjectileChecker : Component
{
    public const string DieTag = "Die";

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        var game = GameScene.instance;
        if (game == null || game.m_eState == GAME_STATE.RESULTS) return;
        if (!collision.CompareTag(DieTag)) return;
        game.Die();
        if (GetComponent<BoxCollider2D>() is { } box) box.Enabled = false;
        if (GetComponent<Rigidbody2D>() is { } body)
        {
            body.IsKinematic = true;
            body.Velocity = Vector2.Zero;
            body.AngularVelocity = 0f;
        }
    }

    /// <summary>The collider back on for the next throw (the thrower sets its body up).</summary>
    public void ResetChecker()
    {
        if (GetComponent<BoxCollider2D>() is { } box) box.Enabled = true;
    }
}

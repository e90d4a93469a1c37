using System.Numerics;
using Quenzo.Engine;
using Quenzo.Engine.Physics;
using Quenzo.Game.Shell;

namespace Quenzo.Game.Modes.Arcade.Kick;

/// <summary>
/// The trigger inside the goal. Outside the level sub-mode every entry is a goal for the mode; in it, the first
/// entry of a layout wins the level, freezes the ball in the net, hides the goal after 0.5 s and frees the ball after
/// 1 s. A second entry of the same layout (a moving goal passing back over the ball) counts for nothing.
/// </summary>
public sealed class FGScoreChecker : Component
{
    public FGGoal? m_scriptGoal;
    public GameObject? m_objectBall;

    public const float HideDelay = 0.5f, EnableDelay = 1f;

    int m_scoredLayout = -1;
    Action? m_hideGoal, m_enableBall;

    protected override void Awake()
    {
        m_hideGoal = HideGoal;
        m_enableBall = EnableBall;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        var mode = FGKickMode.instance;
        var game = GameScene.instance;
        if (mode == null || game == null || !other.CompareTag(KickScene.TagBall)) return;
        if (game.m_eState == GAME_STATE.RESULTS) return;
        if (mode.currentMode != 0)
        {
            mode.AddScore(1);
            return;
        }
        if (m_scoredLayout == mode.LayoutSerial) return;
        m_scoredLayout = mode.LayoutSerial;
        game.Score(1, false);
        Scene.Tweens.DelayedCall(GameObject, EnableDelay, m_enableBall!);
        Scene.Tweens.DelayedCall(GameObject, HideDelay, m_hideGoal!);
        m_objectBall = other.AttachedRigidbody?.GameObject ?? other.GameObject;
        if (m_objectBall.GetComponent<Rigidbody2D>() is { } body)
        {
            body.BodyType = RigidbodyType2D.Kinematic;
            body.Velocity = Vector2.Zero;
            body.AngularVelocity = 0f;
        }
    }

    /// <summary>Drops the pending hide and free calls (a retry or a sub-mode change) and frees a frozen ball at once.</summary>
    public void CancelPending()
    {
        Scene.Tweens.Cancel(GameObject);
        if (m_objectBall != null) EnableBall();
    }

    public void HideGoal() => m_scriptGoal?.GameObject.SetActive(false);

    public void EnableBall()
    {
        if (m_objectBall?.GetComponent<Rigidbody2D>() is { } body) body.BodyType = RigidbodyType2D.Dynamic;
        m_objectBall = null;
    }
}

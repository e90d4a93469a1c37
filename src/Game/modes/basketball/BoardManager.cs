using System.Numerics;
using Quenzo.Engine;
using Quenzo.Engine.Audio;
using Quenzo.Engine.Physics;
using Quenzo.Engine.Tweening;
using Quenzo.Game.Shell;

namespace Quenzo.Game.Modes.Basketball;

/// <summary>
/// The hoop: backboard, rim, the two net sensors, the net and the board's ground shadow. Modes place it,
/// switch the board off or set it moving, and swing the net on a score.
/// </summary>
public sealed class BoardManager : ZSingleton<BoardManager>
{
    public GameObject? m_objEnterNet;
    public GameObject? m_objExitNet;
    public GameObject? m_objBoard;
    public GameObject? m_objBoardCollider;
    public GameObject? m_objShadow;
    public GameObject? m_objNet;
    public AudioClip? m_audioSwoosh;

    public static readonly Vector3 NetRestScale = new(1.18f, 0.53f, 1f);

    TweenService Tweens => Scene.Tweens;

    protected override void Update()
    {
        if (m_objShadow == null) return;
        var s = m_objShadow.Transform;
        s.LocalPosition = new Vector3(Transform.Position.X, s.Position.Y, s.LocalPosition.Z);
    }

    public void EnableBoard()
    {
        Tweens.Cancel(GameObject);
        m_objEnterNet?.SetActive(true);
        m_objExitNet?.SetActive(true);
        ResetNet();
        IsBoardless(false);
    }

    /// <summary>The hoop can no longer score.</summary>
    public void DisableBoard()
    {
        m_objEnterNet?.SetActive(false);
        m_objExitNet?.SetActive(false);
    }

    public void ResetNet()
    {
        if (m_objNet == null) return;
        Tweens.Cancel(m_objNet);
        m_objNet.Transform.LocalScale = NetRestScale;
    }

    public void AnimateNet()
    {
        if (m_objNet != null)
        {
            Tweens.Cancel(m_objNet);
            m_objNet.Transform.LocalScale = NetRestScale;
            Tweens.Scale(m_objNet, new Vector3(0.7f, 1.2f, 0.8f), 0.15f).SetLoopPingPong(2).SetEase(Ease.easeOutSine);
        }
        ZAudioMgr.Instance?.PlaySFX(m_audioSwoosh);
    }

    /// <summary>Boardless turns the board edge-on and drops its colliders; with a board everything comes back.</summary>
    public void IsBoardless(bool p_isBoardless)
    {
        if (m_objBoard != null)
        {
            var b = m_objBoard.Transform;
            b.LocalEulerAngles = p_isBoardless ? new Vector3(0f, -90f, 0f) : Vector3.Zero;
            b.LocalPosition = p_isBoardless ? new Vector3(0.15f, -0.03f, 0.05f) : new Vector3(0f, -0.03f, -0.12f);
            var collider = m_objBoard.GetComponent<Collider2D>();
            if (collider != null) collider.Enabled = !p_isBoardless;
        }
        m_objBoardCollider?.SetActive(!p_isBoardless);
        if (m_objShadow != null)
        {
            var s = m_objShadow.Transform;
            s.LocalPosition = p_isBoardless ? new Vector3(118f, -82f, 5.7f) : new Vector3(123f, -82f, 0.8f);
            s.LocalEulerAngles = p_isBoardless ? new Vector3(0f, 180f, 0f) : new Vector3(0f, 270f, 0f);
        }
    }

    /// <summary>Sets the hoop moving along "X", "Y" or "Z" (diagonal), ping-pong for ever; anything else holds it still.</summary>
    public void AnimateBoard(string? p_direction, float p_animationSpeed)
    {
        Tweens.Cancel(GameObject);
        var p = Transform.LocalPosition;
        switch (p_direction)
        {
            case "X":
                Tweens.MoveLocalX(GameObject, p.X - 30f, p_animationSpeed).SetLoopPingPong();
                break;
            case "Y":
                Tweens.MoveLocalY(GameObject, p.Y - 70f, p_animationSpeed).SetLoopPingPong();
                break;
            case "Z":
                Tweens.MoveLocalY(GameObject, p.Y - 30f, p_animationSpeed).SetLoopPingPong();
                Tweens.MoveLocalX(GameObject, p.X - 40f, p_animationSpeed).SetLoopPingPong();
                break;
        }
    }

    public void UpdateTransform(Vector3 p_position) => Transform.LocalPosition = p_position;

    public void UpdateScale(Vector3 p_scale) => Transform.LocalScale = p_scale;
}

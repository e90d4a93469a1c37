using System.Numerics;
using Quenzo.Engine;

namespace Quenzo.Game.Modes.Arcade;

/// <summary>
/// One background layer. While moving it slides by <see cref="parallaxSpeed"/> a second; a tiled layer steps
/// back by one tile whenever the view has left a tile behind, so a run of any length stays covered.
/// </summary>
public sealed class Parallex : Component
{
    public Vector3 parallaxSpeed;
    public Vector3 initialPosition;
    public bool isMoving;
    /// <summary>Width of one repeat of the layer's picture; 0 for a layer that never wraps.</summary>
    public float m_tileWidth;
    /// <summary>What the layer keeps in view (the camera rig).</summary>
    public Transform? m_follow;

    protected override void Awake() => initialPosition = Transform.Position;

    public void StartParallax() => isMoving = true;
    public void StopParallax() => isMoving = false;

    public void Reset()
    {
        Transform.Position = initialPosition;
        isMoving = false;
    }

    protected override void Update()
    {
        if (!isMoving) return;
        Transform.LocalPosition -= parallaxSpeed * Time.DeltaTime;
        Wrap();
    }

    /// <summary>Steps the layer by whole tiles so the followed point stays within one tile of its centre.</summary>
    public void Wrap()
    {
        if (m_tileWidth <= 0f || m_follow == null) return;
        var p = Transform.Position;
        float ahead = m_follow.Position.X - p.X;
        if (ahead > m_tileWidth) p.X += m_tileWidth * MathF.Floor(ahead / m_tileWidth);
        else if (ahead < -m_tileWidth) p.X -= m_tileWidth * MathF.Floor(-ahead / m_tileWidth);
        else return;
        Transform.Position = p;
    }
}

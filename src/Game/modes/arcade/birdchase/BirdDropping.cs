using Quenzo.Engine;
using Quenzo.Engine.Physics;

namespace Quenzo.Game.Modes.Arcade.BirdChase;

/// <summary>A dropping: it splats on the street, or sticks on the head of the walker it lands on.</summary>
public sealed class BirdDropping : Component
{
    /// <summary>The walker it sits on, if any.</summary>
    public MTEnemy? m_host;

    /// <summary>Leaves its walker: the pool is handing it out again.</summary>
    public void Release()
    {
        m_host?.ForgetHair(GameObject);
        m_host = null;
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (m_host != null || !collision.CompareTag(MTCharacter.FloorTag)) return;
        MTCharacter.instance?.PoopDie();
        GameObject.SetActive(false);
    }
}

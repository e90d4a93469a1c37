using Quenzo.Engine;
using Quenzo.Engine.Physics;

namespace Quenzo.Game.Modes.Arcade.Rocket;

/// <summary>The rocket's contacts: a pad is a touchdown at the speed it came in with, a hazard a crash.</summary>
public sealed class LRCharacter : Component
{
    public FDRocketLander? m_mode;

    public const string DieTag = "Die";
    public const string SafeTag = "Safe";

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        var mode = m_mode;
        if (mode == null) return;
        if (collision.CompareTag(DieTag)) mode.Crash();
        else if (collision.CompareTag(SafeTag))
        {
            // Contacts arrive after the step resolved them: the speed before impact is the relative velocity at
            // entry, the pad's velocity minus the rocket's, so the rocket's own is its negative.
            mode.Touchdown(-collision.RelativeVelocity.Y);
        }
    }
}

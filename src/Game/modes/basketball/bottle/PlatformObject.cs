using Quenzo.Engine;
using Quenzo.Engine.Rendering;

namespace Quenzo.Game.Modes.Basketball.Bottle;

/// <summary>
/// A surface the bottle can land on, numbered in the course's order: it counts as ahead while its number is
/// above the player's level.
/// </summary>
public sealed class PlatformObject : Component
{
    public int currentNumber;
    public MOVESTATES isMoving = MOVESTATES.STATIC;
    /// <summary>Shows the number, when the platform has a sign.</summary>
    public TextMesh? m_label;
    int m_shown = int.MinValue;

    /// <summary>Renumbers the platform; its sign is rewritten only when the number changes.</summary>
    public void SetNumber(int number)
    {
        currentNumber = number;
        if (m_label == null || m_shown == number) return;
        m_shown = number;
        m_label.Text = number.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}

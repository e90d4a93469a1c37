namespace Quenzo.Game.Modes.Basketball;

/// <summary>One kind of ball; its index is the item index of the catalogue.</summary>
public sealed class BallType
{
    public string m_name = "";
    public Color m_color = Color.White;
}

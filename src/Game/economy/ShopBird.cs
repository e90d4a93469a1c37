using Quenzo.Engine;
using Quenzo.Engine.UI;

namespace Quenzo.Game.Economy;

/// <summary>One item of the catalogue: its model on the unlock stage and its name.</summary>
public sealed class ShopBird
{
    public GameObject? objectCharacter;
    public string m_textCharacterName = "";
}

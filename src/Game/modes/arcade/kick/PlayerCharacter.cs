using Quenzo.Engine.Rendering;

namespace Quenzo.Game.Modes.Arcade.Kick;

/// <summary>A kicker to wear: a head and a body picture. Its id forms its lock key; "DEFAULT" is never locked.</summary>
public sealed class PlayerCharacter
{
    public string id = "";
    public string name = "";
    public bool locked;
    public Sprite? spriteHead;
    public Sprite? spriteBody;
}

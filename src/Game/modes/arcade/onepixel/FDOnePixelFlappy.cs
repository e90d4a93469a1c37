using Quenzo.Game.Shell;

namespace Quenzo.Game.Modes.Arcade.OnePixel;

/// <summary>A mode slot whose every operation does nothing. It holds no place in the mode list.</summary>
public sealed class FDOnePixelFlappy : FDGamesceneInstance
{
    public override void Gamescene_Update() { }
    public override void Gamescene_ButtonDown() { }
    public override void Gamescene_ButtonUp() { }
    public override void Gamescene_Die() { }
    public override void Gamescene_Score() { }
    public override void Gamescene_Setuplevel(bool hardreset) { }
    public override void Gamescene_Unloadlevel() { }
}

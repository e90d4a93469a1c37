using Quenzo.Engine.Tweening;

namespace Quenzo.Game.Modes.Arcade.Battery;

/// <summary>One battery level: a full bar's value, the value to hit, its tolerance and the fill time in seconds.</summary>
public sealed class AELevelData
{
    public int max;
    public int target;
    /// <summary>Values from target − range to target + range win; 0 or less is the exact target only.</summary>
    public int range;
    public float speed;
    public Ease type = Ease.linear;

    /// <summary>What a release at bar scale <paramref name="barScale"/> (0 empty, 2 full) reads.</summary>
    public int ValueAt(float barScale) => (int)MathF.Floor(barScale * 0.5f * max);

    public bool Wins(int value) => value == target || (range > 0 && value >= target - range && value <= target + range);
}

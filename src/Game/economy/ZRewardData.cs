using Quenzo.Engine.Rendering;

namespace Quenzo.Game.Economy;

/// <summary>One kind of reward offer as the scene authors it: its look, what it pays and when it is due.</summary>
public sealed class ZRewardData
{
    public REWARD_TYPES types;
    public string displayName = "";
    public Sprite? icon;
    public Color baseColor = Color.White;
    public Color highlightColor = Color.White;
    /// <summary>Coins paid; 0 or less pays nothing.</summary>
    public int rewardValue;
    /// <summary>Seconds from start until first due.</summary>
    public int timeInitial;
    /// <summary>Seconds from one showing until due again.</summary>
    public int timeReccuring;
}

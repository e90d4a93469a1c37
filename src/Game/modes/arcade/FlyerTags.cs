namespace Quenzo.Game.Modes.Arcade;

/// <summary>The tags the flying character reads on what it touches.</summary>
public static class FlyerTags
{
    public const string Player = "Player";
    /// <summary>A pole's gap trigger.</summary>
    public const string Coin = "Coin";
    /// <summary>A bonus coin.</summary>
    public const string Cat = "Cat";
    /// <summary>A pipe.</summary>
    public const string Enemy = "Enemy";
    public const string Floor = "Floor";
    /// <summary>The end of a hand-built course.</summary>
    public const string Finish = "Finish";
    /// <summary>The bottom pipe's name: a character that dies on it is squashed.</summary>
    public const string BottomPipeName = "piperedbottom";
}

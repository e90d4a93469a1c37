namespace Quenzo.Game.Economy;

/// <summary>The animation a flappy character plays on each flap.</summary>
public enum ShopBirdFlapAnimType
{
    FLIP = 0,
    FLAPPY = 1,
    REVERSEFLIP = 2,
    FLIPPY = 3,
}

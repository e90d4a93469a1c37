namespace Quenzo.Game;

/// <summary>What the game calls itself.</summary>
public static class GameInfo
{
    public const string Title = "Quenzo";
}

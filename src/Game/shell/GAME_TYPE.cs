namespace Quenzo.Game.Shell;

/// <summary>Endless modes add up a score; level modes count levels and each score is a success.</summary>
public enum GAME_TYPE
{
    ENDLESS = 0,
    LEVEL = 1,
}

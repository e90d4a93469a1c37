using Quenzo.Engine;

namespace Quenzo.Game.Modes.Arcade;

/// <summary>The flying character of the flappy-type modes; its flight comes with those modes.</summary>
public class FDCharacter : Component
{
}

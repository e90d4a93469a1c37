using Quenzo.Engine;

namespace Quenzo.Game.Services;

/// <summary>A label style on the cross-promotion grid: its text and colours.</summary>
public sealed record TagProperties(string Tag, Color BGColor, Color TextColor);

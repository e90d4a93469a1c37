namespace Quenzo.Engine.Physics;

/// <summary>Force: accumulated and applied over the next fixed step. Impulse: changes the velocity at once.</summary>
public enum ForceMode2D { Force, Impulse }

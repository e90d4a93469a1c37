namespace Quenzo.Engine.Rendering;

public enum SimulationSpace
{
    /// <summary>Particles ride along with the emitter: positions are in its local space.</summary>
    Local,
    /// <summary>Particles stay where they were born when the emitter moves: positions are in world space.</summary>
    World,
}

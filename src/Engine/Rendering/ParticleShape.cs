namespace Quenzo.Engine.Rendering;

/// <summary>Where particles are born and which way they leave, in the emitter's local space.</summary>
public enum ParticleShape
{
    /// <summary>At the origin, in any direction.</summary>
    Point,
    /// <summary>Inside a disc of the shape radius in the local x-y plane, moving outward in that plane.</summary>
    Circle,
    /// <summary>From a disc of the shape radius in the local x-y plane, moving along +z spread up to the shape angle.</summary>
    Cone,
    /// <summary>Inside a ball of the shape radius, moving outward.</summary>
    Sphere,
}

namespace Quenzo.Engine.Rendering;

/// <summary>
/// Low-poly solids for the few props drawn as meshes. Sizes follow the usual primitive proportions so authored
/// scales carry over: cube side 1, sphere diameter 1, cylinder diameter 1 and height 2, cone diameter 1 and height 1,
/// plane 10 x 10 facing +y, quad 1 x 1 facing the default camera (-z), torus 1 across with a 0.1 tube lying flat.
/// </summary>
public enum PrimitiveMesh
{
    Cube,
    Sphere,
    Cylinder,
    Cone,
    Plane,
    Quad,
    Torus,
}

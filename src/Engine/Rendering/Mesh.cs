using System.Numerics;

namespace Quenzo.Engine.Rendering;

/// <summary>
/// Triangle geometry in local space. Triangles wind clockwise seen from outside in our left-handed world, which
/// becomes the counter-clockwise front face once the host mirrors z into its right-handed space.
/// </summary>
public sealed partial class Mesh
{
    internal Mesh(string name, Vector3[] vertices, Vector3[] normals, int[] triangles)
    {
        Name = name;
        Vertices = vertices;
        Normals = normals;
        Triangles = triangles;
    }

    public string Name { get; }
    public Vector3[] Vertices { get; }
    /// <summary>One unit normal per vertex.</summary>
    public Vector3[] Normals { get; }
    /// <summary>Three vertex indices per triangle.</summary>
    public int[] Triangles { get; }
    public int TriangleCount => Triangles.Length / 3;
}

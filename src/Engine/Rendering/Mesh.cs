using System.Numerics;

namespace Quenzo.Engine.Rendering;

/// <summary>
/// Triangle geometry in local space. Triangles wind clockwise seen from outside in our left-handed world. Mirroring
/// z (and the camera with it) into a right-handed space leaves the picture as it was, so they stay clockwise there:
/// a GL host culls the counter-clockwise faces.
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

/*
 * Builds the primitive shapes in code and keeps one mesh for each kind in a static table for the
 * life of the process. A request reads its table slot and, if that is empty, builds the mesh under
 * a lock through a fresh Builder, whose lists are then copied into the Mesh's arrays. The shape
 * methods add vertices first and then triangles that refer to them by index, leaving the winding
 * to Triangle. All callers of a kind get the same arrays, so writing to one changes that shape
 * everywhere.
 */
using System.Numerics;

namespace Quenzo.Engine.Rendering;

public sealed partial class Mesh
{
    /// <summary>
    /// Indexed by the enum's numeric value, so the values of PrimitiveMesh must stay contiguous
    /// from 0.
    /// </summary>
    static readonly Mesh?[] s_primitives = new Mesh?[Enum.GetValues<PrimitiveMesh>().Length];
    static readonly object s_lock = new();

    /// <summary>The shared mesh of a primitive, built on first use.</summary>
    public static Mesh Primitive(PrimitiveMesh kind)
    {
        int i = (int)kind;
        // The unsigned compare catches negative values as well as too large ones; either falls
        // back to slot 0, the cube.
        if ((uint)i >= (uint)s_primitives.Length) i = 0;
        var mesh = Volatile.Read(ref s_primitives[i]);
        if (mesh != null) return mesh;
        lock (s_lock)
        {
            // Checks the slot again inside the lock, so threads that both saw null still end up
            // sharing one mesh.
            return s_primitives[i] ??= Build((PrimitiveMesh)i);
        }
    }

    static Mesh Build(PrimitiveMesh kind)
    {
        var b = new Builder();
        switch (kind)
        {
            case PrimitiveMesh.Sphere: b.Sphere(0.5f, 12, 8); break;
            case PrimitiveMesh.Cylinder: b.Cylinder(0.5f, 2f, 16); break;
            case PrimitiveMesh.Cone: b.Cone(0.5f, 1f, 16); break;
            case PrimitiveMesh.Plane: b.Quad(Vector3.Zero, new Vector3(5, 0, 0), new Vector3(0, 0, 5), Vector3.UnitY); break;
            case PrimitiveMesh.Quad: b.Quad(Vector3.Zero, new Vector3(0.5f, 0, 0), new Vector3(0, 0.5f, 0), -Vector3.UnitZ); break;
            case PrimitiveMesh.Torus: b.Torus(0.5f, 0.05f, 20, 8); break;
            default: b.Cube(0.5f); break;
        }
        return new Mesh(kind.ToString(), [.. b.Vertices], [.. b.Normals], [.. b.Indices]);
    }

    sealed class Builder
    {
        public readonly List<Vector3> Vertices = new();
        public readonly List<Vector3> Normals = new();
        public readonly List<int> Indices = new();

        /// <summary>
        /// Adds to both lists together, which keeps Normals parallel to Vertices. The normal may
        /// have any length except zero, which would normalize to NaN.
        /// </summary>
        int Vertex(Vector3 p, Vector3 n) { Vertices.Add(p); Normals.Add(Vector3.Normalize(n)); return Vertices.Count - 1; }

        // Winds the triangle so it faces along outward (clockwise seen from there); drops degenerate ones.
        void Triangle(int a, int b, int c, Vector3 outward)
        {
            var pa = Vertices[a];
            var n = Vector3.Cross(Vertices[b] - pa, Vertices[c] - pa);
            // The cross product's length is twice the area. Sphere cells at the poles have two
            // corners in the same place, so one of their two triangles ends here.
            if (n.LengthSquared() < 1e-12f) return;
            // For the Quad primitive the first three corners give a cross product of (0, 0, 1);
            // against outward -z the dot is -1, so b and c swap.
            if (Vector3.Dot(n, outward) < 0f) (b, c) = (c, b);
            Indices.Add(a); Indices.Add(b); Indices.Add(c);
        }

        /// <summary>A flat quad centred at c spanning c +- u +- v, facing n.</summary>
        public void Quad(Vector3 c, Vector3 u, Vector3 v, Vector3 n)
        {
            // u and v are half extents, so lengths of 5 give a 10 x 10 plane. Each quad has its
            // own four vertices, which keeps a cube's edges hard: 24 vertices, not 8.
            int i0 = Vertex(c - u - v, n), i1 = Vertex(c + u - v, n), i2 = Vertex(c + u + v, n), i3 = Vertex(c - u + v, n);
            Triangle(i0, i1, i2, n);
            Triangle(i0, i2, i3, n);
        }

        public void Cube(float h)
        {
            Quad(new Vector3(h, 0, 0), new Vector3(0, 0, h), new Vector3(0, h, 0), Vector3.UnitX);
            Quad(new Vector3(-h, 0, 0), new Vector3(0, 0, h), new Vector3(0, h, 0), -Vector3.UnitX);
            Quad(new Vector3(0, h, 0), new Vector3(h, 0, 0), new Vector3(0, 0, h), Vector3.UnitY);
            Quad(new Vector3(0, -h, 0), new Vector3(h, 0, 0), new Vector3(0, 0, h), -Vector3.UnitY);
            Quad(new Vector3(0, 0, h), new Vector3(h, 0, 0), new Vector3(0, h, 0), Vector3.UnitZ);
            Quad(new Vector3(0, 0, -h), new Vector3(h, 0, 0), new Vector3(0, h, 0), -Vector3.UnitZ);
        }

        /// <summary>
        /// Angle 0 lies on +x and turns towards +z. The radius does not scale y, so radius 1 with a
        /// slope as y gives a tilted, unnormalized normal.
        /// </summary>
        static Vector3 Around(float angle, float radius, float y) => new(MathF.Cos(angle) * radius, y, MathF.Sin(angle) * radius);

        public void Sphere(float r, int segments, int rings)
        {
            // The last column repeats the first one's position, so cells can use j + 1 without
            // wrapping round.
            int row = segments + 1;
            int first = Vertices.Count;
            for (int i = 0; i <= rings; i++)
            {
                float phi = MathF.PI * i / rings; // from the top pole
                float y = MathF.Cos(phi) * r, ringR = MathF.Sin(phi) * r;
                for (int j = 0; j <= segments; j++)
                {
                    var p = Around(2f * MathF.PI * j / segments, ringR, y);
                    Vertex(p, p.LengthSquared() > 0 ? p : new Vector3(0, y, 0));
                }
            }
            for (int i = 0; i < rings; i++)
                for (int j = 0; j < segments; j++)
                {
                    int a = first + i * row + j, b = a + 1, c = a + row, d = c + 1;
                    // The sphere is centred on the origin, so the mean of a cell's corners points
                    // outward, even at a pole.
                    var outward = (Vertices[a] + Vertices[b] + Vertices[c] + Vertices[d]) * 0.25f;
                    Triangle(a, c, d, outward);
                    Triangle(a, d, b, outward);
                }
        }

        // A closed disc fan at height y facing n.
        void Cap(float r, float y, int segments, Vector3 n)
        {
            // The cap makes its own rim vertices because its normals differ from the side's;
            // sharing them would smooth the edge.
            int centre = Vertex(new Vector3(0, y, 0), n);
            int first = Vertices.Count;
            for (int j = 0; j <= segments; j++) Vertex(Around(2f * MathF.PI * j / segments, r, y), n);
            for (int j = 0; j < segments; j++) Triangle(centre, first + j, first + j + 1, n);
        }

        public void Cylinder(float r, float height, int segments)
        {
            float h = height * 0.5f;
            int first = Vertices.Count;
            for (int j = 0; j <= segments; j++)
            {
                float a = 2f * MathF.PI * j / segments;
                var n = Around(a, 1f, 0f);
                Vertex(Around(a, r, -h), n);
                Vertex(Around(a, r, h), n);
            }
            for (int j = 0; j < segments; j++)
            {
                // Vertices alternate bottom and top, two per column: with first 0 and j = 3, a and
                // b are 6 and 7, c and d the next column's 8 and 9.
                int a = first + 2 * j, b = a + 1, c = a + 2, d = a + 3;
                var outward = Around(2f * MathF.PI * (j + 0.5f) / segments, 1f, 0f);
                Triangle(a, b, d, outward);
                Triangle(a, d, c, outward);
            }
            Cap(r, h, segments, Vector3.UnitY);
            Cap(r, -h, segments, -Vector3.UnitY);
        }

        public void Cone(float r, float height, int segments)
        {
            float h = height * 0.5f;
            float slope = r / height; // normal tilts up by the side's slope
            for (int j = 0; j < segments; j++)
            {
                float a0 = 2f * MathF.PI * j / segments, a1 = 2f * MathF.PI * (j + 1) / segments, am = (a0 + a1) * 0.5f;
                // Each segment has its own apex vertex, so the tip can take the normal of the
                // segment's middle angle.
                int apex = Vertex(new Vector3(0, h, 0), Around(am, 1f, slope));
                int b0 = Vertex(Around(a0, r, -h), Around(a0, 1f, slope));
                int b1 = Vertex(Around(a1, r, -h), Around(a1, 1f, slope));
                Triangle(apex, b0, b1, Around(am, 1f, slope));
            }
            Cap(r, -h, segments, -Vector3.UnitY);
        }

        /// <summary>Ring centre line of radius big in the x-z plane, tube radius small.</summary>
        public void Torus(float big, float small, int segments, int sides)
        {
            int row = sides + 1;
            int first = Vertices.Count;
            for (int i = 0; i <= segments; i++)
            {
                float a = 2f * MathF.PI * i / segments;
                var centre = Around(a, big, 0f);
                var outDir = Around(a, 1f, 0f);
                for (int j = 0; j <= sides; j++)
                {
                    float b = 2f * MathF.PI * j / sides;
                    var n = outDir * MathF.Cos(b) + Vector3.UnitY * MathF.Sin(b);
                    Vertex(centre + n * small, n);
                }
            }
            for (int i = 0; i < segments; i++)
                for (int j = 0; j < sides; j++)
                {
                    int a = first + i * row + j, b = a + 1, c = a + row, d = c + 1;
                    // Normals are summed, not positions, because on the inner side of the tube
                    // outward points towards the hole. Only the sign of the dot product matters,
                    // so the sum needs no scaling.
                    var outward = Normals[a] + Normals[b] + Normals[c] + Normals[d];
                    Triangle(a, c, d, outward);
                    Triangle(a, d, b, outward);
                }
        }
    }
}

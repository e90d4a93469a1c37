/*
 * Checks the data that renderers hand to a drawing host: mesh geometry, sprite corners and texture
 * coordinates, generated shape textures, and text layout. Expected values come from small
 * hand-worked cases, and Near compares vectors by distance where rotation brings float error.
 * Meshes and shape textures are also compared by reference, since a repeated request must return
 * the same instance. The component tests each make their own scene, while the mesh tests need
 * none.
 */
using System.Numerics;
using Quenzo.Engine.Rendering;

namespace Quenzo.Engine.Tests.Rendering;

public class RendererDataTests
{
    static void Near(Vector3 expected, Vector3 actual, float tol = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    /// <summary>
    /// Half sizes are measured from the origin. The torus reaches 0.5 to its centre line plus 0.05
    /// for the tube, which gives 0.55 across and 0.05 up.
    /// </summary>
    [Theory]
    [InlineData(PrimitiveMesh.Cube, 0.5f, 0.5f)]
    [InlineData(PrimitiveMesh.Sphere, 0.5f, 0.5f)]
    [InlineData(PrimitiveMesh.Cylinder, 0.5f, 1f)]
    [InlineData(PrimitiveMesh.Cone, 0.5f, 0.5f)]
    [InlineData(PrimitiveMesh.Torus, 0.55f, 0.05f)]
    public void Solid_primitives_have_their_size_and_face_outward(PrimitiveMesh kind, float halfWidth, float halfHeight)
    {
        var mesh = Mesh.Primitive(kind);
        Assert.Same(mesh, Mesh.Primitive(kind));
        Assert.Equal(0, mesh.Triangles.Length % 3);
        Assert.Equal(mesh.Vertices.Length, mesh.Normals.Length);
        Assert.InRange(mesh.TriangleCount, 12, 400); // low-poly
        float maxX = 0, maxY = 0;
        foreach (var v in mesh.Vertices) { maxX = MathF.Max(maxX, MathF.Abs(v.X)); maxY = MathF.Max(maxY, MathF.Abs(v.Y)); }
        Assert.Equal(halfWidth, maxX, 3);
        Assert.Equal(halfHeight, maxY, 3);

        for (int t = 0; t < mesh.Triangles.Length; t += 3)
        {
            var a = mesh.Vertices[mesh.Triangles[t]];
            var b = mesh.Vertices[mesh.Triangles[t + 1]];
            var c = mesh.Vertices[mesh.Triangles[t + 2]];
            var centroid = (a + b + c) / 3f;
            // Inside point: the centre, or for the torus the nearest point of its centre line.
            var inside = kind == PrimitiveMesh.Torus
                ? Vector3.Normalize(new Vector3(centroid.X, 0, centroid.Z)) * 0.5f
                : Vector3.Zero;
            // Clockwise seen from outside in a left-handed world: the plain cross product points out.
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), centroid - inside) > 0f, $"{kind} triangle {t / 3} faces inward");
        }
        // Only the length is checked; the facing test above uses the triangle winding, not these
        // normals.
        foreach (var n in mesh.Normals) Assert.Equal(1f, n.Length(), 3);
    }

    [Fact]
    public void Flat_primitives_face_where_props_expect()
    {
        var plane = Mesh.Primitive(PrimitiveMesh.Plane);
        var quad = Mesh.Primitive(PrimitiveMesh.Quad);
        // Takes the normal from the winding of the first triangle, which is enough for a flat mesh
        // whose triangles share one facing.
        static Vector3 Face(Mesh m) => Vector3.Normalize(Vector3.Cross(m.Vertices[m.Triangles[1]] - m.Vertices[m.Triangles[0]], m.Vertices[m.Triangles[2]] - m.Vertices[m.Triangles[0]]));
        Near(Vector3.UnitY, Face(plane));
        Near(-Vector3.UnitZ, Face(quad)); // toward the default camera
        // Plane and quad differ in scale as well as facing: the plane reaches 5 units from its
        // centre, the quad 0.5.
        Assert.Equal(5f, plane.Vertices.Max(v => v.X));
        Assert.Equal(0.5f, quad.Vertices.Max(v => v.Y));
    }

    [Fact]
    public void Sprite_quad_takes_its_size_from_pixels_per_unit_and_its_corners_from_the_transform()
    {
        using var scene = new Engine.Scene();
        var texture = new Texture2D("sheet", 400, 200);
        // The 200 by 100 pixel region at 100 pixels per unit makes a sprite of 2 by 1 units. Pivot
        // (0, 0) puts its bottom-left corner on the object's position, so corner 0 needs no
        // offset.
        var sprite = new Sprite("ball", texture, 100, 50, 200, 100) { PixelsPerUnit = 100, Pivot = new Vector2(0, 0) };
        var go = new GameObject(scene, "s");
        go.Transform.Position = new Vector3(10, 0, 3);
        go.Transform.EulerAngles = new Vector3(0, 0, 90);
        go.Transform.LocalScale = new Vector3(2, 2, 1);
        var sr = go.AddComponent<SpriteRenderer>();
        sr.Sprite = sprite;

        Assert.Equal(new Vector2(2, 1), sr.Size);
        Span<Vector3> corners = stackalloc Vector3[4];
        sr.GetWorldCorners(corners);
        Near(new Vector3(10, 0, 3), corners[0]);
        Near(new Vector3(10, 4, 3), corners[1]);  // local +x (width 2, scale 2) turned to +y
        // Local (2, 1) scaled by 2 is (4, 2); a quarter turn makes it (-2, 4), and adding (10, 0)
        // gives (8, 4). Corners run bottom-left, bottom-right, top-right, top-left.
        Near(new Vector3(8, 4, 3), corners[2]);
        Near(new Vector3(8, 0, 3), corners[3]);

        sr.GetUvs(out var bl, out var tr);
        // V grows downward, so the bottom edge has the larger value: (50 + 100) / 200 = 0.75
        // against 50 / 200 = 0.25 at the top. U runs from 100 / 400 to 300 / 400.
        Assert.Equal(new Vector2(0.25f, 0.75f), bl);
        Assert.Equal(new Vector2(0.75f, 0.25f), tr);
        // Flipping swaps the two U values and leaves V alone; the corners are not involved.
        sr.FlipX = true;
        sr.GetUvs(out bl, out tr);
        Assert.Equal(new Vector2(0.75f, 0.75f), bl);
        Assert.Equal(new Vector2(0.25f, 0.25f), tr);
        Assert.Same(texture, sr.Texture);
    }

    [Fact]
    public void Shapes_resolve_to_generated_textures_matching_their_quad()
    {
        using var scene = new Engine.Scene();
        var sr = new GameObject(scene, "s").AddComponent<SpriteRenderer>();
        Assert.Same(TextureFactory.White, sr.Texture); // no sprite: a plain quad
        sr.Shape = SpriteShape.Circle;
        Assert.Same(TextureFactory.Disc(128), sr.Texture);
        sr.Shape = SpriteShape.RoundedRect;
        sr.Size = new Vector2(3, 1);
        // The texture takes the 3:1 proportions of the quad, so the rounded corners are not
        // stretched when drawn.
        Assert.Equal(3 * sr.Texture.Height, sr.Texture.Width);
        Assert.Equal(new Vector2(0.5f, 0.5f), sr.Pivot);
    }

    [Fact]
    public void Shape_textures_are_made_with_the_scene_and_found_again_without_garbage()
    {
        using var scene = new Engine.Scene();
        var shown = new GameObject(scene, "bar").AddComponent<SpriteRenderer>();
        shown.Shape = SpriteShape.RoundedRect;
        shown.Size = new Vector2(5, 1.4f);
        var hidden = new GameObject(scene, "later");
        hidden.SetActive(false);
        var rim = hidden.AddComponent<SpriteRenderer>();
        rim.Shape = SpriteShape.RoundedRect;
        rim.Size = new Vector2(2, 1);
        // Must run before the measurement below. It has to reach the inactive object too, or the
        // first read of its texture would create one and allocate.
        SpriteRenderer.MakeShapeTextures(scene);

        long before = GC.GetAllocatedBytesForCurrentThread();
        var first = rim.Texture; // an inactive sprite's first draw paints nothing
        // 4 by 2 has the same 2:1 proportions as 2 by 1, so the lookup must return the same
        // texture.
        rim.Size = new Vector2(4, 2); // the same shape at another size
        var again = rim.Texture;
        // The total is taken before the asserts so that anything they allocate is not counted.
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, bytes);
        Assert.Same(first, again);
        Assert.Equal(2 * first.Height, first.Width);
    }

    /// <summary>
    /// The origin is the block's top-left corner relative to the anchor, with Y up, for a block of
    /// 4 by 1. LowerRight therefore moves it 4 to the left and 1 up, giving (-4, 1).
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0, 0)]
    [InlineData(TextAnchor.MiddleCenter, -2, 0.5f)]
    [InlineData(TextAnchor.LowerRight, -4, 1)]
    [InlineData(TextAnchor.UpperCenter, -2, 0)]
    [InlineData(TextAnchor.MiddleLeft, 0, 0.5f)]
    public void Text_block_origin_follows_the_anchor(TextAnchor anchor, float x, float y)
    {
        using var scene = new Engine.Scene();
        var text = new GameObject(scene, "t").AddComponent<TextMesh>();
        text.Anchor = anchor;
        Assert.Equal(new Vector2(x, y), text.GetBlockOrigin(new Vector2(4, 1)));
    }

    [Fact]
    public void Text_line_height_and_alignment()
    {
        using var scene = new Engine.Scene();
        var text = new GameObject(scene, "t").AddComponent<TextMesh>();
        text.FontSize = 10;
        text.CharacterSize = 0.5f;
        Assert.Equal(0.5f, text.LineHeight, 5);
        // Zero selects the default size, and a null text further down reads back as an empty
        // string, so callers need not handle either.
        text.FontSize = 0;
        Assert.Equal(TextMesh.DefaultFontSize, text.FontSize);
        text.Text = null!;
        Assert.Equal("", text.Text);
        text.Alignment = TextAlignment.Right;
        // The line is 1 wide in a block of 4, leaving 3 spare: right alignment takes the whole 3,
        // centring half of it, 1.5.
        Assert.Equal(3f, text.GetLineOffset(1f, 4f));
        text.Alignment = TextAlignment.Center;
        Assert.Equal(1.5f, text.GetLineOffset(1f, 4f));
    }
}

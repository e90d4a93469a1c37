using System.Numerics;
using Quenzo.Engine.Rendering;
using EngineCamera = Quenzo.Engine.Rendering.Camera;
using Texture2D = Quenzo.Engine.Rendering.Texture2D;

namespace Quenzo.Desktop;

/// <summary>Where a camera's draw list can start: nothing before an opaque sprite that fills the view shows.</summary>
sealed class OpaqueCover
{
    sealed class Opacity { public int Version; public bool Opaque; }
    // Weak: a texture dropped by the game is not kept alive by having been looked at.
    readonly System.Runtime.CompilerServices.ConditionalWeakTable<Texture2D, Opacity> m_opaque = new();

    /// <summary>
    /// The index of the last sprite in the draw order that is opaque and covers the camera's whole view (a stage's
    /// backdrop in front of the arena's sky), or 0: sprites draw in the painter's order, so nothing before it shows,
    /// and under software GL every hidden pixel filled is time lost. <paramref name="opaque"/> tells whether the sprite
    /// there is such a one (it then needs no blending).
    /// </summary>
    public int CoveredUpTo(RenderRegistry registry, EngineCamera camera, List<Renderer> list, out bool opaque)
    {
        opaque = false;
        Span<Vector3> corners = stackalloc Vector3[4];
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (list[i] is not SpriteRenderer s) continue;
            if ((s.Color * registry.TintFor(s)).A < 1f || !IsOpaque(s.Texture)) continue;
            s.GetWorldCorners(corners);
            bool inDepth = true;
            for (int k = 0; k < 4; k++)
            {
                var v = camera.WorldToViewportPoint(corners[k]);
                corners[k] = v;
                inDepth &= v.Z > camera.NearClipPlane && v.Z < camera.FarClipPlane;
            }
            if (inDepth && Contains(corners, 0f, 0f) && Contains(corners, 1f, 0f) && Contains(corners, 1f, 1f) && Contains(corners, 0f, 1f))
            {
                opaque = true;
                return i;
            }
        }
        return 0;
    }

    /// <summary>Whether the convex quad (viewport x, y; either winding) holds the point.</summary>
    static bool Contains(ReadOnlySpan<Vector3> quad, float x, float y)
    {
        bool anyPositive = false, anyNegative = false;
        for (int k = 0; k < 4; k++)
        {
            var a = quad[k];
            var b = quad[(k + 1) & 3];
            float cross = (b.X - a.X) * (y - a.Y) - (b.Y - a.Y) * (x - a.X);
            anyPositive |= cross > 1e-6f;
            anyNegative |= cross < -1e-6f;
        }
        return !(anyPositive && anyNegative);
    }

    bool IsOpaque(Texture2D texture)
    {
        if (!m_opaque.TryGetValue(texture, out var known)) m_opaque.Add(texture, known = new Opacity { Version = texture.Version - 1 });
        if (known.Version == texture.Version) return known.Opaque;
        bool opaque = true;
        var pixels = texture.Pixels;
        for (int i = 0; i < pixels.Length && opaque; i++) opaque = pixels[i] >> 24 == 0xFF;
        known.Version = texture.Version;
        known.Opaque = opaque;
        return opaque;
    }
}

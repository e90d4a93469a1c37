using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Quenzo.Desktop;

/// <summary>
/// Our side of raylib's vertex batch: vertices transformed on the CPU, a new draw only when the primitive
/// mode or the texture changes. Call <see cref="Flush"/> before any GL state change (depth test, culling,
/// scissor, viewport, a mesh draw), since the batch draws with whatever state holds when it is flushed.
/// </summary>
sealed class DrawBatch
{
    // raylib flushes by itself at 256 draws per batch, and a flush on a texture switch forgets the mode;
    // flushing a little earlier ourselves keeps that from ever happening.
    const int MaxSwitches = 200;

    int m_mode = -1;
    uint m_texture;
    int m_switches;

    /// <summary>Starts (or continues) a run of <paramref name="mode"/> primitives with <paramref name="texture"/>.</summary>
    public void Use(DrawMode mode, uint texture)
    {
        if ((int)mode == m_mode && texture == m_texture) return;
        if (++m_switches >= MaxSwitches) Flush();
        if (m_mode >= 0) Rlgl.End();
        Rlgl.Begin(mode);
        Rlgl.SetTexture(texture);
        m_mode = (int)mode;
        m_texture = texture;
    }

    /// <summary>Draws what is queued, so a state change that follows applies only to what comes after.</summary>
    public void Flush()
    {
        Close();
        Rlgl.DrawRenderBatchActive();
        m_switches = 0;
    }

    /// <summary>Ends the current run without drawing (before a raylib call that flushes on its own).</summary>
    public void Close()
    {
        if (m_mode >= 0)
        {
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
        m_mode = -1;
        m_texture = 0;
    }

    public static void Color(RlColor c) => Rlgl.Color4ub(c.R, c.G, c.B, c.A);

    public static void Vertex(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    public static void Vertex(float x, float y, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(x, y);
    }

    /// <summary>A 2D quad on the target, y down: (x0, y0) top-left to (x1, y1) bottom-right.</summary>
    public static void Quad2D(float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1)
    {
        Vertex(x0, y0, u0, v0);
        Vertex(x0, y1, u0, v1);
        Vertex(x1, y1, u1, v1);
        Vertex(x1, y0, u1, v0);
    }
}

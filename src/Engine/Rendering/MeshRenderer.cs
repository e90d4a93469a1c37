namespace Quenzo.Engine.Rendering;

/// <summary>A solid low-poly prop: a primitive shape with a flat material colour and an optional emission.</summary>
public sealed class MeshRenderer : Renderer
{
    public PrimitiveMesh Primitive { get; set; } = PrimitiveMesh.Cube;
    /// <summary>Material colour the host shades.</summary>
    public Color Color { get; set; } = Color.White;
    /// <summary>Added after lighting, so an emissive prop glows in the dark; black is none.</summary>
    public Color Emission { get; set; } = Color.Black;
    /// <summary>The shared geometry of <see cref="Primitive"/> (made once per process).</summary>
    public Mesh Mesh => Mesh.Primitive(Primitive);
}

/*
 * Creates, refreshes, filters and frees GL textures by id. Upload returns the id that the other
 * methods take; no state is kept here, so the caller holds each id until Unload and passes the
 * engine texture again for its size.
 */
using Raylib_cs;
using static Raylib_cs.Raylib;
using Debug = Quenzo.Engine.Diagnostics.Debug;
using EngineTexture = Quenzo.Engine.Rendering.Texture2D;
using RlTexture = Raylib_cs.Texture2D;

namespace Quenzo.Desktop;

/// <summary>Engine pixels (packed RGBA8, top row first, as GL expects here) straight to GL textures.</summary>
sealed unsafe class RaylibTextureUploader : ITextureUploader
{
    public uint Upload(EngineTexture texture)
    {
        uint id;
        fixed (uint* p = texture.Pixels) id = Rlgl.LoadTexture(p, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, 1);
        // TextureCache keeps a 0 id and skips later calls for it, so a failed upload is not
        // retried.
        if (id == 0) Debug.LogError("texture '" + texture.Name + "' could not be uploaded; drawing it blank");
        else SetTextureWrap(Handle(id, texture), TextureWrap.Clamp); // no bleeding from the far edge under bilinear filtering
        return id;
    }

    public void Update(uint id, EngineTexture texture)
    {
        // Overwrites the full image in existing storage, so the size must still match the upload.
        fixed (uint* p = texture.Pixels) Rlgl.UpdateTexture(id, 0, 0, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, p);
    }

    public void SetSmooth(uint id, EngineTexture texture, bool smooth) =>
        SetTextureFilter(Handle(id, texture), smooth ? TextureFilter.Bilinear : TextureFilter.Point);

    public void Unload(uint id) => Rlgl.UnloadTexture(id);

    static RlTexture Handle(uint id, EngineTexture t) =>
        new() { Id = id, Width = t.Width, Height = t.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
}

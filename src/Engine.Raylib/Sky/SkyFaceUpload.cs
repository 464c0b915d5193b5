using Raylib_cs;
using Ringshot.Engine.Raylib.Rendering;
using RL = Raylib_cs.Raylib;
using RlTexture = Raylib_cs.Texture2D;

namespace Ringshot.Engine.Raylib.Sky;

/// <summary>
/// Puts a packed sky into the six face textures of the sky box one face at a time, each face unpacked into
/// one face's worth of memory and handed to the driver, so the whole sky is never unpacked at once. A later
/// sky is written over the faces already there: new textures would sit in the driver beside the old ones
/// until the driver let go of those, and a software renderer keeps them while its last draw's state still
/// names them.
/// </summary>
internal static unsafe class SkyFaceUpload
{
    /// <summary>Fills <paramref name="faces"/> (six, in cube-map order) with <paramref name="sky"/>, making the textures still missing.</summary>
    public static void Load(PackedSky sky, RlTexture[] faces)
    {
        var face = sky.TakeFaceBuffer();
        bool inPlace = GlEntryPoints.Available;
        fixed (byte* pixels = face)
        {
            for (var index = 0; index < 6; index++)
            {
                sky.Unpack(index, face);
                ref var texture = ref faces[index];
                if (inPlace && texture.Id != 0 && texture.Width == sky.Size)
                {
                    Rlgl.EnableTexture(texture.Id);
                    GlEntryPoints.TexSubImage2D(GlEntryPoints.Texture2D, sky.Size, sky.Size, GlEntryPoints.Rgba, GlEntryPoints.UnsignedByte, pixels);
                    Rlgl.DisableTexture();
                    continue;
                }
                // Without the GL entry point (or at a new size) each face becomes a new texture, the old one going first.
                if (texture.Id != 0) Rlgl.UnloadTexture(texture.Id);
                texture = new RlTexture
                {
                    Id = Rlgl.LoadTexture(pixels, sky.Size, sky.Size, PixelFormat.UncompressedR8G8B8A8, 1),
                    Width = sky.Size,
                    Height = sky.Size,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
                RL.SetTextureFilter(texture, TextureFilter.Bilinear);
                // Each face ends at its own edge texels; the neighbouring face starts where it ends.
                RL.SetTextureWrap(texture, TextureWrap.Clamp);
            }
        }
    }
}

using Raylib_cs;
using Ringshot.Engine.Raylib.Rendering;

namespace Ringshot.Engine.Raylib.Sky;

/// <summary>
/// Makes a cube map from a packed sky one face at a time: an empty cube map, then each face unpacked into
/// one face's worth of memory and handed to the driver, so the whole sky is never unpacked at once.
/// </summary>
internal static unsafe class CubeUpload
{
    public static uint Load(PackedSky sky)
    {
        var faceBytes = sky.FaceBytes;
        // Pinned, so the driver can read it in place; it is garbage once the sky is up.
        var face = GC.AllocateUninitializedArray<byte>(faceBytes, pinned: true);
        fixed (byte* pixels = face)
        {
            if (GlEntryPoints.Available)
            {
                var id = Rlgl.LoadTextureCubemap(null, sky.Size, PixelFormat.UncompressedR8G8B8A8, 1);
                Rlgl.EnableTextureCubemap(id);
                for (var index = 0; index < 6; index++)
                {
                    sky.Unpack(index, face);
                    GlEntryPoints.TexSubImage2D(GlEntryPoints.TextureCubeMapPositiveX + index, sky.Size, sky.Size, GlEntryPoints.Rgba, GlEntryPoints.UnsignedByte, pixels);
                }
                Rlgl.DisableTextureCubemap();
                return id;
            }
        }
        // Without the GL entry point the six faces go in one call, as rlgl takes them.
        var whole = new byte[6 * faceBytes];
        for (var index = 0; index < 6; index++)
        {
            sky.Unpack(index, face);
            face.CopyTo(whole, index * faceBytes);
        }
        fixed (byte* all = whole) return Rlgl.LoadTextureCubemap(all, sky.Size, PixelFormat.UncompressedR8G8B8A8, 1);
    }
}

using Raylib_cs;
using Ringshot.Engine.Raylib.Rendering;

namespace Ringshot.Engine.Raylib.Sky;

/// <summary>
/// Puts a packed sky into a cube map one face at a time, each face unpacked into one face's worth of
/// memory and handed to the driver, so the whole sky is never unpacked at once. A later sky is written over
/// the faces of the cube map already there: a new one would sit in the driver beside the old until the
/// driver let go of that, and a software renderer keeps it while its last draw's state still names it.
/// </summary>
internal static unsafe class CubeUpload
{
    /// <summary>The cube map holding <paramref name="sky"/>: <paramref name="cube"/> rewritten, or a new one when it is 0.</summary>
    public static uint Load(PackedSky sky, uint cube)
    {
        var faceBytes = sky.FaceBytes;
        var face = sky.TakeFaceBuffer();
        if (GlEntryPoints.Available)
        {
            if (cube == 0) cube = Rlgl.LoadTextureCubemap(null, sky.Size, PixelFormat.UncompressedR8G8B8A8, 1);
            Rlgl.EnableTextureCubemap(cube);
            fixed (byte* pixels = face)
            {
                for (var index = 0; index < 6; index++)
                {
                    sky.Unpack(index, face);
                    GlEntryPoints.TexSubImage2D(GlEntryPoints.TextureCubeMapPositiveX + index, sky.Size, sky.Size, GlEntryPoints.Rgba, GlEntryPoints.UnsignedByte, pixels);
                }
            }
            Rlgl.DisableTextureCubemap();
            return cube;
        }

        // Without the GL entry point the six faces go in one call, as rlgl takes them, into a new cube map.
        if (cube != 0) Rlgl.UnloadTexture(cube);
        var whole = new byte[6 * faceBytes];
        for (var index = 0; index < 6; index++)
        {
            sky.Unpack(index, face);
            face.CopyTo(whole, index * faceBytes);
        }
        fixed (byte* all = whole) return Rlgl.LoadTextureCubemap(all, sky.Size, PixelFormat.UncompressedR8G8B8A8, 1);
    }
}

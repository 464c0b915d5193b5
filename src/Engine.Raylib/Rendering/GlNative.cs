using System.Runtime.InteropServices;

namespace Ringshot.Engine.Raylib.Rendering;

/// <summary>
/// The few rlgl entry points whose Raylib-cs 7.0.2 binding does not match raylib 5.5, declared against the
/// same native library, plus the GL framebuffer targets they need.
/// </summary>
internal static class GlNative
{
    public const int ReadFramebuffer = 0x8CA8;
    public const int DrawFramebuffer = 0x8CA9;
    public const int ColorBufferBit = 0x00004000;
    public const int DepthBufferBit = 0x00000100;

    /// <summary>
    /// raylib 5.5 takes corner coordinates (x0, y0, x1, y1) for both rectangles and filters with GL_NEAREST;
    /// the managed binding declares it without parameters.
    /// </summary>
    [DllImport("raylib", EntryPoint = "rlBlitFramebuffer", CallingConvention = CallingConvention.Cdecl)]
    public static extern void BlitFramebuffer(
        int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, int bufferMask);
}

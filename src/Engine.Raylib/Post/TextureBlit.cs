using System.Numerics;

namespace Ringshot.Engine.Raylib.Post;

using Raylib_cs;
using Ringshot.Engine.Raylib.Rendering;
using RL = Raylib_cs.Raylib;

/// <summary>Copies render-target textures around with the 2D batch, optionally through a shader.</summary>
public static class TextureBlit
{
    /// <summary>Draws a render texture (stored bottom-up) into the whole of <paramref name="target"/>.</summary>
    public static void Into(RenderTarget target, Texture2D source, ShaderVariant? shader, Color tint)
    {
        RL.BeginTextureMode(target.Target);
        RL.ClearBackground(new Color(0, 0, 0, 0));
        Draw(source, new Rectangle(0, 0, target.Width, target.Height), shader, tint);
        RL.EndTextureMode();
    }

    /// <summary>Draws a render texture over a rectangle of the current target, flipped upright.</summary>
    public static void Draw(Texture2D source, Rectangle destination, ShaderVariant? shader, Color tint) =>
        Draw(source, destination, shader, tint, null);

    /// <summary>As <see cref="Draw(Texture2D, Rectangle, ShaderVariant?, Color)"/>, with a second texture bound to a sampler of the shader.</summary>
    public static void Draw(Texture2D source, Rectangle destination, ShaderVariant? shader, Color tint, (string Sampler, Texture2D Texture)? second) =>
        Draw(source, new Rectangle(0, 0, source.Width, -source.Height), destination, shader, tint, second);

    /// <summary>As above, from a part of the source (in texels; a negative height flips it upright).</summary>
    public static void Draw(Texture2D source, Rectangle part, Rectangle destination, ShaderVariant? shader, Color tint, (string Sampler, Texture2D Texture)? second)
    {
        if (shader is not null)
        {
            RL.BeginShaderMode(shader.Shader);
            // Bound for the next batch draw only, so it is set after the shader is current.
            if (second is var (sampler, texture)) RL.SetShaderValueTexture(shader.Shader, shader.Location(sampler), texture);
        }

        RL.DrawTexturePro(source, part, destination, Vector2.Zero, 0, tint);
        if (shader is not null)
        {
            RL.EndShaderMode();
        }
    }

    /// <summary>Copies a rectangle (GL coordinates, origin bottom left) of a framebuffer (0 = the window) into a target.</summary>
    public static void FromFramebuffer(uint framebuffer, int x, int glY, int width, int height, RenderTarget target)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(GlNative.ReadFramebuffer, framebuffer);
        Rlgl.BindFramebuffer(GlNative.DrawFramebuffer, target.Target.Id);
        GlNative.BlitFramebuffer(x, glY, x + width, glY + height, 0, 0, target.Width, target.Height, GlNative.ColorBufferBit);
        Rlgl.BindFramebuffer(GlNative.ReadFramebuffer, framebuffer);
        Rlgl.BindFramebuffer(GlNative.DrawFramebuffer, framebuffer);
    }

    public static Rectangle ToRectangle(GameViewport rect) => new(rect.X, rect.Y, rect.Width, rect.Height);
}

/*
 * Replays a frame's 2D draw list through raylib's batched renderer. Draw stores the view and
 * window height for its helpers, then walks the commands in order, sending quads to DrawQuad,
 * DrawMaterialQuad or DrawBlurred and text to DrawText, while clip commands push and pop a stack
 * that drives the scissor. Vertices are queued and reach the GPU only on a flush, so state that
 * raylib's batch does not track is changed between explicit flushes. The blurred copy of a render
 * texture outlives the call and is reused while its inputs stay the same.
 */
namespace Ringshot.Engine.Raylib.Overlay;

using System.Numerics;
using Raylib_cs;
using Ringshot.Engine.Raylib.Diagnostics;
using Ringshot.Engine.Raylib.Post;
using Ringshot.Engine.Raylib.Rendering;
using Ringshot.Engine.Raylib.Text;
using EngineColor = Ringshot.Engine.Color;
using EngineRect = Ringshot.Engine.Rect;
using RL = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

/// <summary>
/// Draws the 2D layer's commands over the cameras: quads (flat, textured, showing a render texture, or
/// through a material such as the spotlight or the blur), text runs and nested clip rectangles. Points
/// are game-view pixels, origin bottom left; the view sits letterboxed in the window.
/// </summary>
public sealed class Overlay2D : IDisposable
{
    public const string BlurShader = "Hidden/Blur";

    private readonly GpuTextures _textures;
    private readonly MaterialBindings _bindings;
    /// <summary>
    /// Asked again at each text command, so a replaced font set is picked up without rebuilding the
    /// overlay.
    /// </summary>
    private readonly Func<FontSet> _fonts;
    private readonly BlurPass _blur;
    private readonly RenderTarget _blurA = new("overlay-blur-a", withDepth: false);
    /// <summary>
    /// Holds the finished blur between frames, while _blurA only carries the first pass over to the
    /// second. Drawing anything else into it would spoil the reuse in DrawBlurred.
    /// </summary>
    private readonly RenderTarget _blurB = new("overlay-blur-b", withDepth: false);
    /// <summary>
    /// Each entry is already cut to the ones below it, so the last entry alone is the effective
    /// clip.
    /// </summary>
    private readonly List<EngineRect> _clips = new();
    /// <summary>
    /// This and the next two fields describe what _blurB holds. There is room for one result, so
    /// blurred quads that alternate between two sources or intensities run the blur each time.
    /// </summary>
    private RenderTarget? _blurredSource;
    private long _blurredFrame = -1;
    private float _blurredIntensity;
    /// <summary>
    /// Set at the start of each non-empty Draw; the helpers that convert coordinates depend on it.
    /// </summary>
    private GameViewport _view;
    private int _windowHeight;

    public Overlay2D(GpuTextures textures, MaterialBindings bindings, Func<FontSet> fonts, BlurPass blur)
    {
        _textures = textures;
        _bindings = bindings;
        _fonts = fonts;
        _blur = blur;
    }

    public void Draw(DrawList2D list, GameViewport view, int windowHeight, long frame)
    {
        if (list.Count == 0) return;
        _view = view;
        _windowHeight = windowHeight;
        _clips.Clear();
        // Flushes whatever was queued earlier, so that it is still drawn with culling as it was.
        Rlgl.DrawRenderBatchActive();
        // Quads may come mirrored (a flipped image), so nothing is culled in 2D.
        Rlgl.DisableBackfaceCulling();
        RL.BeginBlendMode(BlendMode.Alpha);
        foreach (ref readonly var c in list.Commands)
        {
            switch (c.Kind)
            {
                case DrawCommandKind.Quad:
                    // A material takes precedence over a render texture, and that over a plain
                    // texture. With none of them, raylib's default white texture leaves just the
                    // command's colour.
                    if (c.Material is not null) DrawMaterialQuad(c, frame);
                    else if (c.RenderTexture is not null) DrawQuad(c, _textures.Get(c.RenderTexture, frame).Texture.Id, bottomUp: true);
                    else DrawQuad(c, c.Texture is null ? Rlgl.GetTextureIdDefault() : _textures.Get(c.Texture, frame).Id, bottomUp: false);
                    break;
                case DrawCommandKind.Text:
                    DrawText(c);
                    break;
                case DrawCommandKind.PushClip:
                    // A nested clip can only narrow its parent, never reach outside it.
                    var clip = _clips.Count > 0 ? Intersect(_clips[^1], c.Clip) : c.Clip;
                    _clips.Add(clip);
                    Scissor(clip);
                    break;
                case DrawCommandKind.PopClip:
                    if (_clips.Count > 0) _clips.RemoveAt(_clips.Count - 1);
                    // The parent's scissor has to be set again, because raylib holds one rectangle
                    // and no stack.
                    if (_clips.Count > 0) Scissor(_clips[^1]);
                    else RL.EndScissorMode();
                    break;
            }
        }
        // Pushes left without a pop must not leave the scissor on for later drawing.
        if (_clips.Count > 0) RL.EndScissorMode();
        RL.EndBlendMode();
        // The last quads must go out before culling returns, or mirrored ones among them would be
        // dropped.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>
    /// Releases just the two blur targets; the textures, bindings and blur pass were handed in and
    /// are left alone.
    /// </summary>
    public void Dispose()
    {
        _blurA.Dispose();
        _blurB.Dispose();
    }

    private void DrawQuad(in DrawCommand c, uint texture, bool bottomUp)
    {
        var colour = ToRl(c.Color);
        var uv = c.Uv;
        // Engine UVs run up from the bottom; uploaded images start at their top row, render textures at their bottom.
        float Tv(float v) => bottomUp ? v : 1f - v;
        // Flushes first if four more vertices would not fit, so a quad is not split between
        // batches.
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
        if (c.CornerUv is { } corners)
        {
            Corner(c.P1, corners.Uv1.X, Tv(corners.Uv1.Y));
            Corner(c.P0, corners.Uv0.X, Tv(corners.Uv0.Y));
            Corner(c.P3, corners.Uv3.X, Tv(corners.Uv3.Y));
            Corner(c.P2, corners.Uv2.X, Tv(corners.Uv2.Y));
        }
        else
        {
            // By their UVs, P0 is bottom left, P1 top left, P2 top right and P3 bottom right. They
            // go out as top left, bottom left, bottom right, top right, the same order as with
            // corner UVs above.
            Corner(c.P1, uv.XMin, Tv(uv.YMax));
            Corner(c.P0, uv.XMin, Tv(uv.YMin));
            Corner(c.P3, uv.XMax, Tv(uv.YMin));
            Corner(c.P2, uv.XMax, Tv(uv.YMax));
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void Corner(Vector2 p, float u, float v)
    {
        var w = _view.ViewToWindow(p);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(w.X, w.Y);
    }

    /// <summary>
    /// Draws one quad with the material's shader and blending, then restores alpha blending for the
    /// commands that follow. The blur shader branches off first because it needs offscreen passes.
    /// </summary>
    private void DrawMaterialQuad(in DrawCommand c, long frame)
    {
        var material = c.Material!;
        if (material.ShaderName == BlurShader)
        {
            DrawBlurred(c, material, frame);
            return;
        }
        var binding = _bindings.Get(material);
        var variant = binding.Variant;
        Rlgl.DrawRenderBatchActive();
        RL.BeginBlendMode(variant.Info.Blend switch
        {
            ShaderBlend.Additive => BlendMode.Additive,
            ShaderBlend.Premultiplied => BlendMode.AlphaPremultiply,
            _ => BlendMode.Alpha,
        });
        RL.BeginShaderMode(variant.Shader);
        variant.Set("_ViewRect", new Vector4(_view.X, _view.GlY(_windowHeight), _view.Width, _view.Height));
        binding.Apply();
        // The command's own texture wins over the material's main texture, and a render texture
        // wins over both.
        var texture = c.Texture ?? binding.MainTexture;
        if (c.RenderTexture is not null) DrawQuad(c, _textures.Get(c.RenderTexture, frame).Texture.Id, bottomUp: true);
        else DrawQuad(c, texture is null ? Rlgl.GetTextureIdDefault() : _textures.Get(texture, frame).Id, bottomUp: false);
        // Ending the shader flushes the quad while its uniforms are still in place, before another
        // material can change them.
        RL.EndShaderMode();
        RL.BeginBlendMode(BlendMode.Alpha);
    }

    // "Hidden/Blur" over a render texture: pass 0 across, pass 1 down, spread by "_BlurIntensity".
    private void DrawBlurred(in DrawCommand c, Engine.Material material, long frame)
    {
        if (c.RenderTexture is null)
        {
            BackendLog.Once("blur-source", "a blurred quad needs a render texture to blur; drawing it plain");
            DrawQuad(c, c.Texture is null ? Rlgl.GetTextureIdDefault() : _textures.Get(c.Texture, frame).Id, bottomUp: false);
            return;
        }
        var source = _textures.Get(c.RenderTexture, frame);
        float intensity = material.HasProperty("_BlurIntensity") ? material.GetFloat("_BlurIntensity") : 1f;
        // The single | makes both calls run; with || the second target would be skipped whenever
        // the first returned true.
        bool resized = _blurA.Ensure(source.Width, source.Height) | _blurB.Ensure(source.Width, source.Height);
        // The blur is made again only when its camera drew something new.
        if (resized || source != _blurredSource || source.LastDrawnFrame != _blurredFrame || intensity != _blurredIntensity)
        {
            bool clipped = _clips.Count > 0;
            // The scissor is in window coordinates and would also cut the offscreen passes, so it
            // is lifted for them and put back afterwards.
            if (clipped) RL.EndScissorMode();
            _blur.Run(0, source.Texture, _blurA, intensity);
            _blur.Run(1, _blurA.Texture, _blurB, intensity);
            if (clipped) Scissor(_clips[^1]);
            _blurredSource = source;
            _blurredFrame = source.LastDrawnFrame;
            _blurredIntensity = intensity;
        }
        // At full alpha the still stands for the opaque view it was taken of: the alpha that the glass's
        // blending left in the copy is no hole to see the screen through.
        bool opaque = c.Color.A >= 1f;
        if (opaque)
        {
            // Blending is switched directly on the GPU, so earlier quads are flushed while it is
            // on, and this one below while it is off.
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableColorBlend();
        }
        DrawQuad(c, _blurB.Texture.Id, bottomUp: true);
        if (opaque)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
        }
    }

    private void DrawText(in DrawCommand c)
    {
        if (string.IsNullOrEmpty(c.Text)) return;
        var fonts = _fonts();
        // Any font name containing "bold", in whatever case, selects the bold face; a null name
        // does not.
        bool bold = c.FontName is not null && c.FontName.Contains("bold", StringComparison.OrdinalIgnoreCase);
        var font = fonts.For(c.Text, bold);
        var p = _view.ViewToWindow(c.P0);
        float size = Math.Max(1f, c.FontSize);
        // Whole-pixel positions keep glyphs from being smeared between pixels. Letter spacing is
        // 2% of the size, so size 50 gives 1 pixel.
        RL.DrawTextEx(font, c.Text, new Vector2(MathF.Round(p.X), MathF.Round(p.Y)), size, size * 0.02f, ToRl(c.Color));
    }

    private void Scissor(EngineRect clip)
    {
        // Scissor rectangles start at the top left in the window, whereas the clip's origin is
        // bottom left, hence YMax. Rounding the start down and the size up turns a start of 10.4
        // and width of 20.2 into 10 and 21.
        var topLeft = _view.ViewToWindow(new Vector2(clip.XMin, clip.YMax));
        RL.BeginScissorMode((int)MathF.Floor(topLeft.X), (int)MathF.Floor(topLeft.Y), Math.Max(0, (int)MathF.Ceiling(clip.Width)), Math.Max(0, (int)MathF.Ceiling(clip.Height)));
    }

    private static EngineRect Intersect(EngineRect a, EngineRect b)
    {
        float x0 = Math.Max(a.XMin, b.XMin), y0 = Math.Max(a.YMin, b.YMin);
        float x1 = Math.Min(a.XMax, b.XMax), y1 = Math.Min(a.YMax, b.YMax);
        // Rectangles that do not meet give size zero instead of a negative one: x ranges 0 to 100
        // and 150 to 200 yield x0 = 150, x1 = 100 and width 0, which hides everything inside.
        return new EngineRect(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    /// <summary>
    /// Adding 0.5 rounds to the nearest byte, so 0.5 becomes 128. Clamping before the cast keeps
    /// out-of-range channels from wrapping: 1.2 gives 306, then 255.
    /// </summary>
    public static RlColor ToRl(EngineColor c) => new(
        (byte)Math.Clamp((int)(c.R * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.G * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.B * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.A * 255f + 0.5f), 0, 255));
}

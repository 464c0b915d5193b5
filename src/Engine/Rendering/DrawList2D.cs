using System.Numerics;

namespace Ringshot.Engine;

public enum DrawCommandKind { Quad, Text, PushClip, PopClip }

/// <summary>
/// One 2D drawing command. Positions are game-view pixels with the origin at the bottom left (y up).
/// A quad has four corners (bottom-left, top-left, top-right, bottom-right) and a UV rectangle in
/// 0..1 with v up; a null texture draws a flat colour. A material (by shader name) replaces the plain
/// textured draw, for masks and effects.
/// </summary>
public struct DrawCommand
{
    public DrawCommandKind Kind;
    public Vector2 P0, P1, P2, P3;
    public Rect Uv;
    /// <summary>UVs per corner (P0..P3), for shapes a UV rectangle cannot describe; they win over <see cref="Uv"/>.</summary>
    public CornerUvs? CornerUv;
    public Color Color;
    public Texture2D? Texture;
    public RenderTexture? RenderTexture;
    public Material? Material;
    public string? Text;
    public string? FontName;
    public float FontSize;
    public Rect Clip;
}

/// <summary>Texture coordinates for the four corners of a quad, in its corner order.</summary>
public readonly record struct CornerUvs(Vector2 Uv0, Vector2 Uv1, Vector2 Uv2, Vector2 Uv3);

/// <summary>
/// What the 2D layer draws this frame, in order, over the 3D cameras. The UI fills it each frame,
/// the backend draws it, and the host empties it when the next frame starts (so last frame's
/// commands can still be read between frames). Reused between frames without allocating.
/// </summary>
public sealed class DrawList2D
{
    private DrawCommand[] _commands = new DrawCommand[256];
    private int _count;

    public static DrawList2D Current { get; } = new();

    public int Count => _count;
    public ReadOnlySpan<DrawCommand> Commands => _commands.AsSpan(0, _count);

    public void Clear()
    {
        // Drop references so textures and strings of old frames can be collected.
        Array.Clear(_commands, 0, _count);
        _count = 0;
    }

    private ref DrawCommand Next()
    {
        if (_count == _commands.Length) Array.Resize(ref _commands, _commands.Length * 2);
        return ref _commands[_count++];
    }

    public void Quad(Vector2 bl, Vector2 tl, Vector2 tr, Vector2 br, Color color, Texture2D? texture = null, Rect? uv = null, Material? material = null)
    {
        ref var c = ref Next();
        c.Kind = DrawCommandKind.Quad;
        c.P0 = bl; c.P1 = tl; c.P2 = tr; c.P3 = br;
        c.Color = color;
        c.Texture = texture;
        c.Uv = uv ?? new Rect(0, 0, 1, 1);
        c.Material = material;
    }

    /// <summary>A quad with its own UV at every corner.</summary>
    public void Quad(Vector2 bl, Vector2 tl, Vector2 tr, Vector2 br, Color color, Texture2D? texture, CornerUvs uvs, Material? material = null)
    {
        Quad(bl, tl, tr, br, color, texture, null, material);
        _commands[_count - 1].CornerUv = uvs;
    }

    public void Quad(Rect r, Color color, Texture2D? texture = null, Rect? uv = null, Material? material = null) =>
        Quad(new Vector2(r.XMin, r.YMin), new Vector2(r.XMin, r.YMax), new Vector2(r.XMax, r.YMax), new Vector2(r.XMax, r.YMin), color, texture, uv, material);

    /// <summary>A quad showing what a camera drew into a render texture.</summary>
    public void RenderTextureQuad(Rect r, RenderTexture texture, Color color, Rect? uv = null, Material? material = null)
    {
        Quad(r, color, null, uv, material);
        _commands[_count - 1].RenderTexture = texture;
    }

    /// <summary>A quad with four corners showing what a camera drew into a render texture.</summary>
    public void RenderTextureQuad(Vector2 bl, Vector2 tl, Vector2 tr, Vector2 br, RenderTexture texture, Color color, Rect? uv = null, Material? material = null)
    {
        Quad(bl, tl, tr, br, color, null, uv, material);
        _commands[_count - 1].RenderTexture = texture;
    }

    /// <summary>A run of text; <paramref name="position"/> is the top-left corner of its first line.</summary>
    public void Text(string text, Vector2 position, string fontName, float fontSize, Color color)
    {
        ref var c = ref Next();
        c.Kind = DrawCommandKind.Text;
        c.Text = text;
        c.P0 = position;
        c.FontName = fontName;
        c.FontSize = fontSize;
        c.Color = color;
    }

    /// <summary>Clips what follows to a rectangle (intersected with any clip already pushed).</summary>
    public void PushClip(Rect r)
    {
        ref var c = ref Next();
        c.Kind = DrawCommandKind.PushClip;
        c.Clip = r;
    }

    public void PopClip()
    {
        ref var c = ref Next();
        c.Kind = DrawCommandKind.PopClip;
    }
}

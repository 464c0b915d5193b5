using System.Numerics;
using Ringshot.Engine;

namespace Ringshot.Game.Presentation;

/// <summary>
/// Clips the 3D models under a user-interface element (skin previews in a scrolling list) to the
/// nearest rectangular mask above it, through the materials' clip rectangle.
/// </summary>
public sealed class UIClipable3DObject : Behaviour, IClippable
{
    public const string ClipRectProperty = "_ClipRect";
    public const string ClipKeyword = "ENABLE_CLIP_RECT";

    public RectMask? parentMask { get; private set; }
    public RectTransform? rectTrans { get; private set; }
    public MeshRenderer[] renders { get; private set; } = [];
    private Canvas? cacheCanvas;
    private Transform? _lastParent;

    protected override void OnEnable() => RecalculateClipping();

    protected override void OnDisable()
    {
        parentMask?.RemoveClippable(this);
        parentMask = null;
    }

    // A move to another parent or canvas is noticed on the next frame.
    protected override void LateUpdate()
    {
        if (Transform.Parent != _lastParent) RecalculateClipping();
    }

    /// <summary>Refreshes the renderers and joins the nearest mask above, leaving the old one.</summary>
    public void RecalculateClipping()
    {
        _lastParent = Transform.Parent;
        rectTrans ??= GetComponent<RectTransform>();
        cacheCanvas = GetComponentInParent<Canvas>();
        renders = GetComponentsInChildren<MeshRenderer>(true);
        var mask = Transform.Parent is { } p ? RectMask.FindAbove(p) : null;
        if (mask == parentMask) return;
        parentMask?.RemoveClippable(this);
        parentMask = mask;
        if (mask is null) SetClipRect(default, false);
        else mask.AddClippable(this);
    }

    /// <summary><paramref name="clipRect"/> is in the root canvas's space; the materials get it in world space.</summary>
    public void SetClipRect(Rect clipRect, bool validRect)
    {
        var root = cacheCanvas?.RootCanvas;
        Vector3 min = new(clipRect.XMin, clipRect.YMin, 0f), max = new(clipRect.XMax, clipRect.YMax, 0f);
        if (root is not null)
        {
            min = root.Transform.TransformPoint(min);
            max = root.Transform.TransformPoint(max);
        }
        foreach (var r in renders)
        {
            var mat = r.SharedMaterial;
            if (mat is null) continue;
            if (validRect)
            {
                mat.SetVector(ClipRectProperty, new Vector4(min.X, min.Y, max.X, max.Y));
                mat.EnableKeyword(ClipKeyword);
            }
            else mat.DisableKeyword(ClipKeyword);
        }
    }

    /// <summary>Culling is left to the materials' clip rectangle.</summary>
    public void Cull(Rect clipRect, bool validRect) { }
}

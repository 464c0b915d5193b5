using System.Numerics;

namespace Ringshot.Engine;

/// <summary>One graphic in drawing order, with the clip rectangle of the masks above it (screen pixels; world units on a world canvas).</summary>
public readonly record struct UiDrawItem(Graphic Graphic, Canvas SortCanvas, Rect Clip, bool Clipped, bool BlocksRaycasts, bool WorldSpace);

/// <summary>
/// The UI pass: lays out every canvas (root canvases follow the screen and their scaler, every
/// rectangle follows its parent), computes masks and canvas-group alpha, and keeps the drawing
/// order bottom to top: canvases by sorting order (a nested canvas with override sorting counts
/// on its own), elements in hierarchy order within a canvas. Touches use the same order, top first.
/// </summary>
public static class UiSystem
{
    private struct Group
    {
        public Canvas Canvas;
        public int Order;
        public int Seq;
        public int Start;
        public int Count;
        public Rect Clip;
        public bool Clipped;
        public float Alpha;
        public bool Blocks;
        public bool World;
    }

    private static readonly List<Canvas> Canvases = new();
    private static readonly List<UiDrawItem> Unordered = new(256);
    private static readonly List<UiDrawItem> Ordered = new(256);
    private static readonly List<Group> Groups = new();
    private static readonly Comparison<Group> ByOrder = static (a, b) => a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Seq.CompareTo(b.Seq);
    private static EngineHost? s_host;
    private static bool s_dirty = true;

    /// <summary>True when canvases changed since the latest pass.</summary>
    public static bool IsDirty => s_dirty;
    private static int s_canvasSeq;

    internal static void Ensure()
    {
        var host = EngineHost.Current;
        if (host == s_host) return;
        Canvases.Clear();
        Unordered.Clear();
        Ordered.Clear();
        Groups.Clear();
        s_dirty = true;
        s_host = host;
        if (host is null) return;
        host.AddSystem(FramePhase.BeginFrame, EventSystem.Tick);
        host.AddSystem(FramePhase.LateSystems, Tick);
        host.AddSystem(FramePhase.EndOfFrame, UiRenderer.Tick);
        EventSystem.Reset();
    }

    /// <summary>Graphics bottom to top as of the latest pass.</summary>
    public static IReadOnlyList<UiDrawItem> DrawList
    {
        get { Ensure(); return Ordered; }
    }

    public static IReadOnlyList<Canvas> ActiveCanvases
    {
        get { Ensure(); return Canvases; }
    }

    internal static void MarkDirty() => s_dirty = true;

    internal static void AddCanvas(Canvas c)
    {
        Ensure();
        if (!Canvases.Contains(c)) Canvases.Add(c);
        s_dirty = true;
    }

    internal static void RemoveCanvas(Canvas c)
    {
        Ensure();
        Canvases.Remove(c);
        s_dirty = true;
    }

    private static void Tick()
    {
        if (EngineHost.Current != s_host) return;
        Rebuild();
    }

    /// <summary>Builds the layout and drawing order now (the UI pass does it every frame).</summary>
    public static void Rebuild()
    {
        Ensure();
        Unordered.Clear();
        Ordered.Clear();
        Groups.Clear();
        s_canvasSeq = 0;
        for (int i = 0; i < Canvases.Count; i++)
        {
            var c = Canvases[i];
            if (!c.IsActiveAndEnabled || !c.IsRootCanvas) continue;
            bool world = c.RenderMode == Canvas.Mode.WorldSpace;
            if (!world) LayoutRoot(c);
            Groups.Add(new Group { Canvas = c, Order = c.SortingOrder, Seq = s_canvasSeq++, Alpha = 1f, Blocks = !world, World = world });
        }
        // Each group is visited whole; nested override canvases found on the way become groups of their own.
        for (int g = 0; g < Groups.Count; g++)
        {
            var group = Groups[g];
            group.Start = Unordered.Count;
            Visit(group.Canvas.Transform, group.World, group.Canvas, group.Clip, group.Clipped, group.Alpha, group.Blocks, true);
            group.Count = Unordered.Count - group.Start;
            Groups[g] = group;
        }
        Groups.Sort(ByOrder);
        for (int g = 0; g < Groups.Count; g++)
        {
            var group = Groups[g];
            for (int i = 0; i < group.Count; i++) Ordered.Add(Unordered[group.Start + i]);
        }
        s_dirty = false;
    }

    /// <summary>Sizes and places a root canvas over the screen.</summary>
    internal static void LayoutRoot(Canvas c)
    {
        if (c.RenderMode == Canvas.Mode.WorldSpace) return;
        float sw = Screen.Width, sh = Screen.Height;
        var scaler = c.GetComponent<CanvasScaler>();
        float scale = scaler is { Enabled: true } ? scaler.ComputeScale(sw, sh) : MathF.Max(1e-4f, c.ScaleFactor);
        c.ScaleFactor = scale;
        var rt = c.RectTransform;
        rt.DrivenSize = new Vector2(sw / scale, sh / scale);
        var t = c.Transform;
        var pos = new Vector3(rt.Pivot.X * sw, rt.Pivot.Y * sh, 0f);
        if (t.Position != pos) t.Position = pos;
        if (t.Rotation != Quaternion.Identity) t.Rotation = Quaternion.Identity;
        var ls = new Vector3(scale, scale, scale);
        var parentScale = t.Parent?.LossyScale ?? Vector3.One;
        ls /= parentScale;
        if (t.LocalScale != ls) t.LocalScale = ls;
    }

    private static void Visit(Transform t, bool world, Canvas sortCanvas, Rect clip, bool clipped, float alpha, bool blocks, bool groupRoot)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy) return;
        var rt = go.GetComponent<RectTransform>();
        rt?.Sync();
        if (!groupRoot && go.GetComponent<Canvas>() is { IsActiveAndEnabled: true, OverrideSorting: true } nested)
        {
            Groups.Add(new Group { Canvas = nested, Order = nested.SortingOrder, Seq = s_canvasSeq++, Clip = clip, Clipped = clipped, Alpha = alpha, Blocks = blocks, World = world });
            return;
        }
        if (go.GetComponent<CanvasGroup>() is { IsActiveAndEnabled: true } cg)
        {
            alpha *= cg.Alpha;
            blocks &= cg.BlocksRaycasts;
        }
        if (rt is not null && go.GetComponent<RectMask>() is { IsActiveAndEnabled: true } mask)
        {
            var r = rt.WorldRect;
            clip = clipped ? Intersect(clip, r) : r;
            clipped = true;
            mask.ScreenClip = clip;
            mask.UpdateClippables();
        }
        if (go.GetComponent<Graphic>() is { IsActiveAndEnabled: true } graphic)
        {
            graphic.InheritedAlpha = alpha;
            Unordered.Add(new UiDrawItem(graphic, sortCanvas, clip, clipped, blocks, world));
        }
        var children = t.ChildList;
        for (int i = 0; i < children.Count; i++) Visit(children[i], world, sortCanvas, clip, clipped, alpha, blocks, false);
    }

    public static Rect Intersect(Rect a, Rect b)
    {
        float x0 = MathF.Max(a.XMin, b.XMin), y0 = MathF.Max(a.YMin, b.YMin);
        float x1 = MathF.Min(a.XMax, b.XMax), y1 = MathF.Min(a.YMax, b.YMax);
        return new Rect(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
    }

    /// <summary>The top-most ray-cast target under a screen point, or null (lays out first).</summary>
    public static Graphic? Raycast(Vector2 screenPoint, IScreenProjection? eventCamera = null)
    {
        Rebuild();
        return RaycastBuilt(screenPoint, eventCamera);
    }

    /// <summary>As <see cref="Raycast"/>, on the layout of the latest pass.</summary>
    internal static Graphic? RaycastBuilt(Vector2 screenPoint, IScreenProjection? eventCamera)
    {
        for (int i = Ordered.Count - 1; i >= 0; i--)
        {
            var item = Ordered[i];
            var g = item.Graphic;
            if (!item.BlocksRaycasts || !g.RaycastTarget || !g.IsActiveAndEnabled) continue;
            if (item.Clipped && !item.Clip.Contains(screenPoint)) continue;
            if (g.Raycast(screenPoint, eventCamera)) return g;
        }
        return null;
    }
}

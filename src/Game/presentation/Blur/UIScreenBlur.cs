using System.Collections;
using System.Numerics;
using Ringshot.Engine;

namespace Ringshot.Game.Presentation;

/// <summary>
/// Freezes the 3D view into a blurred, darkened backdrop on the raw image it sits on. A copy of the
/// play camera draws the view into a small texture for two frames and then stops, so the backdrop
/// stays still; the image shows it through the blur material from the first of those frames (the
/// copy draws before the interface does). A new view size takes a new still the same way. The
/// texture and the copy are kept between openings and only resized.
/// </summary>
public sealed class UIScreenBlur : Behaviour
{
    public const string BlurShader = "Hidden/Blur";
    public const string CaptureName = "Virtual BackGround";
    public const int CaptureFrames = 2;

    public bool auto = true;
    public int scale = 1;
    public float blurIntensity = 1f;
    public bool froceFull;
    public Color img_color = new(80f / 255f, 80f / 255f, 80f / 255f, 1f);

    public Camera? cacheCamera { get; private set; }
    /// <summary>The copy camera that draws the view into <see cref="bulrTex"/>.</summary>
    public Camera? buffer { get; private set; }
    public RenderTexture? bulrTex { get; private set; }
    /// <summary>True while the image shows the still.</summary>
    public bool Showing { get; private set; }

    private Routine? _task;
    private Color? _plainColor;
    private static Material? s_blurMat;

    static UIScreenBlur() => RegisterReset();

    private static void RegisterReset() => StaticReset.Register(static () =>
    {
        s_blurMat = null;
        RegisterReset();
    });

    public static Material BulrMat => s_blurMat ??= new Material(BlurShader, "screen blur");

    protected override void OnEnable()
    {
        if (auto) Refersh();
        if (!froceFull) return;
        var rect = GetComponent<RectTransform>();
        var root = GetComponentInParent<Canvas>()?.RootCanvas;
        if (rect is null || root is null) return;
        rect.Pivot = rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = root.RectTransform.Size;
    }

    protected override void OnDisable() => Clear();

    protected override void OnDestroy()
    {
        Clear();
        if (buffer is { IsAlive: true }) GameObject.Destroy(buffer.GameObject);
        buffer = null;
    }

    // After the camera has fitted itself to a new view size this frame: a still of the old size would show stretched.
    protected override void LateUpdate()
    {
        if (!Showing || bulrTex is null || cacheCamera is not { IsAlive: true } source) return;
        var (w, h) = StillSize(source);
        if (w != bulrTex.Width || h != bulrTex.Height) Refersh();
    }

    public void Refersh()
    {
        StopTask();
        if (IsActiveAndEnabled) _task = StartRoutine(ExcuteTask());
    }

    public void Clear()
    {
        StopTask();
        Showing = false;
        if (buffer is { IsAlive: true }) buffer.Enabled = false;
        if (GetComponent<RawImage>() is not { } raw) return;
        // Without a still the image is plain again: a blur with nothing to blur draws nothing right.
        raw.ExternalTexture = null;
        raw.Material = null;
        if (_plainColor is { } plain) raw.Color = plain;
    }

    private void StopTask()
    {
        if (_task is not null) StopRoutine(_task);
        _task = null;
    }

    private (int Width, int Height) StillSize(Camera source)
    {
        var pixels = source.PixelRect;
        return (Math.Max(1, (int)pixels.Width >> scale), Math.Max(1, (int)pixels.Height >> scale));
    }

    private IEnumerator ExcuteTask()
    {
        var raw = GetComponent<RawImage>();
        cacheCamera = PlayCamera.Current;
        if (cacheCamera is null || raw is null)
        {
            Log.Error("UIScreenBlur ExcuteTask : don`t find camera " + Name);
            yield break;
        }
        var (w, h) = StillSize(cacheCamera);
        if (bulrTex is null) bulrTex = new RenderTexture(w, h, "screen blur");
        else bulrTex.Resize(w, h);
        if (buffer is not { IsAlive: true } || buffer.Transform.Parent != cacheCamera.Transform)
        {
            if (buffer is { IsAlive: true }) GameObject.Destroy(buffer.GameObject);
            var go = new GameObject(CaptureName);
            go.Transform.SetParent(cacheCamera.Transform, false);
            buffer = go.AddComponent<Camera>();
        }
        Follow(cacheCamera, buffer, bulrTex);
        buffer.Enabled = true;
        BulrMat.SetFloat("_BlurIntensity", blurIntensity);
        _plainColor ??= raw.Color;
        raw.Material = BulrMat;
        raw.ExternalTexture = bulrTex;
        raw.Color = img_color;
        Transform.LocalScale = Vector3.One;
        Showing = true;
        yield return new WaitForFrames(CaptureFrames);
        // The copy stops drawing, so the texture keeps this frame's view.
        if (buffer is { IsAlive: true }) buffer.Enabled = false;
    }

    private static void Follow(Camera source, Camera cam, RenderTexture target)
    {
        cam.Orthographic = source.Orthographic;
        cam.FieldOfView = source.FieldOfView;
        cam.OrthographicSize = source.OrthographicSize;
        cam.NearClip = source.NearClip;
        cam.FarClip = source.FarClip;
        cam.ClearFlags = source.ClearFlags;
        cam.BackgroundColor = source.BackgroundColor;
        cam.CullingMask = source.CullingMask;
        cam.SkyMaterial = source.SkyMaterial;
        cam.Depth = source.Depth - 1f;
        cam.TargetTexture = target;
    }
}

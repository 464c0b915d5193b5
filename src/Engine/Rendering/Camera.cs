using System.Numerics;

namespace Ringshot.Engine;

public enum CameraClearFlags { Skybox, SolidColor, Depth, Nothing }

/// <summary>
/// Looks along its transform's +Z. Screen points are game-view pixels, origin bottom-left; a
/// camera's viewport is a normalised rectangle of its target (the game view or a render texture).
/// World-to-screen returns the distance along the view axis in z.
/// </summary>
public sealed class Camera : Behaviour
{
    private static readonly List<Camera> s_all = new();
    private static bool s_viewCovered;
    private static bool s_coverResetRegistered;

    public bool Orthographic { get; set; }
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    /// <summary>Half the view height in world units, for orthographic cameras.</summary>
    public float OrthographicSize { get; set; } = 5f;
    public float NearClip { get; set; } = 0.3f;
    public float FarClip { get; set; } = 1000f;
    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.Skybox;
    public Color BackgroundColor { get; set; } = new(0.02f, 0.03f, 0.08f, 1f);
    /// <summary>Cameras draw in increasing depth; later ones draw over earlier ones.</summary>
    public float Depth { get; set; }
    public int CullingMask { get; set; } = -1;
    /// <summary>Drawn after the 2D interface instead of before it, so what it sees stands above every panel.</summary>
    public bool AboveInterface { get; set; }
    /// <summary>Normalised viewport (0..1) of the target.</summary>
    public Rect Viewport { get; set; } = new(0, 0, 1, 1);
    public RenderTexture? TargetTexture { get; set; }
    /// <summary>This camera's own sky; null uses <see cref="RenderSettings.Skybox"/>.</summary>
    public Material? SkyMaterial { get; set; }

    /// <summary>The first enabled camera named "Main Camera", else the first enabled camera.</summary>
    public static Camera? Main
    {
        get
        {
            Camera? first = null;
            foreach (var c in s_all)
            {
                if (!c.IsActiveAndEnabled) continue;
                if (c.Name == "Main Camera") return c;
                first ??= c;
            }
            return first;
        }
    }

    /// <summary>
    /// True while an opaque graphic of the interface covers the whole view (<see cref="Graphic.Opaque"/>),
    /// as found by this frame's UI pass. Nothing a camera draws to the screen below the interface would
    /// show, so those cameras are left out of the draw order; cameras into render textures and above the
    /// interface still draw.
    /// </summary>
    public static bool ViewCovered
    {
        get => s_viewCovered;
        internal set
        {
            if (value && !s_coverResetRegistered)
            {
                s_coverResetRegistered = true;
                StaticReset.Register(static () => s_viewCovered = s_coverResetRegistered = false);
            }
            s_viewCovered = value;
        }
    }

    /// <summary>Enabled cameras in drawing order (depth, then creation order), less those <see cref="ViewCovered"/> hides.</summary>
    public static void GetDrawOrder(List<Camera> into)
    {
        into.Clear();
        foreach (var c in s_all)
            if (c.IsActiveAndEnabled && !(s_viewCovered && c.TargetTexture is null && !c.AboveInterface)) into.Add(c);
        // Insertion sort keeps creation order among equal depths and allocates nothing.
        for (int i = 1; i < into.Count; i++)
        {
            var c = into[i];
            int j = i - 1;
            while (j >= 0 && into[j].Depth > c.Depth) { into[j + 1] = into[j]; j--; }
            into[j + 1] = c;
        }
    }

    protected override void Awake()
    {
        if (s_all.Count == 0) StaticReset.Register(static () => s_all.Clear());
        s_all.Add(this);
    }

    protected override void OnDestroy() => s_all.Remove(this);

    public bool Sees(int layer) => Layers.InMask(layer, CullingMask);

    /// <summary>The camera's rectangle in target pixels.</summary>
    public Rect PixelRect
    {
        get
        {
            float w = TargetTexture?.Width ?? Screen.Width;
            float h = TargetTexture?.Height ?? Screen.Height;
            var v = Viewport;
            return new Rect(v.X * w, v.Y * h, v.Width * w, v.Height * h);
        }
    }

    public float Aspect
    {
        get
        {
            var r = PixelRect;
            return r.Height <= 0 ? 1f : r.Width / r.Height;
        }
    }

    /// <summary>World to camera space (x right, y up, z forward), scale ignored.</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var world = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            Matrix4x4.Invert(world, out var view);
            return view;
        }
    }

    /// <summary>Camera space to clip space (row vectors), depth to -1..1 as OpenGL expects.</summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            float n = NearClip, f = FarClip, a = Aspect;
            if (Orthographic)
            {
                float h = OrthographicSize, w = h * a;
                return new Matrix4x4(
                    1 / w, 0, 0, 0,
                    0, 1 / h, 0, 0,
                    0, 0, 2 / (f - n), 0,
                    0, 0, -(f + n) / (f - n), 1);
            }
            float t = 1f / MathF.Tan(FieldOfView * Mathf.Deg2Rad * 0.5f);
            return new Matrix4x4(
                t / a, 0, 0, 0,
                0, t, 0, 0,
                0, 0, (f + n) / (f - n), 1,
                0, 0, -2 * f * n / (f - n), 0);
        }
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var c = Vector3.Transform(world, ViewMatrix);
        var r = PixelRect;
        Vector2 ndc;
        if (Orthographic)
        {
            float h = OrthographicSize, w = h * Aspect;
            ndc = new Vector2(c.X / w, c.Y / h);
        }
        else
        {
            float t = MathF.Tan(FieldOfView * Mathf.Deg2Rad * 0.5f);
            float z = MathF.Abs(c.Z) < 1e-12f ? 1e-12f : c.Z;
            ndc = new Vector2(c.X / (z * t * Aspect), c.Y / (z * t));
        }
        return new Vector3(r.X + (ndc.X * 0.5f + 0.5f) * r.Width, r.Y + (ndc.Y * 0.5f + 0.5f) * r.Height, c.Z);
    }

    /// <summary>The world point at <c>screen.Z</c> units in front of the camera under a screen point.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var cam = ScreenToCamera(new Vector2(screen.X, screen.Y), screen.Z);
        return Vector3.Transform(cam, Transform.Rotation) + Transform.Position;
    }

    public Ray ScreenPointToRay(Vector2 screen)
    {
        if (Orthographic)
        {
            var origin = ScreenToWorldPoint(new Vector3(screen, NearClip));
            return new Ray(origin, Transform.Forward);
        }
        var p = ScreenToCamera(screen, 1f);
        var dir = Vector3.Normalize(Vector3.Transform(p, Transform.Rotation));
        return new Ray(Transform.Position + dir * (NearClip / Vector3.Dot(dir, Transform.Forward)), dir);
    }

    private Vector3 ScreenToCamera(Vector2 screen, float depth)
    {
        var r = PixelRect;
        float nx = ((screen.X - r.X) / r.Width - 0.5f) * 2f;
        float ny = ((screen.Y - r.Y) / r.Height - 0.5f) * 2f;
        if (Orthographic)
        {
            float h = OrthographicSize, w = h * Aspect;
            return new Vector3(nx * w, ny * h, depth);
        }
        float t = MathF.Tan(FieldOfView * Mathf.Deg2Rad * 0.5f);
        return new Vector3(nx * depth * t * Aspect, ny * depth * t, depth);
    }
}

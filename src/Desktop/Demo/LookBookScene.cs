/*
 * Sets up and animates a showpiece of glass rings. Install creates the LookBook object and calls
 * Build, which loads the data, makes all materials, cameras and meshes, then runs Apply and Place
 * once. After that, Update reads the keys, calls Apply only when a choice changed, and calls Place
 * every frame; LateUpdate draws the captions and spotlight over the result. Apply owns everything
 * that depends on look, theme, sky and quality, while Place owns everything that depends on time.
 * Both need the rings and the camera to exist first.
 */
using System.Numerics;
using Ringshot.Engine;
using Ringshot.Game.Presentation;

namespace Ringshot.Desktop.Demo;

/// <summary>What the look-book shows: a look (0..6, or -1 for every kind mixed), a sky and a quality.</summary>
public sealed record LookBookOptions(int Look = LookBookOptions.Mix, int? Sky = null, bool High = true, float Tilt = 28f, bool ShowCaptions = true, float StartTime = 4f,
    bool Spotlight = false, bool Clip = false)
{
    /// <summary>
    /// Not a row of the preset tables, so it must be checked before Look is used as an index.
    /// </summary>
    public const int Mix = -1;
}

/// <summary>
/// Builds the look-book out of engine objects: three rings of glass arcs around an opaque core, a soft
/// border ring and a faint grid behind, under a camera with the night sky and bloom.
/// </summary>
public static class LookBookScene
{
    public const string GlassHigh = "Custom/MyGlass";
    public const string GlassLow = "Custom/MyGlassLow";
    public const string Solid = "Custom/Solid";
    public const string Tint = "Custom/UnlitTint";

    public static LookBook Install(EngineHost host, LookBookOptions options)
    {
        Application.TargetFrameRate = 60;
        var root = new GameObject("LookBook");
        var book = root.AddComponent<LookBook>();
        // Build must run before the first Update, which relies on the camera, rings and materials
        // it creates.
        book.Build(options);
        return book;
    }
}

/// <summary>Turns the rings, breathes the inner one (its arcs are refilled every frame, as the game's are) and answers the keys.</summary>
public sealed class LookBook : Behaviour
{
    private readonly List<Ring> _rings = new();
    /// <summary>
    /// First index is quality (0 low, 1 high), second is the preset row. Both sets are made once,
    /// so switching look or quality only reassigns materials.
    /// </summary>
    private readonly Material[][] _glass = new Material[2][];
    private GlassPresetFile _presets = null!;
    private LookBookData _data = null!;
    private Transform _group = null!;
    private Transform _core = null!;
    private Transform _border = null!;
    private Material _coreMaterial = null!;
    private Material _borderMaterial = null!;
    private Material _gridMaterial = null!;
    private MeshRenderer _grid = null!;
    private Camera _camera = null!;
    private PostProcessing _post = null!;
    private LookBookOptions _options = new();
    private Camera? _backdrop;
    /// <summary>
    /// Updates left before the backdrop camera is switched off again.
    /// </summary>
    private int _backdropFrames;
    private Material? _blur;
    private Material? _spotlight;
    private Texture2D? _panel;

    /// <summary>
    /// Preset row 0..6 worn by every arc, or LookBookOptions.Mix.
    /// </summary>
    public int Look { get; private set; }
    /// <summary>
    /// Index into the theme colours; it can differ from Sky when a theme look is chosen under
    /// another sky.
    /// </summary>
    public int Theme { get; private set; }
    public int Sky { get; private set; }
    public bool High { get; private set; }

    private sealed record Ring(Transform Transform, float DegreesPerSecond, ArcShape[] Shapes, Mesh[] Meshes, MeshRenderer[] Renderers, int[] Pattern);

    public void Build(LookBookOptions options)
    {
        _options = options;
        _presets = DemoData.Read<GlassPresetFile>("glass_presets.json");
        _data = DemoData.Read<LookBookData>("lookbook.json");
        _glass[0] = _presets.Low.Select(p => p.ToMaterial(LookBookScene.GlassLow)).ToArray();
        _glass[1] = _presets.High.Select(p => p.ToMaterial(LookBookScene.GlassHigh)).ToArray();
        Look = options.Look;
        // A theme look decides the theme, and the sky follows unless one was given: look 4 alone
        // gives theme 2 and sky 2, look 4 with sky 1 gives theme 2 under sky 1. For other looks
        // the sky decides the theme, or 0 without one.
        Theme = ThemeOf(Look, options.Sky ?? 0);
        Sky = options.Sky ?? Theme;
        High = options.High;

        var cameraObject = new GameObject("Main Camera");
        cameraObject.Transform.Position = new Vector3(0f, 0.3f, -12.5f);
        cameraObject.Transform.LookAt(new Vector3(0f, -0.55f, 0f));
        _camera = cameraObject.AddComponent<Camera>();
        _camera.FieldOfView = 42f;
        cameraObject.AddComponent<KeepFieldWidth>();
        _camera.NearClip = 0.3f;
        _camera.FarClip = 100f;
        _camera.ClearFlags = CameraClearFlags.Skybox;
        _post = cameraObject.AddComponent<PostProcessing>();
        _post.BloomThreshold = 0.55f;
        _post.BloomIntensity = 0.8f;
        if (options.ShowCaptions)
        {
            // The caption panel shows a blurred copy of the scene behind it, drawn at half size by a
            // second camera into a render texture, and taken again only when the look changes.
            var backdropObject = new GameObject("Backdrop Camera");
            // Parented without keeping its world position, the second camera sits exactly at the
            // main one, so its picture lines up with the scene behind the panel.
            backdropObject.Transform.SetParent(cameraObject.Transform, false);
            _backdrop = backdropObject.AddComponent<Camera>();
            _backdrop.FieldOfView = _camera.FieldOfView;
            backdropObject.AddComponent<KeepFieldWidth>();
            _backdrop.NearClip = _camera.NearClip;
            _backdrop.FarClip = _camera.FarClip;
            _backdrop.Depth = -1;
            _backdrop.TargetTexture = new RenderTexture(Screen.Width / 2, Screen.Height / 2, "backdrop");
            _blur = new Material("Hidden/Blur", "panel blur");
            _blur.SetFloat("_BlurIntensity", 1.6f);
            _panel = PaintedTextures.RoundedPanel();
        }
        if (options.Spotlight)
        {
            _spotlight = new Material("UI/Spotlight", "spotlight");
            _spotlight.SetVector("_Center", new Vector4(0.5f, 0.54f, 0, 0));
            _spotlight.SetFloat("_Softness", 0.03f);
            _spotlight.SetColor("_ShadeColor", new Color(0.01f, 0.015f, 0.03f, 0.78f));
        }

        _group = new GameObject("Rings").Transform;
        _coreMaterial = new Material(LookBookScene.Solid, "core");
        _core = Piece("Core", _group, CubeMesh.Create(0.95f), _coreMaterial).Transform;

        _borderMaterial = new Material(LookBookScene.Tint, "border") { RenderQueue = 2600, MainTex = PaintedTextures.SoftLine() };
        _borderMaterial.SetVector("_MainTex_ST", new Vector4(1, 1, 0, 0));
        _border = Piece("Border", _group, Annulus(2.36f, 2.52f), _borderMaterial).Transform;

        _gridMaterial = new Material(LookBookScene.Tint, "grid") { RenderQueue = 2550, MainTex = PaintedTextures.GridTile() };
        _gridMaterial.SetVector("_MainTex_ST", new Vector4(24, 9, 0, 0));
        var grid = Piece("Grid", _group, Annulus(0f, 6.5f), _gridMaterial);
        // The camera looks from negative z, so a positive z puts the grid behind the rings.
        grid.Transform.LocalPosition = new Vector3(0, 0, 1.6f);
        _grid = grid.GetComponent<MeshRenderer>()!;

        // -1 in a pattern stands for the coloured arc of the current theme.
        AddRing(1.02f, 0.16f, 5, 5f, 14f, [-1, 1, 0, -1, 6]);
        AddRing(1.42f, 0.22f, 6, 4f, -9f, [0, 1, 6, 1, -1, 1]);
        AddRing(1.88f, 0.30f, 7, 3.5f, 5f, [1, 0, -1, 1, 6, 0, 1]);
        // Apply comes before Place: it gives the arcs their real materials and loads the sky
        // material that Place then rotates.
        Apply();
        Place(options.StartTime);
    }

    /// <summary>The caption for the look on show.</summary>
    public Caption LookCaption => Look == LookBookOptions.Mix ? _data.Mix : _data.Looks[Look];

    protected override void Update()
    {
        bool changed = false;
        for (int i = 0; i < GlassPresetFile.Count; i++)
        {
            // Keys 1 to 7 choose looks 0 to 6. If several go down in one frame the highest digit
            // wins, and M, checked afterwards, overrides them all.
            if (!Input.GetKeyDown(Key.Digit1 + i)) continue;
            Look = i;
            changed = true;
        }
        if (Input.GetKeyDown(Key.M)) { Look = LookBookOptions.Mix; changed = true; }
        // Sky numbers double as theme numbers here, so the theme list needs an entry for every
        // sky. ThemeOf below puts the theme back if a theme look is showing, and then only the sky
        // changes.
        if (Input.GetKeyDown(Key.S)) { Sky = (Sky + 1) % SkyMaterials.Count; Theme = Sky; changed = true; }
        if (Input.GetKeyDown(Key.Q)) { High = !High; changed = true; }
        if (changed)
        {
            Theme = ThemeOf(Look, Theme);
            Apply();
        }
        // Counting on from StartTime continues the pose that Build placed.
        float time = _options.StartTime + Time.SinceStart;
        Place(time);
        if (_backdrop is not null)
        {
            // After a key press Apply has just set the count to 1, so this Update lowers it to 0
            // with the camera still on, and the next Update turns the camera off. The blurred copy
            // thus stays still until something changes.
            if (_backdropFrames > 0) _backdropFrames--;
            else _backdrop.Enabled = false;
            // Both sides use whole-number halves, so a change from 1080 to 1081 pixels (540 either
            // way) does not trigger a new copy.
            if (_backdrop.TargetTexture is { } rt && (rt.Width != Screen.Width / 2 || rt.Height != Screen.Height / 2))
            {
                // A new window size: the copy must be taken again at the new size.
                rt.Resize(Screen.Width / 2, Screen.Height / 2);
                _backdrop.Enabled = true;
                _backdropFrames = 1;
            }
        }
        // The slider swings between 0.16 and 0.18, a gentle pulse of the spotlight.
        _spotlight?.SetFloat("_Slider", 0.17f + 0.01f * MathF.Sin(time * 2f));
    }

    /// <summary>
    /// Runs after Update, so the captions already name a look chosen in this frame. The spotlight
    /// quad covers the whole screen and is added after the captions.
    /// </summary>
    protected override void LateUpdate()
    {
        if (_options.ShowCaptions) LookBookCaptions.Draw(DrawList2D.Current, _data, LookCaption, SkyMaterials.NameOf(Sky), High, _backdrop?.TargetTexture, _blur, _panel);
        if (_spotlight is not null) DrawList2D.Current.Quad(new Rect(0, 0, Screen.Width, Screen.Height), Color.White, material: _spotlight);
    }

    /// <summary>
    /// Every pose is computed from the absolute time and not added to the last one, so the same
    /// time gives the same picture and uneven frames cause no drift. At time 4 the first ring, at
    /// 14 degrees a second, stands at -56 degrees.
    /// </summary>
    private void Place(float time)
    {
        // The whole group leans back and sways a little, so the arcs show their walls and catch the light.
        _group.LocalRotation = Rotations.Euler(0f, 9f * MathF.Sin(time * 0.23f), 0f) * Rotations.Euler(_options.Tilt + 3f * MathF.Sin(time * 0.31f), 0f, 0f);
        _core.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.8f * time * 0.35f, 0.6f * time * 0.35f, 0.2f * time * 0.35f);
        // The speed is 0.05 radians a second, about 2.9 degrees, converted because Euler takes
        // degrees.
        _border.LocalRotation = Rotations.Euler(0, 0, -time * 0.05f * Mathf.Rad2Deg);
        foreach (var ring in _rings) ring.Transform.LocalRotation = Rotations.Euler(0, 0, -ring.DegreesPerSecond * time);
        var inner = _rings[0];
        // Swings between 0.11 and 0.21, replacing the depth AddRing gave these arcs.
        float depth = 0.16f + 0.05f * MathF.Sin(time * 1.3f);
        for (int i = 0; i < inner.Meshes.Length; i++)
        {
            // The changed shape is stored back in the ring's array; radii and angles stay, so the
            // vertex count does too and the refill can keep its buffers.
            inner.Shapes[i] = inner.Shapes[i] with { Depth = depth };
            ArcMesh.Fill(inner.Meshes[i], inner.Shapes[i]);
        }
        if (_camera.SkyMaterial is { } sky) sky.SetFloat(SkyMaterials.Rotation, time % 360f);
    }

    /// <summary>
    /// Brings the scene in line with Look, Theme, Sky and High. Call it after changing any of them
    /// and after all rings are added, since it assigns a material to every arc.
    /// </summary>
    private void Apply()
    {
        var theme = _data.Themes[Theme];
        _camera.SkyMaterial = Resources.Load<Material>(SkyMaterials.PathPrefix + SkyMaterials.NameOf(Sky));
        if (_backdrop is not null)
        {
            // The backdrop camera needs the same sky, and one more shot, or the panel would show
            // the previous look behind its glass.
            _backdrop.SkyMaterial = _camera.SkyMaterial;
            _backdrop.Enabled = true;
            _backdropFrames = 1;
        }
        // Low quality drops bloom and the grid as well as switching to the simpler material table
        // below.
        RenderSettings.QualityLevel = High ? 1 : 0;
        _post.Bloom = High;
        _grid.Enabled = High;
        _coreMaterial.SetColor("_Color", ToColor(theme.Cube));
        _coreMaterial.SetColor("_SpecColor", ToColor(theme.CubeSpec));
        _coreMaterial.SetColor("_ReflectColor", ToColor(theme.CubeReflect));
        var accent = DemoData.Vec(theme.Accent);
        // The alpha works out at about 0.345.
        _borderMaterial.SetColor("_TintColor", new Color(accent.X, accent.Y, accent.Z, 40f / 255f * 2.2f));
        _gridMaterial.SetColor("_TintColor", new Color(accent.X, accent.Y, accent.Z, 0.035f));
        var table = _glass[High ? 1 : 0];
        int themeRow = GlassPresetFile.FirstTheme + Theme;
        foreach (var ring in _rings)
        {
            for (int i = 0; i < ring.Renderers.Length; i++)
            {
                int pick = ring.Pattern[i % ring.Pattern.Length];
                // In the mixed look the ring's pattern picks the row: with theme 2, the pattern
                // [-1, 1, 0, -1, 6] gives rows 4, 1, 0, 4, 6. Any other look uses its one row for
                // all arcs.
                int row = Look == LookBookOptions.Mix ? (pick < 0 ? themeRow : pick) : Look;
                ring.Renderers[i].SharedMaterial = table[row];
                if (_options.Clip && ring == _rings[^1])
                {
                    // The outer ring shows only in the top 42 % of the view, as a scroll view would clip it.
                    var own = ring.Renderers[i].Material!;
                    own.EnableKeyword("ENABLE_CLIP_RECT");
                    own.SetVector("_ClipRect", new Vector4(0, Screen.Height * 0.58f, Screen.Width, Screen.Height));
                }
            }
        }
    }

    /// <summary>
    /// Builds one ring of equal arcs, with gap in degrees between neighbours. The radial height
    /// also serves as the starting depth.
    /// </summary>
    private void AddRing(float inner, float height, int segments, float gap, float degreesPerSecond, int[] pattern)
    {
        var ringObject = new GameObject("Ring" + _rings.Count);
        ringObject.Transform.SetParent(_group, false);
        var shapes = new ArcShape[segments];
        var meshes = new Mesh[segments];
        var renderers = new MeshRenderer[segments];
        float step = 360f / segments;
        for (int i = 0; i < segments; i++)
        {
            // Half the gap goes to each end of an arc. With 5 segments and a gap of 5 the step is
            // 72, so the first arc runs from 2.5 to 69.5 degrees and the second starts at 74.5.
            shapes[i] = new ArcShape(inner, inner + height, height, i * step + gap * 0.5f, step - gap);
            meshes[i] = new Mesh("arc") { IsDynamic = true };
            ArcMesh.Fill(meshes[i], shapes[i]);
            // The first high-quality glass only fills the slot until Apply picks the arc's
            // material.
            renderers[i] = Piece("Arc" + i, ringObject.Transform, meshes[i], _glass[1][0]).GetComponent<MeshRenderer>()!;
        }
        _rings.Add(new Ring(ringObject.Transform, degreesPerSecond, shapes, meshes, renderers, pattern));
    }

    private static GameObject Piece(string name, Transform parent, Mesh mesh, Material material)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.AddComponent<MeshFilter>().SharedMesh = mesh;
        go.AddComponent<MeshRenderer>().SharedMaterial = material;
        return go;
    }

    /// <summary>
    /// Makes a flat full ring, or a disc when inner is 0, as a very thin arc sweeping 360 degrees.
    /// </summary>
    private static Mesh Annulus(float inner, float outer)
    {
        var mesh = new Mesh("annulus");
        ArcMesh.Fill(mesh, new ArcShape(inner, outer, 0.004f, 0f, 360f));
        // Fill's bounds surround only the middle of the sweep, which for a full circle is the
        // bottom: radii 2.36 and 2.52 give a small box around (0, -2.44). They are recomputed here
        // to cover the whole ring.
        mesh.RecalculateBounds();
        return mesh;
    }

    /// <summary>
    /// Only looks 2 to 5 name a theme: look 4 gives theme 2, while -1, 0, 1 and 6 keep the
    /// fallback.
    /// </summary>
    private static int ThemeOf(int look, int fallback) =>
        look is >= GlassPresetFile.FirstTheme and < GlassPresetFile.Gold ? look - GlassPresetFile.FirstTheme : fallback;

    private static Color ToColor(float[] c) => GlassPreset.ToColor(c);
}

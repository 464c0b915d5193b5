/*
 * Turns numbers (a theme index, a preset row, a progress value) into shader properties on shared
 * materials. Awake fills the tables from one JSON resource, and UseQualityTables then selects
 * which preset tables and glass shader are active. After that, callers drive everything: the glass
 * methods write presets into a material they are given, while UpdateColor, UpdateGridBG and
 * UpdateCreateGrid blend theme colours into the registered scene materials. No progress is kept
 * here, so an animation has to call again with a new value for each step.
 */
using Ringshot.Engine;
using Ringshot.Game.Core;
using Ringshot.Game.Progress;

namespace Ringshot.Game.Presentation;

/// <summary>
/// Owns the four colour themes and the glass presets: blends the scene's materials from one theme to
/// another and writes glass presets into arc and model materials.
/// </summary>
public sealed class C3ColorControl : SingletonMono<C3ColorControl>
{
    public const string ThemeResource = "Scene/ColorThemes";
    public const string ShaderGlass = "Custom/MyGlass";
    public const string ShaderGlassLow = "Custom/MyGlassLow";
    public const string SkyPathPrefix = "skybox/sky_";
    // The four sky paths, made once: the home screen's colour cycle looks one up every frame.
    private static readonly string[] SkyPaths = [SkyPathPrefix + "0", SkyPathPrefix + "1", SkyPathPrefix + "2", SkyPathPrefix + "3"];
    public const int GlassRenderQueue = 3000;

    /// <summary>The colour theme of big level N: the four themes take turns.</summary>
    public static int ColorIndexOfLevel(int levelid) => ((levelid % 4) + 4) % 4;

    // Theme tables, four colours each.
    public Color[] color_uvAnimation = [];
    /// <summary>
    /// The colour tables stay empty until LoadThemes replaces them; Blend copes with an empty one.
    /// </summary>
    public Color[] color_Gride_G_Albedo = [];
    public Color[] color_Gride_G_Emission = [];
    public Color[] color_Grid = [];
    public Color[] color_Cube_Color = [];
    public Color[] color_Cube_SpecColor = [];
    public Color[] color_Cube_ReflectColor = [];
    public Color[] color_Border = [];
    /// <summary>
    /// The tint a sky has at both ends of a blend, away from the black midpoint.
    /// </summary>
    public Color color_sky_normal = new(0.5f, 0.5f, 0.5f, 1f);

    // Preset tables, rows 0 to 6.
    public GlassShaderAttribute[] AllGlassShaderAttribute_Low = [];
    public GlassShaderAttribute[] AllGlassShaderAttribute_Hight = [];
    public GlassShaderAttribute[] AllGlassShaderAttribute_HomeCenter_Low = [];
    /// <summary>
    /// This and the home centre table below are the active ones that the getters read.
    /// UseQualityTables points them at a quality's arrays without copying, so a changed row shows
    /// through both names.
    /// </summary>
    public GlassShaderAttribute[] AllGlassShaderAttribute = [];
    public GlassShaderAttribute[] AllGlassShaderAttribute_HomeCenter = [];

    // Scene materials and components the themes drive (placed by the scene builder).
    public readonly List<UVAnimation> all_uvAnimation = new();
    public readonly List<Material> material_effectLineGrid = new();
    public readonly List<Material> material_CreateGrid = new();
    /// <summary>
    /// Not the same field as material_Border, which differs only in case: this one takes the line
    /// colour from color_uvAnimation, the other takes color_Border.
    /// </summary>
    public Material? material_border;
    public Material? material_effectTitle;
    public Material? material_GridBG;
    public Material? material_Grid_G;
    public Material? material_Glow;
    public Material? material_Cube;
    public Material? material_Border;

    /// <summary>The camera rig's home effects, one per theme index.</summary>
    public IReadOnlyList<GameObject>? homeEffects;

    private Camera? _skyCamera;
    /// <summary>
    /// Null means not chosen yet; shader_glass then decides on its first read and keeps the answer.
    /// </summary>
    private string? _shaderglass;

    /// <summary>The camera whose sky follows the theme: the main camera unless the rig sets its own.</summary>
    public Camera? skybox
    {
        // The main camera is looked up on first use and kept. While none is found the field stays
        // null, so the next read tries again; setting null also returns to the main camera.
        get => _skyCamera ??= Camera.Main;
        set => _skyCamera = value;
    }

    protected override void Awake()
    {
        base.Awake();
        LoadThemes();
        // The sky changes with the theme while home stands still: have every sky ready before then.
        foreach (var path in SkyPaths) Resources.Load<Material>(path);
    }

    private void LoadThemes()
    {
        var text = Resources.LoadText(ThemeResource);
        if (text is null)
        {
            Log.Error($"The colour themes {ThemeResource} are missing; the scene keeps its colours.");
            // Leaving here also skips UseQualityTables, so the shader is then chosen by the
            // shader_glass getter.
            return;
        }
        var d = TableJson.Deserialize<ColorThemeData>(text);
        color_uvAnimation = d.color_uvAnimation;
        color_Gride_G_Albedo = d.color_Gride_G_Albedo;
        color_Gride_G_Emission = d.color_Gride_G_Emission;
        color_Grid = d.color_Grid;
        color_Cube_Color = d.color_Cube_Color;
        color_Cube_SpecColor = d.color_Cube_SpecColor;
        color_Cube_ReflectColor = d.color_Cube_ReflectColor;
        color_Border = d.color_Border;
        color_sky_normal = d.color_sky_normal;
        AllGlassShaderAttribute_Hight = d.AllGlassShaderAttribute_Hight;
        AllGlassShaderAttribute_Low = d.AllGlassShaderAttribute_Low;
        AllGlassShaderAttribute_HomeCenter_Low = d.AllGlassShaderAttribute_HomeCenter_Low;
        // Has to come after the preset arrays are assigned, because it takes references to them;
        // run earlier, the active tables would still point at the empty arrays.
        UseQualityTables(GameQuality.GetQualityData());
    }

    /// <summary>The glass shader: set by the quality switch, else chosen by the stored quality.</summary>
    public string shader_glass
    {
        get => _shaderglass ??= GameQuality.GetQualityData() == QualityEnum.LOW ? ShaderGlassLow : ShaderGlass;
        set => _shaderglass = value;
    }

    /// <summary>Points the two active preset tables at the tables of a quality and remembers its shader.</summary>
    public void UseQualityTables(QualityEnum quality)
    {
        if (quality == QualityEnum.LOW)
        {
            AllGlassShaderAttribute = AllGlassShaderAttribute_Low;
            AllGlassShaderAttribute_HomeCenter = AllGlassShaderAttribute_HomeCenter_Low;
            _shaderglass = ShaderGlassLow;
        }
        else
        {
            AllGlassShaderAttribute = AllGlassShaderAttribute_Hight;
            // Only low quality has a separate home centre table; otherwise the centre shares the
            // arc presets.
            AllGlassShaderAttribute_HomeCenter = AllGlassShaderAttribute_Hight;
            _shaderglass = ShaderGlass;
        }
    }

    public GlassShaderAttribute GetGlassShaderAttribute(int idx) => Clamped(AllGlassShaderAttribute, idx);
    public GlassShaderAttribute GetGlassShaderAttribute_HomeCenter(int idx) => Clamped(AllGlassShaderAttribute_HomeCenter, idx);

    private static GlassShaderAttribute Clamped(GlassShaderAttribute[] table, int idx)
    {
        // With no rows there is no valid index to clamp to, so a default preset is returned
        // instead.
        if (table.Length == 0) return new GlassShaderAttribute();
        // An index outside the table takes the nearest row: with rows 0 to 6, -1 gives row 0 and 9
        // gives row 6.
        return table[Math.Clamp(idx, 0, table.Length - 1)];
    }

    private void GiveGlassShader(Material mat)
    {
        // Set again on every glass write, so a material picks up a quality switch the next time it
        // is coloured.
        mat.ShaderName = shader_glass;
        mat.RenderQueue = GlassRenderQueue;
    }

    public void SetMaterialColor(Material mat, int idx)
    {
        GiveGlassShader(mat);
        GetGlassShaderAttribute(idx).ApplyTo(mat);
    }

    public void ChangeGlassMaterialColor(Material mat, int oldidx, int newidx, float progress)
    {
        GiveGlassShader(mat);
        GlassShaderAttribute.WriteBlend(mat, GetGlassShaderAttribute(oldidx), GetGlassShaderAttribute(newidx), progress);
    }

    public void ChangeGlassMaterialColor_HomeCenter(Material mat, int oldidx, int newidx, float progress)
    {
        GiveGlassShader(mat);
        GlassShaderAttribute.WriteBlend(mat, GetGlassShaderAttribute_HomeCenter(oldidx), GetGlassShaderAttribute_HomeCenter(newidx), progress);
    }

    public void ChangeGlassMaterialAlpha(Material mat, float oldalpha, float endalpha, float progress)
    {
        GiveGlassShader(mat);
        // Only the transparency is blended: from 0.8 to 0.2 at progress 0.5 gives 0.5. Progress is
        // not clamped, so a value above 1 overshoots the end alpha.
        mat.SetFloat("_Transparency", Mathf.LerpUnclamped(oldalpha, endalpha, progress));
    }

    private static Color Blend(Color[] table, int a, int b, float p)
    {
        if (table.Length == 0) return Color.White;
        // Both indices are clamped here, which lets UpdateGridBG and UpdateCreateGrid pass theirs
        // on unchecked.
        a = Math.Clamp(a, 0, table.Length - 1);
        b = Math.Clamp(b, 0, table.Length - 1);
        return Color.LerpUnclamped(table[a], table[b], p);
    }

    /// <summary>Blends the whole scene from theme <paramref name="oldgtype"/> to <paramref name="newgtype"/>.</summary>
    public void UpdateColor(int oldgtype, int newgtype, float progress)
    {
        // Lets a caller step past either end of the themes: from -1 to 0 stays on theme 0, and
        // from 3 to 4 stays on theme 3.
        oldgtype = Math.Max(0, oldgtype);
        newgtype = Math.Min(3, newgtype);

        var line = Blend(color_uvAnimation, oldgtype, newgtype, progress);
        foreach (var uv in all_uvAnimation) uv.color = line;
        foreach (var m in material_effectLineGrid) m.SetColor("_TintColor", line);
        material_border?.SetColor("_TintColor", line);

        material_Grid_G?.SetColor("_Color", Blend(color_Gride_G_Albedo, oldgtype, newgtype, progress));
        material_Grid_G?.SetColor("_EmissionColor", Blend(color_Gride_G_Emission, oldgtype, newgtype, progress));

        material_Glow?.SetColor("_TintColor", Blend(color_Grid, oldgtype, newgtype, progress));

        if (material_Cube is not null)
        {
            material_Cube.SetColor("_Color", Blend(color_Cube_Color, oldgtype, newgtype, progress));
            material_Cube.SetColor("_SpecColor", Blend(color_Cube_SpecColor, oldgtype, newgtype, progress));
            material_Cube.SetColor("_ReflectColor", Blend(color_Cube_ReflectColor, oldgtype, newgtype, progress));
        }

        material_Border?.SetColor("_TintColor", Blend(color_Border, oldgtype, newgtype, progress));

        if (homeEffects is not null)
        {
            // At exactly 0.5 the new theme's effect already shows, while UpdateSky still holds the
            // old sky, which is fully black at that moment.
            int show = progress < 0.5f ? oldgtype : newgtype;
            for (int i = 0; i < homeEffects.Count; i++) homeEffects[i].SetActive(i == show);
        }

        material_effectTitle?.SetColor("_TintColor", line);

        UpdateSky(oldgtype, newgtype, progress);
    }

    /// <summary>The sky fades to black at the midpoint and swaps its picture there.</summary>
    private void UpdateSky(int a, int b, float p)
    {
        var cam = skybox;
        if (cam is null) return;
        bool first = p <= 0.5f;
        int index = first ? a : b;
        // The cast turns a negative index into a huge one, so one comparison checks both bounds;
        // only an index outside the array builds a new string.
        var sky = Resources.Load<Material>((uint)index < (uint)SkyPaths.Length ? SkyPaths[index] : SkyPathPrefix + index);
        if (sky is null) return;
        cam.SkyMaterial = sky;
        // Each half of the progress is stretched to a full fade: 0.25 is halfway to black on the
        // old sky, 0.75 halfway back on the new one.
        var tint = first
            ? Color.Lerp(color_sky_normal, Color.Black, p * 2f)
            : Color.Lerp(Color.Black, color_sky_normal, (p - 0.5f) * 2f);
        sky.SetColor("_Tint", tint);
    }

    /// <summary>
    /// UpdateColor does not touch the grid background or the created grids, so a theme change that
    /// should include them needs these two calls as well.
    /// </summary>
    public void UpdateGridBG(int old, int gtype, float progress) =>
        material_GridBG?.SetColor("_TintColor", Blend(color_uvAnimation, old, gtype, progress));

    public void UpdateCreateGrid(int old, int gtype, float progress)
    {
        var c = Blend(color_uvAnimation, old, gtype, progress);
        foreach (var m in material_CreateGrid)
        {
            // Both properties get the same colour, so the highlights match the surface.
            m.SetColor("_Color", c);
            m.SetColor("_SpecColor", c);
        }
    }
}

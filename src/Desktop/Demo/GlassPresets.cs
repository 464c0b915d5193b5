/*
 * Holds the look-book's data as it is read from packaged JSON: glass looks, theme colours and
 * captions. DemoData.Read fills these classes, and a property absent from the JSON keeps the
 * default written here. LookBook then turns each GlassPreset into a material once and picks among
 * those materials by row number. Colours are plain float arrays, converted by ToColor or Vec,
 * which fill in missing trailing components.
 */
using System.Numerics;
using System.Text.Json;
using Ringshot.Engine;

namespace Ringshot.Desktop.Demo;

/// <summary>One glass look: every property both glass shaders read.</summary>
public sealed class GlassPreset
{
    public string Name { get; set; } = "";
    /// <summary>
    /// Red, green, blue and alpha; the default is white at a tenth of full alpha.
    /// </summary>
    public float[] ColorGlass { get; set; } = [1, 1, 1, 0.1f];
    public float EmissiveIntensity { get; set; }
    public float[] SpecColor { get; set; } = [1, 1, 1, 1];
    public float SpecularIntensity { get; set; }
    public float FresnelStrength { get; set; }
    public float Glossiness { get; set; }
    public float NormalIntensity { get; set; }
    public float ReflectionIntensity { get; set; }
    public float BlurReflection { get; set; }
    public float Refraction { get; set; }
    public float Transparency { get; set; } = 1f;
    public float RefractionOffsetX { get; set; }
    public float RefractionOffsetY { get; set; }

    /// <summary>A transparent material of <paramref name="shader"/> carrying this look.</summary>
    public Material ToMaterial(string shader)
    {
        // Queue 3000 is higher than the look-book's grid (2550) and border (2600), which are drawn
        // as backgrounds to the glass.
        var m = new Material(shader, Name) { RenderQueue = 3000 };
        m.SetColor("_ColorGlass", ToColor(ColorGlass));
        m.SetFloat("_EmissiveIntensity", EmissiveIntensity);
        m.SetColor("_SpecColor", ToColor(SpecColor));
        m.SetFloat("_SpecularIntensity", SpecularIntensity);
        m.SetFloat("_FresnelStrength", FresnelStrength);
        m.SetFloat("_Glossiness", Glossiness);
        m.SetFloat("_NormalIntensity", NormalIntensity);
        m.SetFloat("_ReflectionIntensity", ReflectionIntensity);
        m.SetFloat("_BlurReflection", BlurReflection);
        m.SetFloat("_Refraction", Refraction);
        m.SetFloat("_Transparency", Transparency);
        m.SetFloat("_RefractionOffsetX", RefractionOffsetX);
        m.SetFloat("_RefractionOffsetY", RefractionOffsetY);
        return m;
    }

    /// <summary>
    /// Needs at least three components; a fourth is alpha, and three mean opaque, so [1, 0.5, 0]
    /// gives alpha 1.
    /// </summary>
    public static Color ToColor(float[] c) => new(c[0], c[1], c[2], c.Length > 3 ? c[3] : 1f);
}

/// <summary>The seven arc looks per quality: 0 unbreakable, 1 breakable, 2..5 the themes, 6 gold.</summary>
public sealed class GlassPresetFile
{
    /// <summary>
    /// Row of theme 0: theme 2 uses row 2 + 2 = 4, and the theme rows end just before Gold.
    /// </summary>
    public const int FirstTheme = 2;
    public const int Gold = 6;
    public const int Count = 7;

    public List<GlassPreset> High { get; set; } = new();
    public List<GlassPreset> Low { get; set; } = new();

    public GlassPreset Get(bool high, int index)
    {
        var table = high ? High : Low;
        // An index out of range takes the nearest row: with seven rows, 9 gives row 6 and -1 gives
        // row 0. An empty table throws, as the upper bound falls below the lower.
        return table[Math.Clamp(index, 0, table.Count - 1)];
    }
}

/// <summary>
/// Colours for one theme, found by its position in LookBookData.Themes: the accent tints the border
/// and grid, the other three colour the core cube.
/// </summary>
public sealed class ThemeColours
{
    public string Name { get; set; } = "";
    public float[] Accent { get; set; } = [1, 1, 1];
    public float[] Cube { get; set; } = [0.2f, 0.2f, 0.2f];
    public float[] CubeSpec { get; set; } = [1, 1, 1];
    public float[] CubeReflect { get; set; } = [0.5f, 0.5f, 0.5f];
}

/// <summary>
/// The same caption in two languages, which the look-book draws together, one above the other.
/// </summary>
public sealed class Caption
{
    public string En { get; set; } = "";
    public string Zh { get; set; } = "";
}

/// <summary>Colours and captions of the look-book.</summary>
public sealed class LookBookData
{
    public List<ThemeColours> Themes { get; set; } = new();
    /// <summary>
    /// Indexed by look number, so the order must match the rows of the preset tables; the mixed
    /// look has its own caption in Mix.
    /// </summary>
    public List<Caption> Looks { get; set; } = new();
    public Caption Mix { get; set; } = new();
    public Caption Title { get; set; } = new();
    public Caption QualityHigh { get; set; } = new();
    public Caption QualityLow { get; set; } = new();
}

/// <summary>Reads the look-book's JSON files packaged with the executable.</summary>
public static class DemoData
{
    private static readonly JsonSerializerOptions Options = new() { PropertyNameCaseInsensitive = true, AllowTrailingCommas = true };

    public static T Read<T>(string file)
    {
        // The resource name is "Demo/" plus the file name, so a renamed or unpackaged file fails
        // here, when the look-book is built.
        using var stream = typeof(DemoData).Assembly.GetManifestResourceStream("Demo/" + file)
            ?? throw new FileNotFoundException("packaged demo data missing", file);
        // Deserialize gives null only for the JSON literal null; malformed JSON throws its own
        // exception.
        return JsonSerializer.Deserialize<T>(stream, Options) ?? throw new InvalidDataException(file + " is empty");
    }

    /// <summary>
    /// Needs at least two components; a missing third becomes 0 and a missing fourth 1, so an
    /// accent of three numbers gets w = 1.
    /// </summary>
    public static Vector4 Vec(float[] c) => new(c[0], c[1], c.Length > 2 ? c[2] : 0, c.Length > 3 ? c[3] : 1);
}

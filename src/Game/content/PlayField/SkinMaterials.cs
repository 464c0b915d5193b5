using Ringshot.Engine;
using Ringshot.Game.Presentation;

namespace Ringshot.Game.Content;

/// <summary>
/// The skins' materials, made once per name and shared by every copy of a skin. Glass takes the
/// glass shader the quality asks for, as the arcs do, so the low quality never copies the scene
/// behind a cannon or a ball; lights are unlit and additive at every quality.
/// </summary>
internal static class SkinMaterials
{
    private static readonly Dictionary<string, Material> s_glass = new();
    private static readonly Dictionary<string, Material> s_light = new();
    private static string? s_shader;
    private static bool s_registered;

    // One listener for all skins: a copy shown or hidden never subscribes, so a shot allocates nothing.
    private static void EnsureReset()
    {
        if (s_registered) return;
        s_registered = true;
        C3CameraControl.eventUpdateQuality += UseShader;
        StaticReset.Register(static () =>
        {
            s_glass.Clear();
            s_light.Clear();
            s_shader = null;
            s_registered = false;
        });
    }

    /// <summary>The glass shader of the current quality.</summary>
    public static string GlassShader => C3ColorControl.instance.shader_glass;

    /// <summary>Skin glass: <paramref name="tint"/> glows by <paramref name="emission"/>; low <paramref name="transparency"/> reads as smoky, hard glass.</summary>
    public static Material Glass(string name, Color tint, float emission, float transparency, float specular = 1.4f)
    {
        EnsureReset();
        if (s_glass.TryGetValue(name, out var m)) return m;
        m = new Material(s_shader ??= GlassShader, name) { RenderQueue = C3ColorControl.GlassRenderQueue };
        m.SetColor("_ColorGlass", tint);
        m.SetFloat("_EmissiveIntensity", emission);
        m.SetFloat("_Transparency", transparency);
        m.SetColor("_SpecColor", Color.White);
        m.SetFloat("_SpecularIntensity", specular);
        m.SetFloat("_FresnelStrength", 1.2f);
        m.SetFloat("_Glossiness", 0.85f);
        m.SetFloat("_NormalIntensity", 1f);
        m.SetFloat("_ReflectionIntensity", 0.8f);
        m.SetFloat("_Refraction", 0.12f);
        s_glass[name] = m;
        return m;
    }

    /// <summary>An unlit additive light: glows, trails and bursts.</summary>
    public static Material Light(string name, Color color)
    {
        EnsureReset();
        if (s_light.TryGetValue(name, out var m)) return m;
        // The unlit shader doubles its tint; halved here, a look's colour is the colour drawn.
        m = FieldMeshes.Tint(FieldMeshes.EffectShader, name, new Color(color.R * 0.5f, color.G * 0.5f, color.B * 0.5f, color.A));
        s_light[name] = m;
        return m;
    }

    /// <summary>Puts every skin glass on <paramref name="shader"/>; nothing is touched when it already is.</summary>
    public static void UseShader(string shader)
    {
        if (s_shader == shader) return;
        s_shader = shader;
        foreach (var m in s_glass.Values) m.ShaderName = shader;
    }
}

/*
 * Carries one set of glass values and writes it to a material. ApplyTo calls WriteBlend with the
 * same preset on both sides, so a plain write and a blend share one list of properties. A new
 * shader value needs both a field and a line in WriteBlend, or it never reaches the material.
 */
using Ringshot.Engine;

namespace Ringshot.Game.Presentation;

/// <summary>One glass preset: every value the glass shaders read.</summary>
public sealed class GlassShaderAttribute
{
    /// <summary>
    /// WriteBlend does not send this to the material.
    /// </summary>
    public string name = "";
    public Color _ColorGlass = Color.White;
    public float _EmissiveIntensity;
    public Color _SpecColor = Color.White;
    public float _SpecularIntensity = 1f;
    public float _FresnelStrength = 1f;
    public float _Glossiness = 0.8f;
    public float _NormalIntensity = 1f;
    public float _ReflectionIntensity = 0.5f;
    public float _BlurReflection;
    public float _Refraction;
    public float _Transparency = 1f;
    public float _RefractionOffsetX;
    public float _RefractionOffsetY;

    /// <summary>Writes every value into a material.</summary>
    public void ApplyTo(Material mat) => WriteBlend(mat, this, this, 1f);

    /// <summary>Writes each value blended linearly from <paramref name="a"/> to <paramref name="b"/> (colours component-wise).</summary>
    public static void WriteBlend(Material mat, GlassShaderAttribute a, GlassShaderAttribute b, float t)
    {
        // Nothing limits t to 0..1, so values outside it run past the presets: with _Glossiness
        // 0.8 in a and 0.4 in b, t = 0.5 writes 0.6 and t = 1.5 writes 0.2.
        mat.SetColor("_ColorGlass", Color.LerpUnclamped(a._ColorGlass, b._ColorGlass, t));
        mat.SetFloat("_EmissiveIntensity", Mathf.LerpUnclamped(a._EmissiveIntensity, b._EmissiveIntensity, t));
        mat.SetColor("_SpecColor", Color.LerpUnclamped(a._SpecColor, b._SpecColor, t));
        mat.SetFloat("_SpecularIntensity", Mathf.LerpUnclamped(a._SpecularIntensity, b._SpecularIntensity, t));
        mat.SetFloat("_FresnelStrength", Mathf.LerpUnclamped(a._FresnelStrength, b._FresnelStrength, t));
        mat.SetFloat("_Glossiness", Mathf.LerpUnclamped(a._Glossiness, b._Glossiness, t));
        mat.SetFloat("_NormalIntensity", Mathf.LerpUnclamped(a._NormalIntensity, b._NormalIntensity, t));
        mat.SetFloat("_ReflectionIntensity", Mathf.LerpUnclamped(a._ReflectionIntensity, b._ReflectionIntensity, t));
        mat.SetFloat("_BlurReflection", Mathf.LerpUnclamped(a._BlurReflection, b._BlurReflection, t));
        mat.SetFloat("_Refraction", Mathf.LerpUnclamped(a._Refraction, b._Refraction, t));
        mat.SetFloat("_Transparency", Mathf.LerpUnclamped(a._Transparency, b._Transparency, t));
        // The offset is two separate floats; using the same t for both moves it in a straight line
        // from a to b.
        mat.SetFloat("_RefractionOffsetX", Mathf.LerpUnclamped(a._RefractionOffsetX, b._RefractionOffsetX, t));
        mat.SetFloat("_RefractionOffsetY", Mathf.LerpUnclamped(a._RefractionOffsetY, b._RefractionOffsetY, t));
    }
}

/*
 * Plain data holder with no logic: colour tables, one sky colour and three lists of glass presets.
 * Each array starts empty rather than null, so looping over an unfilled table does nothing, while
 * indexing into it throws.
 */
using Ringshot.Engine;

namespace Ringshot.Game.Presentation;

/// <summary>The theme colour tables and glass presets, read from "Scene/ColorThemes".</summary>
public sealed class ColorThemeData
{
    public Color[] color_uvAnimation = [];
    public Color[] color_Gride_G_Albedo = [];
    public Color[] color_Gride_G_Emission = [];
    public Color[] color_Grid = [];
    public Color[] color_Cube_Color = [];
    public Color[] color_Cube_SpecColor = [];
    public Color[] color_Cube_ReflectColor = [];
    public Color[] color_Border = [];
    public Color color_sky_normal = new(0.5f, 0.5f, 0.5f, 1f);
    public GlassShaderAttribute[] AllGlassShaderAttribute_Hight = [];
    public GlassShaderAttribute[] AllGlassShaderAttribute_Low = [];
    public GlassShaderAttribute[] AllGlassShaderAttribute_HomeCenter_Low = [];
}

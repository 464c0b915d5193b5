/*
 * Checks the colour, glass, sky and home-effect logic of C3ColorControl on a headless host. The
 * constructor installs the game, registers four sky materials and adds a camera; the tests then
 * drive the one shared C3ColorControl.instance and read the result back from materials, the camera
 * or game objects. xUnit builds a new object for each test case, so the host is created and
 * disposed around it and changes to the tables or materials are made on a freshly installed game.
 */
using Ringshot.Engine;
using Ringshot.Game.Content;
using Ringshot.Game.Presentation;
using Ringshot.Game.Progress;

namespace Ringshot.Game.Tests;

public class ColorControlTests : IDisposable
{
    private readonly HeadlessHost _h = HeadlessHost.Create();
    private readonly Material[] _skies = new Material[4];
    private readonly Camera _cam;

    public ColorControlTests()
    {
        GameBoot.Install(_h.Host);
        for (int i = 0; i < 4; i++)
        {
            // The number in the path is the theme index: UpdateColor(1, 2, t) has to move from
            // _skies[1] to _skies[2]. The same objects are kept here so that the sky test can
            // compare by reference.
            _skies[i] = new Material("Skybox/Night", "sky_" + i);
            _h.Host.Resources.Register("skybox/sky_" + i, _skies[i]);
        }
        _cam = new GameObject("Main Camera").AddComponent<Camera>();
    }

    public void Dispose() => _h.Dispose();

    private static C3ColorControl C => C3ColorControl.instance;

    [Fact]
    public void The_packaged_themes_have_four_colours_and_seven_presets_per_quality()
    {
        Assert.All(new[] { C.color_uvAnimation, C.color_Grid, C.color_Border, C.color_Cube_Color }, t => Assert.Equal(4, t.Length));
        Assert.Equal(7, C.AllGlassShaderAttribute_Hight.Length);
        Assert.Equal(7, C.AllGlassShaderAttribute_Low.Length);
        Assert.Equal(7, C.AllGlassShaderAttribute_HomeCenter_Low.Length);
        // Kinds read apart by brightness, not only hue: unbreakable is dark, gold is bright and opaque.
        Assert.True(C.AllGlassShaderAttribute_Hight[0]._ColorGlass.R < 0.2f);
        Assert.True(C.AllGlassShaderAttribute_Hight[6]._ColorGlass.A > 0.5f);
    }

    [Theory]
    [InlineData(-3, 0)]
    [InlineData(0, 0)]
    [InlineData(6, 6)]
    [InlineData(99, 6)]
    public void Preset_indices_are_clamped_to_the_table(int idx, int expected)
    {
        // Same compares references, so an equal copy of the preset would fail. -3 must land on
        // entry 0 and 99 on entry 6, the last of seven.
        Assert.Same(C.AllGlassShaderAttribute[expected], C.GetGlassShaderAttribute(idx));
    }

    [Fact]
    public void Quality_points_both_active_tables_and_picks_the_shader()
    {
        C.UseQualityTables(QualityEnum.LOW);
        Assert.Same(C.AllGlassShaderAttribute_Low, C.AllGlassShaderAttribute);
        Assert.Same(C.AllGlassShaderAttribute_HomeCenter_Low, C.AllGlassShaderAttribute_HomeCenter);
        var m = new Material("Standard");
        C.SetMaterialColor(m, 6);
        Assert.Equal("Custom/MyGlassLow", m.ShaderName);
        Assert.Equal(C.AllGlassShaderAttribute_Low[6]._SpecularIntensity, m.GetFloat("_SpecularIntensity"));

        C.UseQualityTables(QualityEnum.MIDDLE);
        // Above LOW the home-center table is the Hight table itself, while LOW has a separate one.
        Assert.Same(C.AllGlassShaderAttribute_Hight, C.AllGlassShaderAttribute_HomeCenter);
        // Reusing the material that already carries the low shader shows that the shader is
        // switched back as well.
        C.SetMaterialColor(m, 1);
        Assert.Equal("Custom/MyGlass", m.ShaderName);
    }

    [Fact]
    public void Glass_blends_linearly_between_presets_and_alpha_alone()
    {
        var m = new Material("Standard");
        C.ChangeGlassMaterialColor(m, 0, 6, 0.5f);
        var a = C.GetGlassShaderAttribute(0);
        var b = C.GetGlassShaderAttribute(6);
        Assert.Equal((a._Refraction + b._Refraction) / 2, m.GetFloat("_Refraction"), 5);
        Assert.Equal((a._ColorGlass.G + b._ColorGlass.G) / 2, m.GetColor("_ColorGlass").G, 5);
        // From 1 to 0 at a quarter of the way: 1 + (0 - 1) * 0.25 = 0.75.
        C.ChangeGlassMaterialAlpha(m, 1f, 0f, 0.25f);
        Assert.Equal(0.75f, m.GetFloat("_Transparency"), 5);
    }

    [Fact]
    public void Theme_indices_are_clamped_and_blend_the_scene_materials()
    {
        var border = new Material("Unlit/Tint");
        C.material_Border = border;
        // -1 becomes theme 0 and 7 becomes theme 3, so blend 0 gives the first border colour and
        // blend 1 the last.
        C.UpdateColor(-1, 7, 0f);
        Assert.Equal(C.color_Border[0], border.GetColor("_TintColor"));
        C.UpdateColor(-1, 7, 1f);
        var c = border.GetColor("_TintColor");
        Assert.True(MathF.Abs(c.B - C.color_Border[3].B) < 1e-5f && MathF.Abs(c.R - C.color_Border[3].R) < 1e-5f);
    }

    [Fact]
    public void The_sky_fades_to_black_at_the_midpoint_and_swaps_there()
    {
        // Exactly 0.5 still belongs to the old sky, now fully black; the swap comes just after it,
        // where the change of material can't be seen.
        C.UpdateColor(1, 2, 0.5f);
        Assert.Same(_skies[1], _cam.SkyMaterial);
        Assert.Equal(Color.Black, _skies[1].GetColor("_Tint"));
        C.UpdateColor(1, 2, 0.51f);
        Assert.Same(_skies[2], _cam.SkyMaterial);
        // 0.51 is only 2% into the second half, so the new sky has barely risen from black.
        Assert.True(_skies[2].GetColor("_Tint").R < 0.02f);
        C.UpdateColor(1, 2, 1f);
        Assert.Equal(C.color_sky_normal, _skies[2].GetColor("_Tint"));
    }

    [Fact]
    public void Home_effects_switch_at_the_midpoint()
    {
        var fx = Enumerable.Range(0, 4).Select(i => new GameObject("fx" + i)).ToArray();
        C.homeEffects = fx;
        C.UpdateColor(0, 3, 0.49f);
        Assert.Equal([true, false, false, false], fx.Select(f => f.ActiveSelf));
        // Unlike the sky, the effects have already switched at exactly 0.5.
        C.UpdateColor(0, 3, 0.5f);
        Assert.Equal([false, false, false, true], fx.Select(f => f.ActiveSelf));
    }
}

using System.Globalization;
using System.Numerics;
using Ringshot.Engine;
using Ringshot.Game.Core;
using Ringshot.Game.Play;
using Ringshot.Game.Presentation;

namespace Ringshot.Game.Content;

/// <summary>
/// The battery model of every battery skin ("effect/{res}"), the ball model of every ball skin
/// ("effect/{res}_distance", with its "distance" and "show" looks and combo layers "1" to "6") and
/// every ball's bounce burst ("effect/{resboom}"). Each skin has its own glass tint and proportions.
/// </summary>
public static class SkinModels
{
    public const int ComboLayers = 6;

    public static void Register(ResourceRegistry resources)
    {
        var tables = ConfigControl.instance;
        int k = 0;
        foreach (var row in tables.BatteryConf.GetAllValue())
        {
            var tint = Hue(k++, 0.55f);
            string res = row.res;
            resources.RegisterTemplate(string.Format(CultureInfo.InvariantCulture, "effect/{0}", res), () => BuildBattery(res, tint, row.id));
        }
        k = 0;
        foreach (var row in tables.BulletConf.GetAllValue())
        {
            var tint = Hue(k++, 0.8f);
            string res = row.res, boom = row.resboom;
            resources.RegisterTemplate(string.Format(CultureInfo.InvariantCulture, "effect/{0}_distance", res), () => BuildBall(res, tint));
            resources.RegisterTemplate(string.Format(CultureInfo.InvariantCulture, "effect/{0}", boom), () => BuildBurst(boom, tint));
        }
    }

    /// <summary>Bright, evenly spaced hues starting from cyan, so neighbouring skins differ.</summary>
    private static Color Hue(int i, float value)
    {
        float h = (0.5f + i * 0.381966f) % 1f;
        float r = Channel(h + 1f / 3f), g = Channel(h), b = Channel(h - 1f / 3f);
        return new Color(0.25f + r * value * 0.75f, 0.25f + g * value * 0.75f, 0.25f + b * value * 0.75f, 1f);
    }

    private static float Channel(float h)
    {
        h = (h % 1f + 1f) % 1f;
        return Math.Clamp(MathF.Abs(h * 6f - 3f) - 1f, 0f, 1f);
    }

    private static Material Glass(string name, Color tint, float emission)
    {
        var m = new Material(C3ColorControl.ShaderGlass, name) { RenderQueue = C3ColorControl.GlassRenderQueue };
        m.SetColor("_ColorGlass", tint);
        m.SetFloat("_EmissiveIntensity", emission);
        m.SetFloat("_Transparency", 0.85f);
        m.SetColor("_SpecColor", Color.White);
        m.SetFloat("_SpecularIntensity", 1.4f);
        m.SetFloat("_FresnelStrength", 1.2f);
        return m;
    }

    /// <summary>A cannon: a faceted base, a barrel pointing up the field and a glowing muzzle ring; higher skins grow fins.</summary>
    private static GameObject BuildBattery(string res, Color tint, int id)
    {
        var root = new GameObject(res);
        var body = Glass(res + "_body", tint, 0.4f);
        var glow = FieldMeshes.Tint(FieldMeshes.EffectShader, res + "_glow", new Color(tint.R, tint.G, tint.B, 0.8f));
        FieldMeshes.Solid("base", 3, new Vector3(3.2f, 2.2f, 3.2f), body, root.Transform).Transform.LocalPosition = new Vector3(0f, -0.18f, 0f);
        var barrel = FieldMeshes.Solid("barrel", 2, new Vector3(1.1f, 3.2f, 1.1f), body, root.Transform);
        barrel.Transform.LocalPosition = new Vector3(0f, 0.12f, 0f);
        FieldMeshes.Solid("muzzle", 0, new Vector3(1.6f, 0.5f, 1.6f), glow, root.Transform).Transform.LocalPosition = new Vector3(0f, 0.38f, 0f);
        int fins = Math.Clamp(id / 2, 0, 4);
        for (int f = 0; f < fins; f++)
        {
            float a = (f + 0.5f) / fins * MathF.PI * 2f;
            var fin = FieldMeshes.Solid("fin_" + TextNumbers.Text(f), 1, new Vector3(0.9f, 1.6f, 0.4f), body, root.Transform);
            fin.Transform.LocalPosition = new Vector3(MathF.Cos(a) * 0.3f, -0.1f, MathF.Sin(a) * 0.3f);
            fin.Transform.LocalEulerAngles = new Vector3(0f, -a / CircleMaker3D.Deg2Rad, 0f);
        }
        return root;
    }

    /// <summary>A ball: a glowing core, its flying look ("distance") and waiting look ("show"), each with six combo rings.</summary>
    private static GameObject BuildBall(string res, Color tint)
    {
        var root = new GameObject(res);
        var core = Glass(res + "_core", tint, 1.2f);
        FieldMeshes.Solid("core", 0, new Vector3(0.8f), core, root.Transform);
        foreach (var look in new[] { "distance", "show" })
        {
            var holder = FieldMeshes.Child(look, root.Transform);
            for (int c = 1; c <= ComboLayers; c++)
            {
                float a = 0.25f + 0.12f * c;
                var halo = FieldMeshes.Tint(FieldMeshes.EffectShader, res + "_combo", new Color(tint.R, tint.G, tint.B, a));
                var ring = FieldMeshes.Solid(TextNumbers.Text(c), 0, new Vector3(0.9f + 0.18f * c), halo, holder.Transform);
                ring.SetActive(false);
            }
            var trail = holder.AddComponent<TrailRenderer>();
            trail.Time = look == "distance" ? 0.25f : 0f;
        }
        root.AddComponent<BulletEffect>();
        return root;
    }

    /// <summary>The bounce burst: a quick flash of sparks that clears itself.</summary>
    private static GameObject BuildBurst(string name, Color tint)
    {
        var root = new GameObject(name);
        var ps = root.AddComponent<ParticleSystem>();
        ps.Loop = false;
        ps.Duration = 0.4f;
        ps.RateOverTime = 0f;
        ps.Bursts.Add(new ParticleBurst(0f, 14));
        ps.Shape = ParticleShape.Sphere;
        ps.Radius = 0.05f;
        ps.StartLifetime = new MinMax(0.2f, 0.45f);
        ps.StartSpeed = new MinMax(1f, 2.5f);
        ps.StartSize = new MinMax(0.04f, 0.09f);
        ps.StartColor = tint;
        ps.SimulationSpace = ParticleSimulationSpace.World;
        ps.Material = FieldMeshes.Tint(FieldMeshes.EffectShader, name + "_spark", tint);
        ps.ColorOverLifetime = ColorGradient.Fade(Color.White, new Color(1f, 1f, 1f, 0f));
        root.AddComponent<PooledEffect>().time = 0.8f;
        return root;
    }
}

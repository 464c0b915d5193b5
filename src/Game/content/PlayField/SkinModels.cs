using System.Globalization;
using System.Numerics;
using Ringshot.Engine;
using Ringshot.Game.Core;
using Ringshot.Game.Play;

namespace Ringshot.Game.Content;

/// <summary>
/// Registers the models of every skin: the cannon of each battery skin ("effect/{res}"), the ball of
/// each ball skin ("effect/{res}_distance", with its "distance" and "show" looks and combo layers "1"
/// to "6"), its ready-ball preview ("effect/{res}_time") and its hit burst ("effect/{resboom}").
/// What each looks like comes from <see cref="SkinLooks"/>.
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
            string res = row.res;
            int index = k++;
            resources.RegisterTemplate(Path("{0}", res), () => BuildCannon(res, SkinLooks.Cannon(res, index)));
        }
        k = 0;
        foreach (var row in tables.BulletConf.GetAllValue())
        {
            string res = row.res, boom = row.resboom;
            int index = k++;
            resources.RegisterTemplate(Path("{0}_distance", res), () => BuildBall(res, SkinLooks.Ball(res, index)));
            resources.RegisterTemplate(Path("{0}_time", res), () => BuildReadyPreview(res, SkinLooks.Ball(res, index)));
            resources.RegisterTemplate(Path("{0}", boom), () => HitBursts.Build(boom, SkinLooks.Ball(res, index)));
        }
    }

    private static string Path(string format, string name) => "effect/" + string.Format(CultureInfo.InvariantCulture, format, name);

    private static GameObject BuildCannon(string res, CannonLook look)
    {
        var root = new GameObject(res);
        CannonShapes.Build(root, look);
        return root;
    }

    /// <summary>A ball: its body, the flying look ("distance", with its trail) and the waiting look ("show"), each with six combo rings.</summary>
    private static GameObject BuildBall(string res, BallLook look)
    {
        var root = new GameObject(res);
        BallShapes.Build(root.Transform, look);
        var distance = FieldMeshes.Child("distance", root.Transform);
        BallShapes.ComboRings(distance.Transform, look);
        BallTrails.Build(distance.Transform, look);
        var show = FieldMeshes.Child("show", root.Transform);
        BallShapes.ComboRings(show.Transform, look);
        root.AddComponent<BulletEffect>();
        return root;
    }

    /// <summary>The ready ball as the cannon previews it: the ball's body inside a slowly turning dial of its colours.</summary>
    private static GameObject BuildReadyPreview(string res, BallLook look)
    {
        var root = new GameObject(res + "_time");
        BallShapes.Build(root.Transform, look);
        var ticks = SkinMaterials.Light(look.res + "_dial", look.accent.WithAlpha(0.8f));
        var dial = SkinParts.Part("dial", root.Transform, SkinParts.Mesh("ball_dial", Dial), ticks);
        SkinParts.Spin(dial, Vector3.UnitZ, -30f);
        SkinParts.Part("rim", root.Transform, SkinParts.Mesh("ball_dial_rim", m => SkinShapes.FacingRing(m, Vector3.Zero, 0.15f, 0.006f, 24)),
            SkinMaterials.Light(look.res + "_dial_rim", look.trailColor.WithAlpha(0.5f)));
        return root;
    }

    private static void Dial(FacetMesh m)
    {
        for (int i = 0; i < 12; i++)
        {
            float len = i % 3 == 0 ? 0.03f : 0.018f;
            SkinShapes.At(m, Vector3.Zero, new Vector3(0f, 0f, i * 30f), Vector3.One, s =>
                SkinShapes.At(s, new Vector3(0f, 0.12f + len / 2f, 0f), Vector3.Zero, Vector3.One, b => SkinShapes.Box(b, new Vector3(0.006f, len / 2f, 0.004f))));
        }
    }
}

/*
 * Builds skin models from the resource paths that the battery and bullet tables lead to, and
 * compares them as text. A row's res gives the cannon or, with "_distance" and "_time", the flying
 * ball and its ready preview; resboom gives the burst. The fixture or host has to exist before
 * Make is called, because Make loads templates registered with it. Distinctness is tested by
 * turning each model into a string and counting the different ones.
 */
using System.Globalization;
using Ringshot.Engine;
using Ringshot.Game.Core;
using Ringshot.Game.Play;
using Ringshot.Game.Presentation;
using Ringshot.Game.Progress;

namespace Ringshot.Game.Tests;

/// <summary>The skin models on the real level scene: every skin its own model, every ball its previews, skin glass on the quality's shader.</summary>
public sealed class SkinModelTests
{
    /// <summary>
    /// Fails with the path in the message when no template is registered, and otherwise returns a
    /// new instance rather than the template itself.
    /// </summary>
    private static GameObject Make(string path)
    {
        var template = Resources.Load<GameObject>(path);
        Assert.True(template is not null, $"{path} is not registered");
        return GameObject.Instantiate(template!);
    }

    // What a model draws: each mesh's size and each material's shader and colours, in hierarchy order.
    private static string Signature(GameObject go)
    {
        // Holds nothing that is unique to an instance, so two copies of one template give the same
        // string. Inactive children are included, and a missing mesh or material leaves its fields
        // blank instead of throwing.
        var parts = new List<string>();
        foreach (var r in go.GetComponentsInChildren<MeshRenderer>(true))
        {
            var mesh = r.GetComponent<MeshFilter>()?.SharedMesh;
            var mat = r.SharedMaterial;
            parts.Add(string.Create(CultureInfo.InvariantCulture, $"{r.GameObject.Name}:{mesh?.Name}:{mesh?.VertexCount}:{mat?.ShaderName}:{mat?.GetColor("_ColorGlass")}:{mat?.GetColor("_TintColor")}"));
        }
        return string.Join("|", parts);
    }

    /// <summary>
    /// Stricter than Signature as a test of difference: colours and shaders are left out, so two
    /// skins that differ in tint alone give the same string.
    /// </summary>
    private static string Shapes(GameObject go) =>
        string.Join("|", go.GetComponentsInChildren<MeshFilter>(true).Select(f => f.SharedMesh?.Name + ":" + f.SharedMesh?.VertexCount));

    [Fact]
    public void Every_skin_builds_its_own_model_shape_trail_and_burst()
    {
        using var f = new PlayFieldFixture();
        var tables = ConfigControl.instance;
        var cannons = tables.BatteryConf.GetAllValue().Select(row => Make("effect/" + row.res)).ToList();
        Assert.Equal(8, cannons.Count);
        Assert.Equal(8, cannons.Select(Shapes).Distinct().Count());

        var rows = tables.BulletConf.GetAllValue();
        Assert.Equal(10, rows.Length);
        var balls = rows.Select(row => Make("effect/" + row.res + "_distance")).ToList();
        // Looks below the "distance" child alone, so a difference elsewhere in the model does not
        // count.
        Assert.Equal(10, balls.Select(b => Shapes(b.Transform.Find("distance")!.GameObject)).Distinct().Count());
        // The bodies differ by more than their tint: shapes, or at least the accents that go with them.
        Assert.Equal(10, balls.Select(Signature).Distinct().Count());
        Assert.All(balls, b => Assert.NotNull(b.Transform.Find("distance/tail")));
        var bursts = rows.Select(row => Make("effect/" + row.resboom)).ToList();
        Assert.Equal(10, bursts.Select(Shapes).Distinct().Count());
        Assert.All(bursts, b => Assert.NotNull(b.GetComponent<PooledEffect>()));
    }

    [Fact]
    public void Every_ball_has_its_ready_ball_preview_and_each_ones_differs()
    {
        using var f = new PlayFieldFixture();
        var previews = ConfigControl.instance.BulletConf.GetAllValue().Select(row => Make("effect/" + row.res + "_time")).ToList();
        Assert.All(previews, p => Assert.NotEmpty(p.GetComponentsInChildren<MeshRenderer>(true)));
        // Signature is used here, so a preview may share its shape with another as long as a name,
        // shader or colour differs.
        Assert.Equal(previews.Count, previews.Select(Signature).Distinct().Count());
    }

    [Fact]
    public void A_ball_in_flight_trails_behind_itself()
    {
        using var f = new PlayFieldFixture();
        // Set before Start, so the choice is in place by the time the level is built and the ball
        // is fired.
        Prefs.SetInt("key_skin_bullet", 4);
        f.Start(1);
        Assert.True(f.Fire());
        f.Host.Step(3);
        var ball = f.Battery.usedballs[0];
        var tail = ball.GetComponent<C3Ball>()!.obj_ball!.Transform.Find("distance/tail")!;
        var flight = System.Numerics.Vector3.Normalize(ball.GetComponent<Rigidbody>()!.Velocity);
        // The tail's local -Y, turned into world space. Both vectors have length 1, so their dot
        // product is the cosine of the angle between them, and below -0.99 means opposite to
        // within about 8°.
        var back = System.Numerics.Vector3.Normalize(tail.TransformDirection(-System.Numerics.Vector3.UnitY));
        Assert.True(System.Numerics.Vector3.Dot(back, flight) < -0.99f, $"the tail points along {back}, the ball flies along {flight}");
    }

    [Fact]
    public void A_skin_the_looks_do_not_know_still_gets_every_model()
    {
        using var h = TestGame.Create(TestGame.Table("BulletConfig",
            "\"id\":1,\"res\":\"ball_glass\",\"resboom\":\"boom_glass\",\"unlock\":\"1:0\"",
            "\"id\":2,\"res\":\"ball_custom\",\"resboom\":\"boom_custom\",\"unlock\":\"2:10\""));
        // Run by hand after Create, when the table with the custom row is loaded, because this
        // test builds no level scene.
        Ringshot.Game.Content.SkinModels.Register(h.Host.Resources);
        foreach (var path in new[] { "effect/ball_custom_distance", "effect/ball_custom_time", "effect/boom_custom" })
            Assert.NotEmpty(Make(path).GetComponentsInChildren<MeshRenderer>(true));
        Assert.Equal("ball_custom", Resources.Load<GameObject>("effect/ball_custom_distance")!.Name);
    }

    [Theory]
    [InlineData(QualityEnum.LOW, C3ColorControl.ShaderGlassLow)]
    [InlineData(QualityEnum.MIDDLE, C3ColorControl.ShaderGlass)]
    [InlineData(QualityEnum.HIGHT, C3ColorControl.ShaderGlass)]
    public void Skin_glass_takes_the_glass_shader_of_the_quality(QualityEnum quality, string shader)
    {
        using var f = new PlayFieldFixture();
        var tables = ConfigControl.instance;
        // Made before the quality changes, so the test also covers a model that already exists;
        // the rest are made afterwards.
        var before = Make("effect/" + tables.BatteryConf.GetAllValue()[7].res);
        f.Scene.Rig.SetQuality(quality);
        var models = new List<GameObject> { before };
        foreach (var row in tables.BatteryConf.GetAllValue()) models.Add(Make("effect/" + row.res));
        foreach (var row in tables.BulletConf.GetAllValue())
        {
            models.Add(Make("effect/" + row.res + "_distance"));
            models.Add(Make("effect/" + row.res + "_time"));
        }
        // Collects materials on either glass shader, so one left on the wrong quality is still
        // caught below, while other materials are ignored. The NotEmpty check matters because
        // Assert.All passes on an empty list.
        var glass = models.SelectMany(m => m.GetComponentsInChildren<MeshRenderer>(true))
            .Select(r => r.SharedMaterial!).Where(m => m.ShaderName is C3ColorControl.ShaderGlass or C3ColorControl.ShaderGlassLow).ToList();
        Assert.NotEmpty(glass);
        Assert.All(glass, m => Assert.Equal(shader, m.ShaderName));
    }
}

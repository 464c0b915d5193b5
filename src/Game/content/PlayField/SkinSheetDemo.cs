/*
 * Builds a self-contained scene for looking over the skins. Install loads the config tables,
 * registers the skin templates made from them, sets up a camera and then has Lay place copies by
 * resource path. Lay also fills the list of burst templates and positions that Update cycles
 * through, so bursts are created over time while the rest is placed once.
 */
using System.Numerics;
using Ringshot.Engine;
using Ringshot.Game.Core;
using Ringshot.Game.Play;

namespace Ringshot.Game.Content;

/// <summary>
/// The skins side by side over the night sky: the eight cannons in two rows, the ten balls in flight
/// with their trails and combo rings, the ten ready-ball previews, and the ten hit bursts going off
/// again and again, all in table order, left to right.
/// </summary>
public sealed class SkinSheetDemo : Behaviour
{
    /// <summary>
    /// Seconds for one full round of the burst row, not the gap between two bursts; Update divides
    /// it by the number of bursts.
    /// </summary>
    private const float BurstEvery = 1.2f;

    private readonly List<(GameObject template, Vector3 at)> _bursts = new();
    private float _clock;
    private int _next;

    public static SkinSheetDemo Install(EngineHost host)
    {
        // Order matters from here: SkinModels.Register walks the config tables, and Lay can only
        // load the templates it has registered.
        host.Resources.AddEmbeddedTexts(typeof(GameBoot).Assembly);
        ConfigControl.instance.IniAllConfig();
        Application.TargetFrameRate = 60;
        SkinModels.Register(host.Resources);

        var root = new GameObject("SkinSheet");
        var eye = FieldMeshes.Child("Camera", root.Transform, new Vector3(0f, 0f, -12f));
        var cam = eye.AddComponent<Camera>();
        cam.FieldOfView = 40f;
        cam.NearClip = 0.3f;
        cam.FarClip = 100f;
        cam.SkyMaterial = Resources.Load<Material>(Presentation.C3ColorControl.SkyPathPrefix + "0");
        eye.AddComponent<PostProcessing>();
        var sheet = root.AddComponent<SkinSheetDemo>();
        sheet.Lay(root.Transform);
        return sheet;
    }

    private void Lay(Transform root)
    {
        var tables = ConfigControl.instance;
        var cannons = tables.BatteryConf.GetAllValue();
        for (int i = 0; i < cannons.Length; i++)
            Place("effect/" + cannons[i].res, root, new Vector3(Column(i % 4, 4, 1.15f), 3.3f - 1.25f * (i / 4), 0f), 1.35f);
        var balls = tables.BulletConf.GetAllValue();
        for (int i = 0; i < balls.Length; i++)
        {
            // Five to a row: ball 7 gets column 2 and row 1, so x = 0 and y = -1.
            var at = new Vector3(Column(i % 5, 5, 0.9f), 0.75f - 1.75f * (i / 5), 0f);
            if (Place("effect/" + balls[i].res + "_distance", root, at, 1.6f) is { } ball)
                ball.GetComponent<BulletEffect>()?.SetEffectState(false, true, 2);
            Place("effect/" + balls[i].res + "_time", root, new Vector3(Column(i, 10, 0.47f), -2.85f, 0f), 1.3f);
            // Only the template is kept here; a burst that fails to load is left out, and the
            // others share the round.
            if (Resources.Load<GameObject>("effect/" + balls[i].resboom) is { } burst)
                _bursts.Add((burst, new Vector3(Column(i, 10, 0.47f), -3.75f, 0f)));
        }
    }

    /// <summary>
    /// Centres the row on x = 0: four columns 1.15 apart run from -1.725 to 1.725.
    /// </summary>
    private static float Column(int i, int of, float step) => (i - (of - 1) / 2f) * step;

    /// <summary>
    /// Returns null when the path has no template, which leaves a gap without shifting the others.
    /// </summary>
    private static GameObject? Place(string path, Transform parent, Vector3 at, float scale)
    {
        var template = Resources.Load<GameObject>(path);
        if (template is null) return null;
        var go = GameObject.Instantiate(template, parent);
        go.Transform.LocalPosition = at;
        go.Transform.LocalScale = new Vector3(scale);
        go.SetActive(true);
        return go;
    }

    protected override void Update()
    {
        // One burst after another along the row, so some are always in flight.
        if (_bursts.Count == 0) return;
        _clock += Time.DeltaTime;
        float step = BurstEvery / _bursts.Count;
        // Catches up after a long frame: with ten bursts the step is 0.12 s, so a 0.3 s frame
        // starts two and carries 0.06 s over.
        while (_clock >= step)
        {
            _clock -= step;
            var (template, at) = _bursts[_next];
            _next = (_next + 1) % _bursts.Count;
            var go = GameObject.Instantiate(template, Transform);
            go.Transform.LocalPosition = at;
            go.Transform.LocalScale = new Vector3(0.6f);
            go.SetActive(true);
        }
    }
}

using System.Globalization;
using System.Numerics;
using Ringshot.Engine;
using Ringshot.Game.Core;
using Ringshot.Game.Play;

namespace Ringshot.Game.Ui;

/// <summary>
/// The camera that draws skin models into a texture the skin panels show: a row of every ball (or
/// every cannon) panned by the list's scroll position, or one ball on its own. It stands far below
/// the play field on a layer of its own, and draws only while a skin panel is open.
/// </summary>
public sealed class SkinCameraController : SingletonMono<SkinCameraController>
{
    public const string LayerName = "BulletEffect";
    public const int LayerIndex = 11;
    public const float TurnSpeed = 40f;
    /// <summary>The largest side of a model in the preview, in row units.</summary>
    public const float ModelSize = 1.45f;
    public static readonly Vector3 RigPosition = new(0f, -400f, 0f);

    public float onesize { get; } = 2.2f;
    public float allsize { get; private set; }
    public float allsizeBattery { get; private set; }
    public Camera? SkinCamera => _skincamera;
    public RenderTexture SkinTexture { get; } = new(480, 360, "skin preview");

    public Transform? parent_bulleskin { get; private set; }
    public Transform? parent_batteryskin { get; private set; }
    public Transform? parent_one { get; private set; }
    public List<GameObject> bulletList { get; } = new();
    public int BulletHolders => parent_bulleskin?.ChildCount ?? 0;
    public int BatteryHolders => parent_batteryskin?.ChildCount ?? 0;

    private Camera? _skincamera;
    private GameObject? _rig;
    private Vector3 tempSkinPos;
    private readonly List<Transform> _turning = new();
    private readonly List<Transform> _bulletHolders = new();
    private readonly List<Transform> _batteryHolders = new();

    protected override void Awake()
    {
        base.Awake();
        BuildRig();
    }

    protected override void OnDestroy()
    {
        if (_rig is { IsAlive: true }) GameObject.Destroy(_rig);
    }

    private void BuildRig()
    {
        if (Layers.NameToLayer(LayerName) < 0) Layers.Define(LayerIndex, LayerName);
        int layer = Layers.NameToLayer(LayerName);
        _rig = new GameObject("SkinPreview");
        _rig.Transform.Position = RigPosition;
        var camObj = new GameObject("SkinCamera");
        camObj.Transform.SetParent(_rig.Transform, false);
        _skincamera = camObj.AddComponent<Camera>();
        _skincamera.FieldOfView = 30f;
        _skincamera.NearClip = 0.5f;
        _skincamera.FarClip = 30f;
        _skincamera.ClearFlags = CameraClearFlags.SolidColor;
        _skincamera.BackgroundColor = new Color(0f, 0f, 0f, 0f);
        _skincamera.CullingMask = 1 << layer;
        _skincamera.TargetTexture = SkinTexture;
        _skincamera.Enabled = false;
        parent_bulleskin = Group("bullets", layer);
        parent_batteryskin = Group("batteries", layer);
        parent_one = Group("one", layer);
        FitTexture(SkinTexture.Width, SkinTexture.Height);
    }

    private Transform Group(string name, int layer)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.SetParent(_rig!.Transform, false);
        go.Transform.LocalPosition = new Vector3(0f, 0f, 0f);
        go.SetActive(false);
        return go.Transform;
    }

    /// <summary>The texture at the image's size in pixels; the camera steps back so one slot fills its width.</summary>
    public void FitTexture(int width, int height)
    {
        SkinTexture.Resize(Math.Max(16, width), Math.Max(16, height));
        if (_skincamera is null) return;
        float aspect = (float)SkinTexture.Width / SkinTexture.Height;
        float tan = MathF.Tan(_skincamera.FieldOfView * Mathf.Deg2Rad * 0.5f);
        // The narrower of one slot across or a model and a half up decides the distance.
        float distance = MathF.Max(onesize / (2f * tan * aspect), ModelSize * 1.5f / (2f * tan));
        _skincamera.Transform.LocalPosition = new Vector3(0f, 0f, -distance);
    }

    /// <summary>One holder per ball row at <see cref="onesize"/> apart, each with the ball's model turning in it.</summary>
    public void IniBulletSkin(BulletSkinValue[] rows)
    {
        if (parent_bulleskin is null) return;
        for (int i = 0; i < rows.Length; i++)
        {
            var holder = Holder(parent_bulleskin, rows[i].id);
            holder.LocalPosition = new Vector3(i * onesize, 0f, 0f);
            AddBall(holder, rows[i]);
            _bulletHolders.Add(holder);
        }
        allsize = onesize * Math.Max(0, rows.Length - 1);
    }

    /// <summary>The cannon row, built as the ball row is.</summary>
    public void IniBatterySkin(BatterySkinValue[] rows)
    {
        if (parent_batteryskin is null) return;
        for (int i = 0; i < rows.Length; i++)
        {
            var holder = Holder(parent_batteryskin, rows[i].id);
            holder.LocalPosition = new Vector3(i * onesize, 0f, 0f);
            AddModel(holder, string.Format(CultureInfo.InvariantCulture, "effect/{0}", rows[i].res), tilt: 20f);
            _batteryHolders.Add(holder);
        }
        allsizeBattery = onesize * Math.Max(0, rows.Length - 1);
    }

    private Transform Holder(Transform parent, int id)
    {
        var holder = new GameObject(TextNumbers.Text(id)) { Layer = parent.GameObject.Layer };
        holder.Transform.SetParent(parent, false);
        var rotate = new GameObject("effrotate") { Layer = parent.GameObject.Layer };
        rotate.Transform.SetParent(holder.Transform, false);
        _turning.Add(rotate.Transform);
        return holder.Transform;
    }

    private void AddBall(Transform holder, BulletSkinValue row)
    {
        holder.LocalEulerAngles = new Vector3(0f, 0f, 45f);
        // The waiting look with its first glow, as the ball sits on the cannon.
        AddModel(holder, string.Format(CultureInfo.InvariantCulture, "effect/{0}_distance", row.res), tilt: 0f,
            static m => m.GetComponent<IBulletEffect>()?.SetEffectState(true, true, 0));
    }

    // A skin without a model leaves its holder empty.
    private static GameObject? AddModel(Transform holder, string path, float tilt, Action<GameObject>? dress = null)
    {
        var template = Resources.Load<GameObject>(path);
        if (template is null) return null;
        var rotate = holder.Find("effrotate")!;
        rotate.LocalEulerAngles = new Vector3(tilt, 0f, 0f);
        var model = CommonFunc.CreateObject(rotate, template);
        model.SetActive(true);
        dress?.Invoke(model);
        Frame(model);
        CommonFunc.SetLayer(model.Transform, holder.GameObject.Layer);
        return model;
    }

    // Models come in their play sizes; each is scaled and centred so what shows fills the same slot.
    private static void Frame(GameObject model)
    {
        var renderers = model.GetComponentsInChildren<MeshRenderer>(true);
        Matrix4x4.Invert(model.Transform.WorldMatrix, out var toModel);
        bool any = false;
        Bounds box = default;
        Span<Vector3> corners = stackalloc Vector3[8];
        foreach (var r in renderers)
        {
            if (!r.Enabled || !Shown(r.Transform, model.Transform) || r.GetComponent<MeshFilter>()?.SharedMesh is not { } mesh) continue;
            var m = r.Transform.WorldMatrix * toModel;
            var b = mesh.Bounds;
            for (int c = 0; c < 8; c++)
            {
                var p = b.Center + new Vector3((c & 1) == 0 ? -b.Extents.X : b.Extents.X, (c & 2) == 0 ? -b.Extents.Y : b.Extents.Y, (c & 4) == 0 ? -b.Extents.Z : b.Extents.Z);
                corners[c] = Vector3.Transform(p, m);
                box = any ? box.Encapsulate(corners[c]) : new Bounds(corners[c], Vector3.Zero);
                any = true;
            }
        }
        if (!any) return;
        float side = MathF.Max(box.Size.X, MathF.Max(box.Size.Y, box.Size.Z));
        float scale = side > 1e-4f ? ModelSize / side : 1f;
        model.Transform.LocalScale = new Vector3(scale);
        model.Transform.LocalPosition = -box.Center * scale;
    }

    // Shown within the model, whatever the row it stands in.
    private static bool Shown(Transform t, Transform model)
    {
        for (var p = t; p is not null; p = p.Parent)
        {
            if (!p.GameObject.ActiveSelf) return false;
            if (p == model) return true;
        }
        return true;
    }

    // Only the slots the view can reach are drawn: the one shown and its neighbours while a page slides.
    private void ShowNear(Transform? row, List<Transform> holders)
    {
        if (row is null || !row.GameObject.ActiveSelf) return;
        float x = row.LocalPosition.X;
        foreach (var h in holders)
        {
            bool near = MathF.Abs(h.LocalPosition.X + x) < onesize * 1.5f;
            if (h.GameObject.ActiveSelf != near) h.GameObject.SetActive(near);
        }
    }

    /// <summary>Pans the ball row: scroll position 0 shows the first ball, 1 the last.</summary>
    public void UpdateValue(Vector2 position) => Pan(parent_bulleskin, position.X * allsize);

    /// <summary>Pans the cannon row the same way.</summary>
    public void UpdateBatteryValue(Vector2 position) => Pan(parent_batteryskin, position.X * allsizeBattery);

    private void Pan(Transform? row, float x)
    {
        if (row is null) return;
        tempSkinPos = row.LocalPosition;
        tempSkinPos.X = -x;
        row.LocalPosition = tempSkinPos;
    }

    /// <summary>Draws the ball row, or the cannon row.</summary>
    public void ShowSkin(bool battery = false)
    {
        if (_skincamera is not null) _skincamera.Enabled = true;
        parent_bulleskin?.GameObject.SetActive(!battery);
        parent_batteryskin?.GameObject.SetActive(battery);
        parent_one?.GameObject.SetActive(false);
    }

    public void CloseSkin() => Stop();

    public void CloseOneSkin() => Stop();

    // Nothing is drawn or turned while no skin panel shows it.
    private void Stop()
    {
        if (_skincamera is not null) _skincamera.Enabled = false;
        parent_bulleskin?.GameObject.SetActive(false);
        parent_batteryskin?.GameObject.SetActive(false);
        parent_one?.GameObject.SetActive(false);
    }

    /// <summary>One ball on its own; its view is made once per skin and kept.</summary>
    public void ShowOneSkin(int skinid)
    {
        if (_skincamera is not null) _skincamera.Enabled = true;
        parent_bulleskin?.GameObject.SetActive(false);
        parent_batteryskin?.GameObject.SetActive(false);
        if (parent_one is null) return;
        parent_one.GameObject.SetActive(true);
        GameObject? view = null;
        foreach (var b in bulletList)
        {
            b.SetActive(false);
            if (b.Name == TextNumbers.Text(skinid)) view = b;
        }
        if (view is null)
        {
            var row = ConfigControl.instance.BulletConf.GetValueById(skinid);
            var holder = Holder(parent_one, skinid);
            if (row is not null) AddBall(holder, row);
            view = holder.GameObject;
            bulletList.Add(view);
        }
        view.SetActive(true);
    }

    protected override void Update()
    {
        if (_skincamera is not { Enabled: true }) return;
        ShowNear(parent_bulleskin, _bulletHolders);
        ShowNear(parent_batteryskin, _batteryHolders);
        float step = TurnSpeed * Time.UnscaledDeltaTime;
        foreach (var t in _turning)
        {
            if (!t.GameObject.ActiveInHierarchy) continue;
            var e = t.LocalEulerAngles;
            t.LocalEulerAngles = e with { Y = (e.Y + step) % 360f };
        }
    }
}

using System.Numerics;
using Ringshot.Engine;
using Ringshot.Game.Core;

namespace Ringshot.Game.Ui;

/// <summary>
/// Builds panels from their templates on first use, keeps every panel it built, and keeps the open
/// ones in the order they were last opened (the last is drawn on top). Opening never closes
/// another panel and closing never reopens the one below.
/// </summary>
public sealed class UIPanelManager : SingletonMono<UIPanelManager>
{
    public const string PanelParentName = "PanelParent";
    public const string Camera2dName = "Camera2d";
    public const string PrefabPath = "Prefab/{0}";

    private Transform? _panelparent;
    private IScreenProjection? _camera2d;
    private readonly HashSet<string> _missingTemplates = new();

    /// <summary>Every panel created, in creation order.</summary>
    public List<BasePanel> allpanels { get; } = new();

    /// <summary>The open panels; the last one is the most recently opened.</summary>
    public List<BasePanel> openpanels { get; } = new();

    /// <summary>The transform of the scene object "PanelParent", looked up once.</summary>
    public Transform? PanelParent => _panelparent is { IsAlive: true } ? _panelparent : _panelparent = GameObject.Find(PanelParentName)?.Transform;

    /// <summary>
    /// The projection of the camera on "PanelParent/Camera2d", used by every screen-to-interface
    /// conversion; screen canvases need none, so without a camera the screen mapping is used.
    /// </summary>
    public IScreenProjection camera2d
    {
        get
        {
            if (_camera2d is not null) return _camera2d;
            var cam = PanelParent?.Find(Camera2dName)?.GameObject.GetComponent<IScreenProjection>();
            if (cam is not null) _camera2d = cam;
            return cam ?? OverlayProjection.Instance;
        }
    }

    protected override void OnEnable() => PanelRequest.eventOpenPanel += PanelRequest_eventOpenPanel;
    protected override void OnDisable() => PanelRequest.eventOpenPanel -= PanelRequest_eventOpenPanel;

    // The phone's back key counts when it is let go.
    protected override void Update()
    {
        if (Input.GetKeyUp(Key.Escape)) BackKey.Press(allpanels);
    }

    /// <summary>Rules outside the interface ask for panels by name.</summary>
    private void PanelRequest_eventOpenPanel(PanelName pname, IPanelArgs? args) => OpenPanel(pname, PanelArgs.Pack(args));

    /// <summary>Opens a panel with its typed argument, which the panel reads back through <see cref="PanelArgs"/>.</summary>
    public void OpenPanel(PanelName pname, IPanelArgs args) => OpenPanel(pname, PanelArgs.Pack(args));

    public void OpenPanel(PanelName pname, object[]? obj)
    {
        var panel = Find(pname);
        if (panel is null)
        {
            Create(pname);
            panel = Find(pname);
            if (panel is null) return;
        }
        OpenPanel(panel, obj);
    }

    /// <summary>Moves or appends the panel to the end of the open list, then opens it.</summary>
    public void OpenPanel(BasePanel temppanel, object[]? obj)
    {
        openpanels.Remove(temppanel);
        openpanels.Add(temppanel);
        Open(temppanel, obj);
    }

    /// <summary>Shows the panel on top of its siblings and calls its opening; the open list is not touched.</summary>
    public void Open(BasePanel temppanel, object[]? obj)
    {
        ResetPlacement(temppanel.Transform);
        temppanel.Transform.SetAsLastSibling();
        temppanel.GameObject.SetActive(true);
        temppanel.OnOpenPanel(obj ?? []);
    }

    public void ClosePanel(PanelName pname, object[]? obj)
    {
        var panel = Find(pname);
        if (panel is null)
        {
            Log.Info("没有找到面板 = " + pname + " (no such panel)");
            return;
        }
        ClosePanel(panel, obj);
    }

    public void ClosePanel(BasePanel temppanel, object[]? obj)
    {
        openpanels.Remove(temppanel);
        temppanel.OnClosePanel(obj ?? []);
    }

    public void Close(BasePanel temppanel, object[]? obj) => temppanel.OnClosePanel(obj ?? []);

    /// <summary>Opens the confirmation dialog on top without listing it as open.</summary>
    public void OpenTipPanel(TipsType ttype, Action<TipsBtnType>? func, string content)
    {
        var panel = Find(PanelName.Tips);
        if (panel is null)
        {
            Log.Info("没有找到面板 = " + PanelName.Tips + " (no such panel)");
            Create(PanelName.Tips);
            panel = Find(PanelName.Tips);
            if (panel is null) return;
        }
        Open(panel, []);
        if (panel is UITips tips) tips.OnOpenTipsPanel(ttype, func, content);
    }

    /// <summary>True when the build has a template for the panel.</summary>
    public bool HasTemplate(PanelName pname) =>
        Engine.Resources.Registry.Contains(string.Format(System.Globalization.CultureInfo.InvariantCulture, PrefabPath, pname));

    public bool PanelIsOpen(PanelName pname)
    {
        foreach (var p in openpanels)
            if (p.panel_name == pname) return true;
        return false;
    }

    /// <summary>The open panel with that name, or null.</summary>
    public BasePanel? GetPanel(PanelName pname)
    {
        foreach (var p in openpanels)
            if (p.panel_name == pname) return p;
        return null;
    }

    /// <summary>With two or more panels open: shows the one below the top again and closes the top one.</summary>
    public void BackPanel(object[]? obj)
    {
        if (openpanels.Count < 2) return;
        Open(openpanels[^2], []);
        ClosePanel(openpanels[^1], obj);
    }

    /// <summary>Closes the top panel (it stays listed) and opens another.</summary>
    public void ChangePanel(PanelName pname, object[]? obj)
    {
        if (openpanels.Count > 0) openpanels[^1].OnClosePanel([]);
        OpenPanel(pname, obj);
    }

    public void DestroyPanel(BasePanel panel)
    {
        allpanels.Remove(panel);
        openpanels.Remove(panel);
        GameObject.Destroy(panel.GameObject);
    }

    public void AddPanel(BasePanel panel)
    {
        if (allpanels.Contains(panel))
        {
            Log.Info("重复的panel = " + panel.Name + " (panel already registered)");
            return;
        }
        allpanels.Add(panel);
    }

    /// <summary>Builds the template "Prefab/{pname}" under the panel parent with its placement reset; null when there is no such template.</summary>
    public Transform? IniPrefab(string pname)
    {
        var path = string.Format(System.Globalization.CultureInfo.InvariantCulture, PrefabPath, pname);
        var asset = Engine.Resources.Load<GameObject>(path);
        if (asset is null)
        {
            // Some panels come with later work: say so once a run, not at every request.
            if (_missingTemplates.Add(path)) Log.Warning($"There is no panel template {path}; that panel is not shown.");
            return null;
        }
        var go = GameObject.Instantiate(asset, PanelParent);
        go.Name = pname;
        ResetPlacement(go.Transform);
        return go.Transform;
    }

    private void Create(PanelName pname)
    {
        var t = IniPrefab(pname.ToString());
        if (t is null) return;
        var panel = t.GameObject.GetComponent<BasePanel>() ?? t.GameObject.GetComponentInChildren<BasePanel>(true);
        if (panel is not null) AddPanel(panel);
    }

    private BasePanel? Find(PanelName pname)
    {
        foreach (var p in allpanels)
            if (p.IsAlive && p.panel_name == pname) return p;
        return null;
    }

    private static void ResetPlacement(Transform t)
    {
        t.LocalPosition = Vector3.Zero;
        t.LocalScale = Vector3.One;
        t.LocalRotation = Quaternion.Identity;
        if (t.GetComponent<RectTransform>() is { } rt)
        {
            rt.SizeDelta = Vector2.Zero;
            rt.AnchoredPosition = Vector2.Zero;
        }
    }
}

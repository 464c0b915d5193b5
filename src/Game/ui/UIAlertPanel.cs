using System.Numerics;
using Ringshot.Engine;

namespace Ringshot.Game.Ui;

/// <summary>Toast messages: every opening with a message adds one line, which rises and goes by itself.</summary>
public sealed class UIAlertPanel : BasePanel
{
    /// <summary>The template of one message line (kept hidden; copies are shown).</summary>
    public GameObject? obj_item { get; set; }

    protected override void Start() => OverrideCanvasSorting(includeChildren: false);

    /// <summary>A toast is not in the way: the back key passes to what is under it.</summary>
    public override bool OnBackKey() => false;


    public override void OnOpenPanel(object[] obj)
    {
        base.OnOpenPanel(obj);
        var args = PanelArgs.Optional<AlertArgs>(this, obj);
        if (args is null || obj_item is null) return;
        var copy = GameObject.Instantiate(obj_item, obj_item.Transform.Parent);
        copy.Transform.LocalScale = Vector3.One;
        copy.Transform.LocalRotation = Quaternion.Identity;
        copy.Transform.LocalPosition = Vector3.Zero;
        copy.SetActive(true);
        copy.GetComponent<UIAlertItem>()?.SetValue(args.Message);
    }

    /// <summary>Closing takes the lines still showing away too, so none comes back with the next message.</summary>
    public override void OnClosePanel(object[] obj)
    {
        if (obj_item?.Transform.Parent is { } lines)
            foreach (var line in lines.GetComponentsInChildren<UIAlertItem>(false))
                if (line.GameObject != obj_item) GameObject.Destroy(line.GameObject);
        base.OnClosePanel(obj);
    }
}

using Ringshot.Engine;

namespace Ringshot.Game.Ui;

/// <summary>
/// The base of every panel. The manager finds panels by <see cref="panel_name"/> only. Closing
/// deactivates the panel's object, so its fields live on between openings.
/// </summary>
public class BasePanel : Behaviour
{
    /// <summary>Set in the panel's template.</summary>
    public PanelName panel_name { get; set; }

    /// <summary>Asks the manager to close this panel by name.</summary>
    public virtual void ClosePanel() => UIPanelManager.instance.ClosePanel(panel_name, []);

    /// <summary>
    /// Called each time the panel is opened, after it is activated; derived panels reset what they show
    /// here and read their typed argument from <paramref name="obj"/> with <see cref="PanelArgs"/>.
    /// </summary>
    public virtual void OnOpenPanel(object[] obj) { }

    /// <summary>Called when the panel is closed: deactivates its object.</summary>
    public virtual void OnClosePanel(object[] obj) => GameObject.SetActive(false);

    /// <summary>
    /// The back key reached this panel, the top-most shown one that has not let it pass: true when the
    /// panel took it. A panel over the screen closes; screens and passive overlays override this.
    /// </summary>
    public virtual bool OnBackKey()
    {
        ClosePanel();
        return true;
    }

    public virtual void DestroyPanel() => UIPanelManager.instance.DestroyPanel(this);

    /// <summary>Kept for panels that stop their sounds on close; the base has none.</summary>
    public void ClearSound() { }

    /// <summary>Switches on override sorting of the first canvas on this object or below, so the template's order decides.</summary>
    protected void OverrideCanvasSorting(bool includeChildren)
    {
        var canvas = includeChildren ? GetComponentInChildren<Canvas>(true) : GetComponent<Canvas>();
        if (canvas is not null) canvas.OverrideSorting = true;
    }
}

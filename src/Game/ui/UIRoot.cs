using Ringshot.Engine;

namespace Ringshot.Game.Ui;

/// <summary>Builds the scene object "PanelParent": the root canvas of every panel, the 576 × 1024 reference grown to the view's shape, with its camera child "Camera2d".</summary>
public static class UIRoot
{
    public static GameObject Create()
    {
        var go = new GameObject(UIPanelManager.PanelParentName);
        go.AddComponent<RectTransform>();
        go.AddComponent<Canvas>();
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = CanvasScaler.DefaultReference;
        // The whole reference stays on screen: a taller view adds room above and below, a wider one at the sides.
        scaler.ScreenMatch = CanvasScaler.ScreenMatchMode.Expand;
        var cam = new GameObject(UIPanelManager.Camera2dName);
        cam.Transform.SetParent(go.Transform, false);
        GameObject.DontDestroyOnLoad(go);
        return go;
    }
}

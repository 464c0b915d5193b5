using Ringshot.Engine;

namespace Ringshot.Game;

/// <summary>Builds the scene object "PanelParent": the root canvas of every panel, scaled to 576 × 1024, with its camera child "Camera2d".</summary>
public static class UIRoot
{
    public static GameObject Create()
    {
        var go = new GameObject(UIPanelManager.PanelParentName);
        go.AddComponent<RectTransform>();
        go.AddComponent<Canvas>();
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = CanvasScaler.DefaultReference;
        scaler.MatchWidthOrHeight = 0.5f;
        var cam = new GameObject(UIPanelManager.Camera2dName);
        cam.Transform.SetParent(go.Transform, false);
        GameObject.DontDestroyOnLoad(go);
        return go;
    }
}

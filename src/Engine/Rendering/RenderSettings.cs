namespace Ringshot.Engine;

/// <summary>Scene-wide look: the sky material and ambient light. Cameras may carry their own sky.</summary>
public static class RenderSettings
{
    public static Material? Skybox { get; set; }
    public static Color AmbientColor { get; set; } = new(0.2f, 0.22f, 0.3f, 1f);

    /// <summary>The scene's quality tier as the backend should draw it (0: no copy of the scene behind the glass and no bloom; 1: both where the scene asks).</summary>
    public static int QualityLevel { get; set; } = 1;

    internal static void Reset()
    {
        Skybox = null;
        AmbientColor = new(0.2f, 0.22f, 0.3f, 1f);
        QualityLevel = 1;
    }
}

namespace Ringshot.Engine;

/// <summary>Scene-wide look: the sky material and ambient light. Cameras may carry their own sky.</summary>
public static class RenderSettings
{
    public static Material? Skybox { get; set; }
    public static Color AmbientColor { get; set; } = new(0.2f, 0.22f, 0.3f, 1f);

    /// <summary>The scene's quality tier as the backend should draw it (0: no copy of the scene behind the glass and no bloom; 1: both where the scene asks).</summary>
    public static int QualityLevel { get; set; } = 1;

    /// <summary>
    /// The share of the view's width and height the window's cameras draw at (1 full, down to 0.25); below
    /// 1 the backend draws them into a smaller target and scales it up with filtering, under a crisp interface.
    /// </summary>
    public static float RenderScale { get; set; } = 1f;

    /// <summary>How much of the light through refracting glass takes the bent path (1); at 0 it looks as the low glass does.</summary>
    public static float RefractionShare { get; set; } = 1f;

    internal static void Reset()
    {
        Skybox = null;
        AmbientColor = new(0.2f, 0.22f, 0.3f, 1f);
        QualityLevel = 1;
        RenderScale = 1f;
        RefractionShare = 1f;
    }
}

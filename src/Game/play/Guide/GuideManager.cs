using Ringshot.Engine;
using Ringshot.Game.Core;
using Ringshot.Game.Progress;
using Ringshot.Game.Ui;

namespace Ringshot.Game.Play;

/// <summary>
/// The tutorial's queue: steps are asked for when they become relevant and shown one card at a time,
/// each only once and only after the step it depends on. A request made while a card is up waits in
/// the queue; a request that is not eligible when its turn comes is dropped.
/// </summary>
public sealed class GuideManager : SingletonObject<GuideManager>
{
    public const string CameraName = "Camera_guide";

    private Camera? _guideCamer;

    /// <summary>The steps asked for and not yet examined, oldest first.</summary>
    public Queue<int> GuideList { get; } = new();

    // The play field asks through its seam; the game screen and the card ask here directly.
    public GuideManager() => GameScreenLink.eventShowGuide += ShowGuide;

    /// <summary>The camera that draws the lifted pieces above the card, found on first use.</summary>
    public Camera? guideCamera =>
        _guideCamer is { IsAlive: true } ? _guideCamer : _guideCamer = GameObject.Find(CameraName)?.GetComponent<Camera>();

    public void ShowGuide(int guideId)
    {
        GuideList.Enqueue(guideId);
        if (!UIPanelManager.instance.PanelIsOpen(PanelName.GuidePanel)) NextGuide();
    }

    /// <summary>Shows the first eligible step of the queue, dropping those before it; false when none is left.</summary>
    public bool NextGuide()
    {
        bool shown = false;
        while (GuideList.TryDequeue(out int id))
        {
            if (!ExamGuide(id)) continue;
            UIPanelManager.instance.OpenPanel(PanelName.GuidePanel, new GuidePanelArgs(id));
            shown = true;
            break;
        }
        SetCamera(shown);
        return shown;
    }

    /// <summary>
    /// True when the step is not done yet and the step it depends on is. A step the table has no row for
    /// cannot be shown; it counts as seen, so a broken table never holds back the first shot.
    /// </summary>
    public static bool ExamGuide(int guideId)
    {
        var profile = PlayerData.instance;
        if (profile.GetGuideState(guideId)) return false;
        var row = ConfigControl.instance.GuideConf.GetValueById(guideId);
        if (row is null)
        {
            Log.Warning($"Tutorial step {guideId} has no row in the tutorial table; it counts as seen.");
            profile.SetGuideState(guideId);
            return false;
        }
        return profile.GetGuideState(row.preid);
    }

    public void SetCamera(bool state)
    {
        if (guideCamera is { } cam) cam.Enabled = state;
    }
}

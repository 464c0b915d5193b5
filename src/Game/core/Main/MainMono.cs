using Ringshot.Engine;

namespace Ringshot.Game;

/// <summary>
/// The entry component on "Main": at start it puts the managers to work (tables first), and every
/// frame it ticks the shared scheduler.
/// </summary>
public sealed class MainMono : Behaviour
{
    protected override void Start()
    {
        Application.TargetFrameRate = 60;
        Application.SleepTimeout = Application.NeverSleep;
        ConfigControl.instance.IniAllConfig();
    }

    protected override void Update()
    {
        Scheduler.Instance.Update();
    }
}

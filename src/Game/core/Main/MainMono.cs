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
        AchieveManager.instance.Initialize();
        GameADManager.instance.Initialize();
        PlayerData.instance.GetLoginTime();
        PlayerData.instance.SaveLoginTime();
        var reminders = NotificationManager.instance;
        reminders.SignRepeating();
        reminders.BackDay8Repeating();
        reminders.BackDay12Repeating();
        reminders.BackDay18Repeating();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) NotificationManager.instance.BackHourOneTime();
    }

    protected override void Update()
    {
        Scheduler.Instance.Update();
    }
}

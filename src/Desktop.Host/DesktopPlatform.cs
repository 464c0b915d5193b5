using Ringshot.Engine;
using Ringshot.Game.Platform;
using Ringshot.Game.Progress;

namespace Ringshot.Desktop.Host;

/// <summary>Puts the desktop's native layer, language and notifications under a fresh host.</summary>
public static class DesktopPlatform
{
    public static DesktopHost Install(EngineHost host, string? adsFlag, string? languageFlag)
    {
        var settings = DesktopSettings.Load(host.DataFolder);
        if (adsFlag is not null) settings.ads = adsFlag;

        var language = SystemLanguages.Parse(languageFlag) ?? SystemLanguages.Parse(settings.language);
        if (language is { } lg) AppConst.SetLanguage(lg);
        else if (!string.IsNullOrWhiteSpace(settings.language))
            Log.Warning($"The language \"{settings.language}\" in {DesktopSettings.FileName} is not known; the system's is used.");

        GameQuality.IsCapableDevice = DeviceInfo.IsCapable;

        var native = new DesktopHost(settings, new AnalyticsLog(Path.Combine(host.DataFolder, AnalyticsLog.FileName)),
            new SystemClipboard(), new SystemUrlOpener());
        InlandSdkTools.Host = native;

        var schedule = new NotificationSchedule(Path.Combine(host.DataFolder, NotificationSchedule.FileName));
        NotificationManager.Platform = schedule;
        host.AddSystem(FramePhase.EndOfFrame, new DesktopNotifier(schedule).Tick);
        return native;
    }
}

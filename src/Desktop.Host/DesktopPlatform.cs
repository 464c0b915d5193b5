using Ringshot.Engine;
using Ringshot.Game.Platform;
using Ringshot.Game.Progress;

namespace Ringshot.Desktop.Host;

/// <summary>Puts the desktop's native layer, language and notifications under a fresh host.</summary>
public static class DesktopPlatform
{
    /// <param name="clipboard">By default the system's clipboard.</param>
    /// <param name="urls">By default the system's link opener.</param>
    /// <param name="notify">Shows a due reminder (title, text); by default through notify-send.</param>
    /// <param name="qualityFlag">"low", "middle" or "high" fixes the quality for this run; null leaves it to the game.</param>
    public static DesktopHost Install(EngineHost host, string? adsFlag, string? languageFlag,
        IClipboard? clipboard = null, IUrlOpener? urls = null, Func<string, string, bool>? notify = null, string? qualityFlag = null)
    {
        var settings = DesktopSettings.Load(host.DataFolder);
        if (adsFlag is not null) settings.ads = adsFlag;

        // The flag wins over the profile's choice, which wins over desktop.json.
        var fromFlag = SystemLanguages.Parse(languageFlag);
        var language = fromFlag ?? SystemLanguages.Parse(settings.language);
        if (fromFlag is { } flagged) AppConst.SetLanguageFromCommandLine(flagged);
        else if (language is { } lg) AppConst.SetLanguage(lg);
        else if (!string.IsNullOrWhiteSpace(settings.language))
            Log.Warning($"The language \"{settings.language}\" in {DesktopSettings.FileName} is not known; the system's is used.");

        GameQuality.IsCapableDevice = DeviceInfo.IsCapable;
        ContactInfo.Current = settings.Contacts();
        GameQuality.RunChoice = qualityFlag switch
        {
            "low" => QualityEnum.LOW,
            "middle" => QualityEnum.MIDDLE,
            "high" => QualityEnum.HIGHT,
            _ => null,
        };

        var native = new DesktopHost(settings, new AnalyticsLog(Path.Combine(host.DataFolder, AnalyticsLog.FileName)),
            clipboard ?? new SystemClipboard(), urls ?? new SystemUrlOpener());
        InlandSdkTools.Host = native;

        var schedule = new NotificationSchedule(Path.Combine(host.DataFolder, NotificationSchedule.FileName));
        NotificationManager.Platform = schedule;
        host.AddSystem(FramePhase.EndOfFrame, new DesktopNotifier(schedule, notify).Tick);
        return native;
    }
}

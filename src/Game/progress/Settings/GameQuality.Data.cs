using Ringshot.Engine;

namespace Ringshot.Game.Progress;

/// <summary>The stored render quality.</summary>
public sealed partial class GameQuality : Behaviour
{
    public static readonly string key_quality_bloom = "key_quality_bloom";

    /// <summary>Decides the quality for a profile that has none stored; the desktop host sets it from the machine.</summary>
    public static Func<bool> IsCapableDevice { get; set; } = static () => true;

    /// <summary>A level forced for this run (the command line's), ahead of the stored one until the player picks another.</summary>
    public static QualityEnum? RunQuality
    {
        get => s_runQuality;
        set
        {
            s_runQuality = value;
            StaticReset.Register(static () => s_runQuality = null);
        }
    }

    private static QualityEnum? s_runQuality;

    /// <summary>The stored quality; when none is stored, high on a capable device, otherwise low.</summary>
    public static QualityEnum GetQualityData()
    {
        if (s_runQuality is { } forced) return forced;
        int fallback = IsCapableDevice() ? (int)QualityEnum.HIGHT : (int)QualityEnum.LOW;
        int v = Prefs.GetInt(key_quality_bloom, fallback);
        return v is >= 0 and <= 2 ? (QualityEnum)v : (QualityEnum)fallback;
    }

    public static void SetQualityData(QualityEnum state)
    {
        s_runQuality = null;
        Prefs.SetInt(key_quality_bloom, (int)state);
    }
}

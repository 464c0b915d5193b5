using Ringshot.Engine;

namespace Ringshot.Game.Progress;

/// <summary>The stored render quality.</summary>
public sealed partial class GameQuality : Behaviour
{
    public static readonly string key_quality_bloom = "key_quality_bloom";

    /// <summary>Decides the quality for a profile that has none stored; the desktop host sets it from the machine.</summary>
    public static Func<bool> IsCapableDevice { get; set; } = static () => true;

    /// <summary>
    /// A quality fixed for this run only (a command-line flag): it counts as the player's choice but is
    /// not stored, and gives way once the player picks one in the settings.
    /// </summary>
    public static QualityEnum? RunChoice
    {
        get => s_runChoice;
        set
        {
            s_runChoice = value;
            StaticReset.Register(static () => s_runChoice = null);
        }
    }

    private static QualityEnum? s_runChoice;

    /// <summary>True when the player chose a quality (stored, or fixed for the run): the game then never adapts it.</summary>
    public static bool HasChoice => s_runChoice is not null || Prefs.HasKey(key_quality_bloom);

    /// <summary>The player's quality; without a choice, the one the renderer and the machine suggest.</summary>
    public static QualityEnum GetQualityData()
    {
        if (s_runChoice is { } run) return run;
        int fallback = (int)QualityTiers.ForDevice(GraphicsDevice.RendererName, IsCapableDevice());
        int v = Prefs.GetInt(key_quality_bloom, fallback);
        return v is >= 0 and <= 2 ? (QualityEnum)v : (QualityEnum)fallback;
    }

    public static void SetQualityData(QualityEnum state)
    {
        s_runChoice = null;
        Prefs.SetInt(key_quality_bloom, (int)state);
    }
}

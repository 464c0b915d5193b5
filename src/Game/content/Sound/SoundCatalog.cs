namespace Ringshot.Game.Content.Sound;

/// <summary>Every clip the game plays, synthesised on request from its name.</summary>
public static class SoundCatalog
{
    // Kept as a list so the names come out in this order; the lookups below are built from it.
    private static readonly (string Name, Func<SynthClip> Make)[] EffectList =
    [
        ("ball_enter", ImpactEffects.BallEnter),
        ("break0", ShatterEffects.Break0),
        ("break1", ShatterEffects.Break1),
        ("break2", ShatterEffects.Break2),
        ("break3", ShatterEffects.Break3),
        ("break_collision", ShatterEffects.BreakCollision),
        ("change", ChimeEffects.Change),
        ("center", ImpactEffects.Center),
        ("break_center", ShatterEffects.BreakCenter),
        ("Level_Change", ChimeEffects.LevelChange),
        ("select", ChimeEffects.Select),
        ("fail", RewardEffects.Fail),
        ("win", RewardEffects.Win),
        ("fly_gold_start", RewardEffects.FlyGoldStart),
        ("fly_gold_end", RewardEffects.FlyGoldEnd),
        ("achieve", RewardEffects.Achieve),
        ("ui", ChimeEffects.Ui),
        ("crash", ImpactEffects.Crash),
        ("hit1", ImpactEffects.Hit1),
    ];

    private static readonly (string Name, Func<SynthClip> Make)[] MusicList =
    [
        (ArmorMusic.Name, ArmorMusic.Make),
    ];

    private static readonly Dictionary<string, Func<SynthClip>> Effects =
        EffectList.ToDictionary(e => e.Name, e => e.Make, StringComparer.Ordinal);

    private static readonly Dictionary<string, Func<SynthClip>> Music =
        MusicList.ToDictionary(e => e.Name, e => e.Make, StringComparer.Ordinal);

    /// <summary>Effect clip names, as played under "Sound/sfx/{0}".</summary>
    public static IReadOnlyList<string> EffectNames { get; } = [.. EffectList.Select(e => e.Name)];

    /// <summary>Music clip names, as played under "Sound/bgm/{0}".</summary>
    public static IReadOnlyList<string> MusicNames { get; } = [.. MusicList.Select(e => e.Name)];

    /// <summary>Synthesises the named clip afresh (same samples every time), or null for an unknown name.</summary>
    public static SynthClip? Make(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (Effects.TryGetValue(name, out Func<SynthClip>? effect))
        {
            return effect();
        }

        return Music.TryGetValue(name, out Func<SynthClip>? music) ? music() : null;
    }
}

using Ringshot.Game.Content.Sound;

namespace Ringshot.Game.Tests.Sound;

/// <summary>Every catalogue clip, made once and shared: the music alone takes a noticeable moment.</summary>
public sealed class ClipFixture
{
    public ClipFixture()
    {
        foreach (string name in SoundCatalog.EffectNames.Concat(SoundCatalog.MusicNames))
        {
            Clips[name] = SoundCatalog.Make(name)!;
        }
    }

    public Dictionary<string, SynthClip> Clips { get; } = [];
}

[CollectionDefinition(Name)]
public sealed class ClipCollection : ICollectionFixture<ClipFixture>
{
    public const string Name = "Clips";
}

using System.Collections.Concurrent;

namespace Ringshot.Game.Content.Sprites;

/// <summary>
/// Painted pictures kept for the life of the process. Painting is deterministic, so a picture is
/// painted once however many hosts or loads ask for it; the pixels are shared and never written.
/// </summary>
public static class PaintedSprites
{
    private static readonly ConcurrentDictionary<string, Lazy<PaintedSprite?>> Cache = new(StringComparer.Ordinal);

    /// <summary>The named picture, painted on first request; null for a name the catalogue does not hold.</summary>
    public static PaintedSprite? Get(string name) =>
        Cache.GetOrAdd(name, static n => new Lazy<PaintedSprite?>(() => SpriteCatalog.Paint(n), LazyThreadSafetyMode.ExecutionAndPublication)).Value;

    /// <summary>Paints every picture of the catalogue not painted yet, on all cores.</summary>
    public static void PaintAll() => Parallel.ForEach(SpriteCatalog.Names, static n => Get(n));
}

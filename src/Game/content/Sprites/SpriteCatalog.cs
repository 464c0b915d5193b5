namespace Ringshot.Game.Content.Sprites;

/// <summary>
/// Every sprite the game asks for by name, painted on request at twice the 576 × 1024 reference size.
/// Painting is deterministic: the same name always gives the same bytes.
/// </summary>
public static class SpriteCatalog
{
    /// <summary>Sprite pixels per reference-canvas unit.</summary>
    public const int PixelsPerUnit = 2;

    private static readonly (Dictionary<string, Func<PaintedSprite>> Painters, List<string> Order) Table = Build();

    private static readonly Dictionary<string, Func<PaintedSprite>> Painters = Table.Painters;

    public static IReadOnlyList<string> Names { get; } = Table.Order.AsReadOnly();

    /// <summary>Paints the named sprite, or returns null for a name the catalogue does not hold.</summary>
    public static PaintedSprite? Paint(string name) =>
        name is not null && Painters.TryGetValue(name, out Func<PaintedSprite>? paint) ? paint() : null;

    private static (Dictionary<string, Func<PaintedSprite>>, List<string>) Build()
    {
        var painters = new Dictionary<string, Func<PaintedSprite>>(StringComparer.Ordinal);
        var names = new List<string>();
        IEnumerable<(string Name, Func<PaintedSprite> Paint)>[] groups =
        [
            CurrencyArt.Entries(),
            StarArt.Entries(),
            ButtonArt.Entries(),
            PanelArt.Entries(),
            GlyphIconArt.Entries(),
            ObjectIconArt.Entries(),
            BadgeArt.Entries(),
            AchievementArt.Entries(),
            LevelCellArt.Entries(),
            EffectArt.Entries(),
            LogoArt.Entries(),
        ];
        foreach (IEnumerable<(string Name, Func<PaintedSprite> Paint)> group in groups)
        {
            foreach ((string name, Func<PaintedSprite> paint) in group)
            {
                painters.Add(name, paint);
                names.Add(name);
            }
        }

        return (painters, names);
    }
}

/*
 * Checks the painted sprites at two levels. The catalog tests paint by name and inspect the raw
 * result, straight RGBA bytes with a size, pivot and nine-slice border, without any host. The
 * content tests install the game on a headless host and load sprites through the resource system
 * by path. Both rely on a name that is not in the catalog giving null.
 */
using Ringshot.Game.Content.Sprites;

namespace Ringshot.Game.Tests.Sprites;

public class CatalogTests
{
    /// <summary>
    /// Feeds the theory below one case per catalog name, so a sprite added to the catalog is tested
    /// without a change here.
    /// </summary>
    public static TheoryData<string> AllNames()
    {
        var data = new TheoryData<string>();
        foreach (string name in SpriteCatalog.Names)
        {
            data.Add(name);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(AllNames))]
    public void Every_sprite_paints_with_a_sane_size_visible_pixels_and_the_same_bytes_twice(string name)
    {
        PaintedSprite first = SpriteCatalog.Paint(name)!;
        // A second, separate paint shows that the result depends on the name alone; the byte
        // comparison at the end would catch random or leftover state.
        PaintedSprite second = SpriteCatalog.Paint(name)!;

        Assert.Equal(name, first.Name);
        Assert.InRange(first.Width, 4, 512);
        Assert.InRange(first.Height, 4, 512);
        Assert.Equal(first.Width * first.Height * 4, first.Rgba.Length);
        Assert.InRange(first.PivotX, 0f, 1f);
        Assert.InRange(first.PivotY, 0f, 1f);

        int visible = 0;
        // Alpha is the last of the four bytes of a pixel, so the walk starts at 3 and steps by 4.
        for (int i = 3; i < first.Rgba.Length; i += 4)
        {
            if (first.Rgba[i] > 0)
            {
                visible++;
            }
        }

        // More than a fiftieth of the pixels must show. The division is on integers: a 64 × 64
        // sprite has 4096 pixels, 4096 / 50 gives 81, so 82 is the least that passes.
        Assert.True(visible > first.Width * first.Height / 50, $"{name} has only {visible} visible pixels.");
        Assert.Equal(first.Rgba, second.Rgba);
    }

    [Fact]
    public void Names_are_unique_and_unknown_names_paint_nothing()
    {
        Assert.Equal(SpriteCatalog.Names.Count, SpriteCatalog.Names.Distinct(StringComparer.Ordinal).Count());
        Assert.Null(SpriteCatalog.Paint("no_such_sprite"));
        // Lookup is case-sensitive: "icon_2" is a sprite, its upper-case form is not.
        Assert.Null(SpriteCatalog.Paint("ICON_2"));
    }

    [Fact]
    public void The_names_the_game_asks_for_are_all_there()
    {
        string[] required =
        [
            "icon_1", "icon_2", "gold_getmore", "btn_Ad", "btn_Share", "btn_None", "white", "glow_dot",
            "star_on", "star_off", "star_big_on", "star_big_off", "icon_lock", "panel_bg", "bar_track",
            "achieve_ring", "level_cell_open", "level_cell_current", "level_cell_locked", "badge_dot", "badge_new",
        ];
        IEnumerable<string> achievementIcons = Enumerable.Range(0, 15).Select(t => $"achieve_icon_{t}");
        foreach (string name in required.Concat(achievementIcons))
        {
            Assert.Contains(name, SpriteCatalog.Names);
        }
    }

    [Fact]
    public void Nine_sliced_sprites_have_borders_inside_the_sprite_and_a_middle_that_stretches_cleanly()
    {
        // The three named sprites checked next also keep the loop below from passing on an empty
        // list.
        var sliced = SpriteCatalog.Names.Select(n => SpriteCatalog.Paint(n)!).Where(s => s.Border.IsSliced).ToList();
        Assert.Contains(sliced, s => s.Name == "panel_bg");
        Assert.Contains(sliced, s => s.Name == "btn_primary_0");
        Assert.Contains(sliced, s => s.Name == "btn_secondary");

        foreach (PaintedSprite s in sliced)
        {
            NineSlice b = s.Border;
            Assert.True(b.Left > 0 && b.Right > 0 && b.Top > 0 && b.Bottom > 0, $"{s.Name} has an open side.");
            Assert.True(b.Left + b.Right < s.Width, $"{s.Name}: no stretchable columns.");
            Assert.True(b.Top + b.Bottom < s.Height, $"{s.Name}: no stretchable rows.");

            // Stretching repeats the middle columns: they must all look alike.
            for (int y = 0; y < s.Height; y++)
            {
                // Byte offset of the first middle pixel in this row. With width 32, left border 8
                // and row 2 it is (2 × 32 + 8) × 4 = 288.
                int reference = (y * s.Width + b.Left) * 4;
                for (int x = b.Left + 1; x < s.Width - b.Right; x++)
                {
                    int i = (y * s.Width + x) * 4;
                    for (int k = 0; k < 4; k++)
                    {
                        int diff = Math.Abs(s.Rgba[i + k] - s.Rgba[reference + k]);
                        // && binds tighter than ||, so a channel passes if it is within 3 steps of
                        // the reference, or if both pixels are fully transparent and their colour
                        // cannot be seen.
                        Assert.True(diff <= 3 || s.Rgba[i + 3] == 0 && s.Rgba[reference + 3] == 0,
                            $"{s.Name}: column {x} differs from column {b.Left} at row {y}.");
                    }
                }
            }
        }
    }

    [Theory]
    [InlineData("icon_2")]
    [InlineData("badge_dot")]
    [InlineData("btn_round")]
    public void Round_sprites_have_soft_edges(string name)
    {
        PaintedSprite s = SpriteCatalog.Paint(name)!;
        int cy = s.Height / 2, partial = 0;
        for (int x = 0; x < s.Width; x++)
        {
            byte a = s.Rgba[(cy * s.Width + x) * 4 + 3];
            // Counts alpha from 9 to 246, which leaves out pixels that are almost clear or almost
            // solid. A hard-edged shape would have none.
            if (a is > 8 and < 247)
            {
                partial++;
            }
        }

        Assert.True(partial >= 2, $"{name}: no partially covered pixels across its middle row.");
    }
}

public class SpriteContentTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the host exists when the game is
    /// installed on it. xUnit makes a new instance per test and disposes it afterwards.
    /// </summary>
    private readonly Ringshot.Engine.HeadlessHost _h = Ringshot.Engine.HeadlessHost.Create();
    public SpriteContentTests() => Ringshot.Game.Content.GameBoot.Install(_h.Host);
    public void Dispose() => _h.Dispose();

    [Fact]
    public void Sprites_load_by_path_at_their_reference_size_and_once()
    {
        var coin = Ringshot.Engine.Resources.Load<Ringshot.Engine.Sprite>(SpriteContent.PathOf("icon_2"));
        Assert.NotNull(coin);
        Assert.Equal(new System.Numerics.Vector2(48, 48), coin!.NativeSize);
        // The second load must return the very object of the first, not an equal copy.
        Assert.Same(coin, Ringshot.Engine.Resources.Load<Ringshot.Engine.Sprite>(SpriteContent.PathOf("icon_2")));
        var panel = Ringshot.Engine.Resources.Load<Ringshot.Engine.Sprite>(SpriteContent.PathOf("panel_bg"))!;
        Assert.True(panel.IsSliced);
        Assert.Null(Ringshot.Engine.Resources.Load<Ringshot.Engine.Sprite>(SpriteContent.PathOf("no_such_sprite")));
    }
}

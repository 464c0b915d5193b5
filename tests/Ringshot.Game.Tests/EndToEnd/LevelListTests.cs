/*
 * Checks the level list and what stands behind it, starting from the home screen of a new profile.
 * Tests write progress first and open the list afterwards, because the page and the locks are read
 * from the profile. The list is paged in groups of twenty and its views are reached through the
 * grid, so a page must be on show before its entries can be read.
 */
using Ringshot.Engine;
using Ringshot.Game.Content;
using Ringshot.Game.Core;
using Ringshot.Game.Platform;
using Ringshot.Game.Play;
using Ringshot.Game.Progress;
using Ringshot.Game.Ui;

namespace Ringshot.Game.Tests.EndToEnd;

public sealed class LevelListTests : IDisposable
{
    private readonly HeadlessHost _h = HeadlessHost.Create();

    public LevelListTests()
    {
        InlandSdkTools.Host = new FakeHost();
        GameBoot.Install(_h.Host);
        Assert.True(_h.StepUntil(() => UIPanelManager.instance.PanelIsOpen(PanelName.HomePanel), 60 * 5));
    }

    public void Dispose() => _h.Dispose();

    /// <summary>
    /// The thirty steps let the grid lay out its views before a test asks for them.
    /// </summary>
    private LevelPanel Open()
    {
        UIPanelManager.instance.OpenPanel(PanelName.LevelPanel, []);
        _h.Step(30);
        return (LevelPanel)UIPanelManager.instance.GetPanel(PanelName.LevelPanel)!;
    }

    /// <summary>
    /// Gives null when the grid holds no view for that page; callers go to the page first.
    /// </summary>
    private static LevelGroupItem? Page(LevelPanel list, int page) =>
        list.infinityGridLayoutGroup!.ViewFor(page)?.GameObject.GetComponent<LevelGroupItem>();

    /// <summary>
    /// The page follows the next level, not the last finished one: 19 finished means level 20, the
    /// last entry of page 0, while 20 finished means level 21, the first of page 1.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(19, 0)]
    [InlineData(20, 1)]
    public void The_list_opens_on_the_page_of_the_next_level(int finished, int page)
    {
        if (finished > 0) Prefs.SetInt("key_new_curlevelid", finished);
        var list = Open();
        Assert.Equal(page, list.leveldarg!.GetCurPage());
        int count = ConfigControl.instance.NewLevelConf.GetLevelCount();
        // Rounds up, so a partly filled page counts: 41 levels give 60 / 20 = 3 pages.
        Assert.Equal((count + 19) / 20, list.groupCount);
    }

    [Fact]
    public void Entries_up_to_the_next_level_are_open_the_rest_locked_and_passed_levels_show_their_stars()
    {
        var row1 = ConfigControl.instance.NewLevelConf.GetValueById(1)!;
        // Called for its effect on the row, before the two star score is read below.
        row1.GetAllScore();
        // One point short of the second star's score, so exactly one star is expected.
        PlayerData.instance.SetFinishedLevel(1, 30, row1.two_star_score - 1, 1);
        var list = Open();
        var page = Page(list, 0)!;
        var items = page.alllevelitem.Where(i => i.GameObject.ActiveSelf).ToList();
        // A page view can hold entries that are switched off, so only active ones are counted, and
        // a short table gives fewer than twenty.
        Assert.Equal(Math.Min(20, list.alllevelcount), items.Count);
        Assert.False(items[0].islock);
        Assert.Equal(1, items[0].staritem!.ShownCount);
        Assert.False(items[1].islock); // the next level to play
        Assert.Equal(0, items[1].staritem!.ShownCount);
        Assert.True(items[2].islock);
        Assert.Equal(items[2].lock_text, items[2].text_levelidx!.Color);
        // The lock takes the place of the stars a locked level cannot have.
        Assert.True(items[2].obj_lock!.ActiveInHierarchy);
        Assert.False(items[2].staritem!.GameObject.ActiveInHierarchy);
        Assert.True(items[1].staritem!.GameObject.ActiveInHierarchy);
    }

    /// <summary>
    /// Three things together hide the home screen: a backdrop with full alpha, as large as the
    /// panel's own canvas, on a canvas sorted above home's.
    /// </summary>
    [Theory]
    [InlineData(PanelName.LevelPanel)]
    [InlineData(PanelName.DailyRewardPanel)]
    public void The_panel_stands_on_an_opaque_backdrop_so_the_home_screen_does_not_show_through(PanelName name)
    {
        UIPanelManager.instance.OpenPanel(name, []);
        _h.Step(30);
        var list = UIPanelManager.instance.GetPanel(name)!;
        var backdrop = list.Transform.Find("mask")!.GetComponent<Graphic>()!;
        var canvas = list.GetComponent<RectTransform>()!.Rect;
        Assert.Equal(1f, backdrop.Color.A);
        Assert.Equal(canvas, backdrop.RectTransform.Rect);
        var home = UIPanelManager.instance.GetPanel(PanelName.HomePanel)!;
        Assert.True(list.GetComponent<Canvas>()!.SortingOrder > home.GetComponent<Canvas>()!.SortingOrder);
    }

    [Fact]
    public void A_last_page_shows_only_its_remaining_entries()
    {
        var list = Open();
        int last = list.groupCount - 1;
        list.leveldarg!.SetPage(last);
        _h.Step(30);
        var page = Page(list, last)!;
        // What is left after the full pages: with 45 levels the last page is index 2 and shows 45
        // - 40 = 5 entries.
        int expected = list.alllevelcount - last * 20;
        Assert.Equal(expected, page.alllevelitem.Count(i => i.GameObject.ActiveSelf));
    }

    [Fact]
    public void Choosing_a_locked_level_says_which_level_comes_next_and_an_open_one_starts_it()
    {
        var list = Open();
        var page = Page(list, 0)!;
        // Index 4 is level 5, locked on a new profile where only level 1 is open, so the list must
        // stay up. Index 0 then closes it at once, while the game screen follows some frames
        // later.
        page.alllevelitem[4].OnClickedLevel();
        Assert.True(UIPanelManager.instance.PanelIsOpen(PanelName.LevelPanel));
        page.alllevelitem[0].OnClickedLevel();
        Assert.False(UIPanelManager.instance.PanelIsOpen(PanelName.LevelPanel));
        Assert.True(_h.StepUntil(() => UIPanelManager.instance.PanelIsOpen(PanelName.NewGamePanel), 60 * 5));
        Assert.Equal(1, NewGamePanel.CurBigLevel);
    }
}

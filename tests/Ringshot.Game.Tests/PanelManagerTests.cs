/*
 * Checks the panel manager and the small UI pieces around it: stacking and closing panels,
 * dialogs, toasts, the loading panel, touch holes, opener buttons and language-dependent labels.
 * Start builds a headless host, a UI root and simple panel templates, and the tests then open
 * panels through UIPanelManager.instance and advance frames. The manager keeps two lists that
 * matter throughout: allpanels holds what has been created, and openpanels holds what is open,
 * from bottom to top. Closing a panel takes it out of the second list but keeps it in the first
 * for reuse.
 */
using System.Numerics;
using Ringshot.Engine;
using Ringshot.Game.Content;
using Ringshot.Game.Platform;
using Ringshot.Game.Ui;

namespace Ringshot.Game.Tests;

public class PanelManagerTests
{
    /// <summary>
    /// Counts calls of the two hooks, so a test can tell a panel that was opened again from one
    /// that merely stayed open.
    /// </summary>
    private sealed class CountingPanel : BasePanel
    {
        public int Opens;
        public int Closes;
        public override void OnOpenPanel(object[] obj) { base.OnOpenPanel(obj); Opens++; }
        public override void OnClosePanel(object[] obj) { Closes++; base.OnClosePanel(obj); }
    }

    /// <summary>
    /// The host comes first, because the root and the templates are set up on it. The three names
    /// get a bare panel with a full-size background, which gives the draw list something to show; a
    /// test needing another panel registers its own template before opening it.
    /// </summary>
    private static HeadlessHost Start(float dt = 0.05f)
    {
        var h = HeadlessHost.Create(dt);
        UIRoot.Create();
        DialogTemplates.Register(h.Host.Resources);
        foreach (var name in new[] { PanelName.HomePanel, PanelName.LevelPanel, PanelName.NewGamePanel })
        {
            var n = name;
            h.Host.Resources.RegisterTemplate("Prefab/" + n, () =>
            {
                var root = UiFactory.PanelRoot(n.ToString(), 0);
                root.GameObject.AddComponent<CountingPanel>().panel_name = n;
                UiFactory.Blocker("bg", root.Transform, UiFactory.PanelGlass);
                return root.GameObject;
            });
        }
        return h;
    }

    private static UIPanelManager M => UIPanelManager.instance;

    [Fact]
    public void A_panel_opened_twice_is_built_once_and_moves_to_the_top()
    {
        using var h = Start();
        M.OpenPanel(PanelName.HomePanel, []);
        M.OpenPanel(PanelName.LevelPanel, []);
        M.OpenPanel(PanelName.HomePanel, []);
        Assert.Equal(2, M.allpanels.Count);
        // Passing true includes inactive objects, so a hidden duplicate would be found too.
        Assert.Equal(2, M.PanelParent!.GetComponentsInChildren<CountingPanel>(true).Length);
        Assert.Equal([PanelName.LevelPanel, PanelName.HomePanel], M.openpanels.Select(p => p.panel_name));
        var home = (CountingPanel)M.GetPanel(PanelName.HomePanel)!;
        // The second opening runs OnOpenPanel again on the same instance.
        Assert.Equal(2, home.Opens);
        // The last sibling is drawn on top, so the order in the tree has to agree with the order
        // in openpanels.
        Assert.Equal(home.Transform.Parent!.ChildCount - 1, home.Transform.GetSiblingIndex());
        Assert.Same(M.PanelParent, home.Transform.Parent);
        Assert.Equal(Vector2.Zero, home.GetComponent<RectTransform>()!.SizeDelta);
    }

    [Fact]
    public void Closing_the_top_panel_leaves_the_one_below_open_and_drawn()
    {
        using var h = Start();
        M.OpenPanel(PanelName.HomePanel, []);
        M.OpenPanel(PanelName.NewGamePanel, []);
        var home = (CountingPanel)M.GetPanel(PanelName.HomePanel)!;
        var game = (CountingPanel)M.GetPanel(PanelName.NewGamePanel)!;
        game.ClosePanel();
        h.Step();
        Assert.True(home.GameObject.ActiveInHierarchy);
        // Still 1: the panel below was open the whole time and is not opened afresh when it is
        // uncovered.
        Assert.Equal(1, home.Opens);
        Assert.False(game.GameObject.ActiveSelf);
        Assert.False(M.PanelIsOpen(PanelName.NewGamePanel));
        // The closed panel is hidden and kept, ready for the next opening.
        Assert.Contains(game, M.allpanels);
        Assert.Contains(UiSystem.DrawList, d => d.Graphic.Transform.IsChildOf(home.Transform));
        Assert.DoesNotContain(UiSystem.DrawList, d => d.Graphic.Transform.IsChildOf(game.Transform));

        // A created but closed panel still runs its closing when closed by name.
        M.ClosePanel(PanelName.NewGamePanel, []);
        // One close from the panel itself and one by name, although it was already closed by then.
        Assert.Equal(2, game.Closes);
    }

    [Fact]
    public void Closing_an_unknown_panel_logs_and_does_nothing_else()
    {
        using var h = Start();
        using var log = Log.Capture();
        // StorePanel was never created, so there is no instance to close; the message names it and
        // no panel is built on the way.
        M.ClosePanel(PanelName.StorePanel, []);
        Assert.True(log.Contains("没有找到面板 = StorePanel"));
        Assert.Empty(M.allpanels);
    }

    [Fact]
    public void A_panel_without_a_template_is_warned_about_once_a_run_in_english()
    {
        // The second run proves that the memory of past warnings ends with the host. If it
        // outlived the run, the second capture would be empty.
        for (int run = 0; run < 2; run++)
        {
            using var h = Start();
            using var log = Log.Capture();
            for (int i = 0; i < 3; i++)
            {
                M.OpenPanel(PanelName.NewSkinPanel, []);
                M.OpenPanel(PanelName.AchieveTipPanel, []);
            }
            // Six openings give two messages, one for each name, in the order the names were first
            // asked for.
            Assert.Equal(
                ["There is no panel template Prefab/NewSkinPanel; that panel is not shown.", "There is no panel template Prefab/AchieveTipPanel; that panel is not shown."],
                log.Entries.Select(e => e.Message));
            Assert.All(log.Entries, e => Assert.Equal(LogLevel.Warning, e.Level));
            Assert.Empty(M.openpanels);
        }
    }

    [Fact]
    public void A_template_with_another_panel_name_is_registered_but_not_opened()
    {
        using var h = Start();
        h.Host.Resources.RegisterTemplate("Prefab/SkinPanel", () =>
        {
            var root = UiFactory.PanelRoot("SkinPanel", 0);
            // The template is asked for as SkinPanel but its component calls itself StorePanel.
            root.GameObject.AddComponent<CountingPanel>().panel_name = PanelName.StorePanel;
            return root.GameObject;
        });
        M.OpenPanel(PanelName.SkinPanel, []);
        M.OpenPanel(PanelName.SkinPanel, []);
        // The lookup for SkinPanel does not match what was built, so the second request builds
        // another instance. Two are created and neither is opened.
        Assert.Equal(2, M.allpanels.Count);
        Assert.Empty(M.openpanels);
    }

    /// <summary>
    /// The two types with a choice use separate button pairs, and the names ending in 2 belong to
    /// CancelSure. Ok closes the dialog without calling back, which is why its expected value is
    /// null.
    /// </summary>
    [Theory]
    [InlineData(TipsType.Ok, "btn_ok", null)]
    [InlineData(TipsType.SureCancel, "btn_sure", TipsBtnType.Sure)]
    [InlineData(TipsType.SureCancel, "btn_cancle", TipsBtnType.Cancel)]
    [InlineData(TipsType.CancelSure, "btn_sure2", TipsBtnType.Sure)]
    [InlineData(TipsType.CancelSure, "btn_cancle2", TipsBtnType.Cancel)]
    public void Tips_buttons_close_the_dialog_and_only_sure_and_cancel_call_back(TipsType type, string button, TipsBtnType? expected)
    {
        using var h = Start();
        var heard = new List<TipsBtnType>();
        M.OpenTipPanel(type, heard.Add, "Really?");
        h.Step();
        // Fetched from allpanels because the dialog is not tracked as open: it is visible while
        // PanelIsOpen says false.
        var tips = (UITips)M.allpanels.Single(p => p.panel_name == PanelName.Tips);
        Assert.True(tips.GameObject.ActiveSelf);
        Assert.False(M.PanelIsOpen(PanelName.Tips));
        Assert.Equal("Really?", tips.text_tips!.text);
        var visible = new[] { tips.btn_ok, tips.btn_cancle, tips.btn_sure, tips.btn_cancle2, tips.btn_sure2 }.Where(b => b!.GameObject.ActiveSelf).Count();
        // Ok shows a single button and the other types show two; the buttons of the unused layouts
        // must stay hidden.
        Assert.Equal(type == TipsType.Ok ? 1 : 2, visible);

        var target = tips.Transform.GetComponentsInChildren<Button>().Single(b => b.Name == button);
        // A click is queued as input at the button's centre, so it passes through real hit
        // testing; the steps after it give the frames in which it is handled.
        h.Click(RectTransformUtility.ScreenCenter(target.RectTransform));
        h.Step(3);
        Assert.False(tips.GameObject.ActiveSelf);
        Assert.Equal(expected is null ? [] : [expected.Value], heard);
    }

    [Fact]
    public void Two_toasts_each_leave_two_seconds_after_they_appear()
    {
        using var h = Start(0.05f);
        M.OpenPanel(PanelName.Alert, new AlertArgs("first"));
        h.Step(4); // 0.2 s
        M.OpenPanel(PanelName.Alert, new AlertArgs("second"));
        var panel = (UIAlertPanel)M.GetPanel(PanelName.Alert)!;
        // Counts the lines still active under the panel, so a line that has expired drops out.
        int Lines() => panel.GetComponentsInChildren<UIAlertItem>().Length;
        Assert.Equal(2, Lines());
        var texts = panel.GetComponentsInChildren<UIAlertItem>().Select(i => i.text_item!.text).ToArray();
        Assert.Equal(["first", "second"], texts);
        h.Step(35); // 1.95 s after the first
        Assert.Equal(2, Lines());
        h.Step(2);  // 2.05 s
        Assert.Equal(1, Lines());
        h.Step(3);  // 1.95 s after the second
        Assert.Equal(1, Lines());
        h.Step(2);
        Assert.Equal(0, Lines());
        // The panel outlives its lines. Opening it without an argument afterwards adds no empty
        // line.
        Assert.True(M.PanelIsOpen(PanelName.Alert));
        M.OpenPanel(PanelName.Alert, []);
        Assert.Equal(0, Lines());
    }

    [Fact]
    public void Loading_closes_itself_after_its_delay_and_a_fresh_opening_starts_a_fresh_delay()
    {
        using var h = Start(0.1f);
        M.OpenPanel(PanelName.Loading, new LoadingArgs(2.5f));
        // At 0.1 seconds a frame, 24 frames reach 2.4 seconds and the panel must still be open;
        // the next two frames pass 2.5. StepUntil reports whether the condition came true within
        // the given number of frames.
        Assert.False(h.StepUntil(() => !M.PanelIsOpen(PanelName.Loading), 24));
        Assert.True(h.StepUntil(() => !M.PanelIsOpen(PanelName.Loading), 2));

        M.OpenPanel(PanelName.Loading, new LoadingArgs(2.5f));
        h.Step(10);
        M.ClosePanel(PanelName.Loading, []);
        // Opened bare, the panel uses its own default delay. By the check below, 30 frames have
        // passed since the earlier opening, 3 seconds in all, so a timer left over from it would
        // already have closed the panel.
        M.OpenPanel(PanelName.Loading, []);
        h.Step(20); // past the old 2.5 s
        Assert.True(M.PanelIsOpen(PanelName.Loading));
        // 20 and 278 frames make 29.8 seconds with the panel still open, and it closes within
        // three more, so the default is about 30 seconds.
        Assert.False(h.StepUntil(() => !M.PanelIsOpen(PanelName.Loading), 278));
        Assert.True(h.StepUntil(() => !M.PanelIsOpen(PanelName.Loading), 3));

        M.OpenPanel(PanelName.Loading, new LoadingArgs(float.NaN)); // not a number: at once
        Assert.True(h.StepUntil(() => !M.PanelIsOpen(PanelName.Loading), 2));
    }

    [Fact]
    public void The_input_hole_lets_touches_through_only_inside_its_target()
    {
        using var h = Start();
        var parent = M.PanelParent!;
        int clicks = 0;
        var below = UiFactory.Button("below", parent, "x", new Vector2(200, 200), Vector2.Zero);
        below.onClick.AddListener(() => clicks++);
        // Created after the button, so it lies above it and would swallow the click without the
        // hole.
        var blocker = UiFactory.Blocker("blocker", parent, new Color(0, 0, 0, 0.5f));
        var hole = UiFactory.Image("hole", blocker.Transform, Color.Clear, new Vector2(0.5f, 0.5f), new Vector2(100, 100), Vector2.Zero);
        blocker.GameObject.AddComponent<EventPenetrate>().target = hole;
        var center = RectTransformUtility.ScreenCenter(below.RectTransform);
        h.Click(center);
        h.Step(3);
        Assert.Equal(1, clicks);
        // The button reaches 100 to each side of its centre and the hole 50, so an offset of 70
        // lands on the button where the blocker still covers it.
        h.Click(center + new Vector2(70, 0)); // on the button, outside the hole
        h.Step(3);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Open_panel_button_opens_its_panel_or_the_coming_soon_toast()
    {
        using var h = Start();
        var native = new FakeHost();
        InlandSdkTools.Host = native;
        // The language file is registered before the language is set, so that text 55 can be found
        // when the toast asks for it.
        h.Host.Resources.RegisterText("Config/Json/LanguageConfig_English", """{"class_name":"LanguageConfig","dataMaps":[{"id":"55","value":"text 55"}]}""");
        AppConst.SetLanguage(SystemLanguage.English);
        {
            var b = UiFactory.Button("open", M.PanelParent!, "x", new Vector2(100, 100), Vector2.Zero);
            var opener = b.GameObject.AddComponent<GameOpenPanel>();
            opener.panelname = PanelName.AchievementPanel;
            h.Host.Resources.RegisterTemplate("Prefab/AchievementPanel", () =>
            {
                var root = UiFactory.PanelRoot("AchievementPanel", 0);
                root.GameObject.AddComponent<CountingPanel>().panel_name = PanelName.AchievementPanel;
                return root.GameObject;
            });
            h.Click(RectTransformUtility.ScreenCenter(b.RectTransform));
            h.Step(3);
            // A normal click reports an event made from the panel's name and then opens the panel.
            Assert.Equal(["Game_Panel_AchievementPanel"], native.Events);
            Assert.True(M.PanelIsOpen(PanelName.AchievementPanel));

            opener.IsTips = true;
            // Called directly, as the panel opened above now covers the button. With IsTips set, a
            // toast with text 55 appears instead of the panel.
            opener.OnClicked();
            var alert = (UIAlertPanel)M.GetPanel(PanelName.Alert)!;
            Assert.Equal("text 55", alert.GetComponentsInChildren<UIAlertItem>().Single().text_item!.text);
        }
    }

    /// <summary>
    /// Both Chinese variants share one font, size and object; English uses the other set.
    /// </summary>
    [Theory]
    [InlineData("ChineseTraditional", "CJK", 30, true)]
    [InlineData("ChineseSimplified", "CJK", 30, true)]
    [InlineData("English", "Latin", 24, false)]
    public void Text_tool_picks_font_size_and_objects_by_language(string language, string font, int size, bool chinese)
    {
        using var h = Start();
        var lg = Enum.Parse<SystemLanguage>(language);
        h.Host.Resources.RegisterText("Config/Json/LanguageConfig_" + language, """{"class_name":"LanguageConfig","dataMaps":[{"id":"56","value":"fifty-six"}]}""");
        AppConst.SetLanguage(lg);
        {
            h.Host.Resources.Register("Font/CJK", new Font("CJK"));
            h.Host.Resources.Register("Font/Latin", new Font("Latin"));
            var go = RectTransform.Create("label", M.PanelParent).GameObject;
            // Inactive while the components are added, because the tool does its work on
            // activation and would otherwise run before its fields are filled.
            go.SetActive(false);
            var label = go.AddComponent<Text>();
            label.text = "keep";
            var cn = new GameObject("cn");
            var en = new GameObject("en");
            var tool = go.AddComponent<TextTool>();
            tool.fontname_chinese = "CJK"; tool.fontsize_chinese = 30;
            tool.fontname_english = "Latin"; tool.fontsize_english = 24;
            tool.obj_chinese = cn; tool.obj_english = en;
            go.SetActive(true);
            Assert.Equal(font, label.Font.Name);
            Assert.Equal(size, label.FontSize);
            // No id has been set yet, so font and size change but the text written by hand stays.
            Assert.Equal("keep", label.text);
            Assert.Equal(chinese, cn.ActiveSelf);
            Assert.Equal(!chinese, en.ActiveSelf);

            // Switching off and on again makes the tool run a second time, now with an id, and the
            // label takes its text from the language table.
            go.SetActive(false);
            tool.id = "56";
            go.SetActive(true);
            Assert.Equal("fifty-six", label.text);
        }
    }

    [Fact]
    public void Sprite_control_finds_icons_by_name()
    {
        using var h = Start();
        var tex = new Texture2D(4, 4);
        // Two sprites share a name, and the first in the array is the one returned. An unknown
        // name gives null, so callers have to check.
        SpriteControl.instance.sprite_icon = [new Sprite("icon_1", tex), new Sprite("icon_2", tex), new Sprite("icon_2", tex)];
        Assert.Same(SpriteControl.instance.sprite_icon[1], SpriteControl.instance.GetIconByName("icon_2"));
        Assert.Null(SpriteControl.instance.GetIconByName("btn_None"));
    }
}

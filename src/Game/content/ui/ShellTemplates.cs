/*
 * Builds the logo, the home screen and the level list in code and registers a builder for each.
 * The logo runs on one animation clip whose events call its panel by method name, first to load
 * the main screen behind it and then to close. The home screen binds its buttons to HomePanel or
 * to the panels they open. The level list gives its scrolling list a factory, BuildPage, which in
 * turn fills each page with entries from BuildLevelItem.
 */
using System.Numerics;
using Ringshot.Engine;
using Ringshot.Game.Platform;
using Ringshot.Game.Play;
using Ringshot.Game.Presentation;
using Ringshot.Game.Ui;

namespace Ringshot.Game.Content;

/// <summary>The logo ("Prefab/LogoLoadingPanel"), the home screen ("Prefab/HomePanel") and the level list ("Prefab/LevelPanel").</summary>
public static class ShellTemplates
{
    /// <summary>
    /// The logo has to sort above the home screen, which opens while the logo is still showing and
    /// fading.
    /// </summary>
    public const int LogoOrder = 130;
    public const int HomeOrder = 10;
    public const int LevelOrder = 40;
    // Short: the home screen is built behind the logo from 0.8 s, so the logo covers that work
    // instead of making the player wait for it.
    public const float LogoLength = 1.3f;
    /// <summary>
    /// Both the load event and the start of the fade-out use this time, which leaves 1.3 - 0.8 =
    /// 0.5 s for the fade.
    /// </summary>
    public const float LogoLoadAt = 0.8f;
    // From here to LogoLoadAt nothing on the logo moves (the mark has popped in, the name faded up).
    public const float LogoStillFrom = 0.55f;
    public const string LogoSprite = "logo_mark";
    /// <summary>
    /// One page is also one cell of the scrolling list and one step of the drag, so the three stay
    /// equal through this value.
    /// </summary>
    public static readonly Vector2 PageSize = new(480f, 620f);
    /// <summary>
    /// With the gaps used in BuildPage, four cells take 4 * 96 + 3 * 24 = 456 of the page's 480,
    /// and five rows take 5 * 112 + 4 * 12 = 608 of its 620.
    /// </summary>
    public static readonly Vector2 CellSize = new(96f, 112f);

    public static void Register(ResourceRegistry registry)
    {
        registry.RegisterTemplate("Prefab/" + PanelName.LogoLoadingPanel, BuildLogo);
        registry.RegisterTemplate("Prefab/" + PanelName.HomePanel, BuildHome);
        registry.RegisterTemplate("Prefab/" + PanelName.LevelPanel, BuildLevelList);
    }

    // The mark pops in, the name fades up under it, the home screen is opened behind, then the logo fades away.
    public static GameObject BuildLogo()
    {
        var root = UiFactory.PanelRoot(nameof(PanelName.LogoLoadingPanel), LogoOrder, overrideSorting: true);
        UiFactory.Blocker("bg", root.Transform, Color.FromBytes(0x04, 0x06, 0x10));
        Paint.Icon("mark", root.Transform, LogoSprite, new Vector2(220f, 220f), new Vector2(0f, 60f), fallback: UiFactory.Accent);
        Paint.Label("title", root.Transform, LanguageManager.GetText(102), 44, new Vector2(0.5f, 0.5f), new Vector2(480f, 64f), new Vector2(0f, -100f));

        // The tracks address the children by the names given above, so "mark", "title" and "bg"
        // must be changed in both places.
        var clip = new AnimationClip("logo", LogoLength);
        clip.AddTrack("mark", AnimProperty.Scale).Key(0f, new Vector3(0.55f)).Key(0.45f, Vector3.One, Ease.OutBack);
        // The second key with value 1 holds the mark steady. Without it the fade-out would begin
        // at 0.25 s instead of 0.8 s.
        clip.AddTrack("mark", AnimProperty.Alpha).Key(0f, 0f).Key(0.25f, 1f).Key(LogoLoadAt, 1f).Key(LogoLength, 0f, Ease.InSine);
        // The 0.55 here is the moment the last movement ends and has to agree with LogoStillFrom,
        // which is a separate constant.
        clip.AddTrack("title", AnimProperty.Alpha).Key(0f, 0f).Key(0.15f, 0f).Key(0.55f, 1f, Ease.OutSine).Key(LogoLoadAt, 1f).Key(LogoLength, 0f, Ease.InSine);
        // The background stays opaque until the load event, so the home screen is not seen before
        // the fade starts.
        clip.AddTrack("bg", AnimProperty.Alpha).Key(0f, 1f).Key(LogoLoadAt, 1f).Key(LogoLength, 0f, Ease.InOutSine);
        // Events carry method names as text; nameof makes the compiler catch a rename in
        // LogoLoadingPanel.
        clip.AddEvent(LogoLoadAt, nameof(LogoLoadingPanel.LoadMain));
        clip.AddEvent(LogoLength, nameof(LogoLoadingPanel.ClosePanel));
        var animator = root.GameObject.AddComponent<Animator>();
        animator.Controller = new AnimatorController().AddClip(clip, next: null);

        var panel = root.GameObject.AddComponent<LogoLoadingPanel>();
        panel.panel_name = PanelName.LogoLoadingPanel;
        panel.animator_loading = animator;
        return root.GameObject;
    }

    public static GameObject BuildHome()
    {
        var root = UiFactory.PanelRoot(nameof(PanelName.HomePanel), HomeOrder, overrideSorting: true);
        var panel = root.GameObject.AddComponent<HomePanel>();
        panel.panel_name = PanelName.HomePanel;
        // Worked out from the level to play at build time and used for the play button's first
        // look.
        int theme = C3ColorControl.ColorIndexOfLevel(HomePanel.LevelToPlay());

        Paint.Label("title", root.Transform, LanguageManager.GetText(102), 44, new Vector2(0.5f, 1f), new Vector2(480f, 64f), new Vector2(0f, -150f));
        // Anchored to the top right corner. Each offset is a margin of 24 plus 36, half the
        // button's size of 72.
        var settings = Paint.RoundButton("btn_setting", root.Transform, "icon_gear", 72f, new Vector2(-24f - 36f, -24f - 36f), new Vector2(1f, 1f));
        Paint.OpensPanel(settings, PanelName.SettingPanel);

        var play = Paint.PillButton("btn_play", root.Transform, "icon_play", "", new Vector2(300f, 104f), new Vector2(0f, 250f), primary: true, theme, new Vector2(0.5f, 0f));
        play.onClick.AddListener(panel.OnClickedPlay);
        // The caption and the button's theme follow the level to play each time the panel opens.
        var level = Paint.Label("text_level", play.Transform, "", 22, new Vector2(0.5f, 0f), new Vector2(300f, 30f), new Vector2(0f, -24f));
        level.Color = new Color(1f, 1f, 1f, 0.85f);
        panel.text_level = level;
        panel.img_play = play.GetComponent<Image>();
        // The position in the array is the number in the sprite's name, 0 to 3, so the order must
        // be kept.
        panel.sprite_play = [.. Enumerable.Range(0, 4).Select(t => UiFactory.Sprite($"btn_primary_{t}"))];

        // A row of round buttons under Play: the level list and the panels of the profile.
        (string icon, PanelName target)[] row =
        [
            ("icon_levels", PanelName.LevelPanel),
            ("icon_trophy", PanelName.AchievementPanel),
            ("icon_skin", PanelName.SkinPanel),
            ("icon_store", PanelName.StorePanel),
            ("icon_calendar", PanelName.DailyRewardPanel),
        ];
        const float spacing = 100f;
        // Centres the row for any number of entries: five give -100 * 4 / 2 = -200, so the buttons
        // stand at -200, -100, 0, 100 and 200.
        float x0 = -spacing * (row.Length - 1) / 2f;
        for (int i = 0; i < row.Length; i++)
        {
            var b = Paint.RoundButton("btn_" + row[i].target, root.Transform, row[i].icon, 80f, new Vector2(x0 + i * spacing, 110f), new Vector2(0.5f, 0f));
            Paint.OpensPanel(b, row[i].target);
            // Every button gets a badge, but only the achievement, skin and daily reward badges
            // are handed to the panel. The other two stay as Paint.Badge made them.
            var badge = Paint.Badge(b.Transform);
            switch (row[i].target)
            {
                case PanelName.AchievementPanel: panel.obj_tip_achievement = badge; break;
                case PanelName.SkinPanel: panel.obj_tip_skin = badge; break;
                case PanelName.DailyRewardPanel:
                    // The daily reward entry hands over its button as well as its badge, so the
                    // panel can control the whole button.
                    panel.obj_sign = b.GameObject;
                    panel.obj_signTip = badge;
                    break;
            }
        }
        return root.GameObject;
    }

    public static GameObject BuildLevelList()
    {
        var root = UiFactory.PanelRoot(nameof(PanelName.LevelPanel), LevelOrder, overrideSorting: true);
        var panel = root.GameObject.AddComponent<LevelPanel>();
        panel.panel_name = PanelName.LevelPanel;
        UiFactory.BlurBackdrop("mask", root.Transform);
        var card = UiFactory.Card("bg", root.Transform, new Vector2(528f, 820f), new Vector2(0f, -10f));
        Paint.Label("title", card.Transform, LanguageManager.GetText(58), 32, new Vector2(0.5f, 1f), new Vector2(400f, 50f), new Vector2(0f, -44f));
        UiFactory.CloseButton(card.Transform, panel.ClosePanel);

        // The pages slide inside a masked window one page wide.
        var view = RectTransform.Create("view", card.Transform);
        view.Place(new Vector2(0.5f, 0.5f), PageSize, new Vector2(0f, 10f), new Vector2(0.5f, 0.5f));
        // Nearly invisible, but it gives the window a graphic of its own, so a drag can also start
        // in the gaps between entries.
        view.GameObject.AddComponent<Image>().Color = new Color(1f, 1f, 1f, 0.001f);
        view.GameObject.AddComponent<RectMask>();
        var content = RectTransform.Create("content", view.Transform);
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Viewport = view;
        scroll.Horizontal = true;
        scroll.Vertical = false;
        // Without inertia and with unrestricted movement the scroll view neither coasts nor pulls
        // the content back. LevelDrag shares the same content and knows the page step.
        scroll.Inertia = false;
        scroll.Movement = ScrollRect.MovementType.Unrestricted;
        var drag = view.GameObject.AddComponent<LevelDrag>();
        drag.content = content;
        // Negative because the content moves left, by 480, to bring the next page into view.
        drag.onepage = -PageSize.X;
        var list = view.GameObject.AddComponent<UIDynamic>();
        list.ScrollRect = scroll;
        list.CellSize = PageSize;
        // The list calls this whenever it needs a page. The result cannot be null, since BuildPage
        // starts from a RectTransform.
        list.CreateView = () => BuildPage().GetComponent<RectTransform>()!;

        var left = Paint.RoundButton("btn_left", card.Transform, "icon_arrow_left", 72f, new Vector2(-120f, 56f), new Vector2(0.5f, 0f));
        var right = Paint.RoundButton("btn_right", card.Transform, "icon_arrow_right", 72f, new Vector2(120f, 56f), new Vector2(0.5f, 0f));
        left.onClick.AddListener(panel.OnClickedLeft);
        right.onClick.AddListener(panel.OnClickedRight);

        panel.infinityGridLayoutGroup = list;
        panel.leveldarg = drag;
        panel.btn_left = left;
        panel.btn_right = right;
        return root.GameObject;
    }

    /// <summary>One page: its twenty entries laid out four across and five down.</summary>
    public static GameObject BuildPage()
    {
        // Created without a parent; the list that asked for the page places it.
        var rt = RectTransform.Create("page");
        rt.Place(new Vector2(0f, 1f), PageSize, Vector2.Zero, new Vector2(0.5f, 0.5f));
        var page = rt.GameObject.AddComponent<LevelGroupItem>();
        page.levelparent = rt.Transform;
        // A hidden spare entry kept beside the real ones, for LevelGroupItem to use as its
        // pattern. It is not added to alllevelitem.
        var template = BuildLevelItem();
        template.Recipe = BuildLevelItem;
        template.Transform.SetParent(rt.Transform, false);
        template.SetActive(false);
        page.obj_levelitem = template;
        const int columns = 4;
        var step = new Vector2(CellSize.X + 24f, CellSize.Y + 12f);
        // The centre of the first entry, with a step of 120 by 124: (-180, 248). The factors are
        // half of four columns less one and half of five rows less one, so another layout needs
        // new ones.
        var origin = new Vector2(-1.5f * step.X, 2f * step.Y);
        for (int k = 0; k < LevelPanel.ONPAGECOUNT; k++)
        {
            var cell = BuildLevelItem();
            cell.Recipe = BuildLevelItem;
            cell.Transform.SetParent(rt.Transform, false);
            // The remainder gives the column and the whole-number division the row. Entry 7 is
            // column 3, row 1, at (180, 124); entry 19 ends at (180, -248).
            cell.GetComponent<RectTransform>()!.AnchoredPosition = origin + new Vector2(k % columns * step.X, -(k / columns) * step.Y);
            cell.SetActive(false);
            // Entries go in reading order, so the index in the list is the place on the page.
            page.alllevelitem.Add(cell.GetComponent<LevelItem>()!);
        }
        rt.GameObject.Recipe = BuildPage;
        return rt.GameObject;
    }

    /// <summary>
    /// Makes one entry with every state it can show already inside. The lit stars, gold mark and
    /// lock start switched off and the number empty, and LevelItem receives references to them all.
    /// </summary>
    public static GameObject BuildLevelItem()
    {
        var rt = RectTransform.Create("level");
        rt.Place(new Vector2(0.5f, 0.5f), CellSize, Vector2.Zero);
        var cell = rt.GameObject.AddComponent<Image>();
        cell.Color = UiFactory.Secondary;
        Paint.Dress(cell, "level_cell_open");
        var button = rt.GameObject.AddComponent<Button>();
        button.TargetGraphic = cell;
        rt.GameObject.AddComponent<BtnClicked>();
        var item = rt.GameObject.AddComponent<LevelItem>();
        button.onClick.AddListener(item.OnClickedLevel);
        var number = Paint.Number("text_levelidx", rt.Transform, "", 30);
        // Lifts the bottom of the number's box by 30, which moves the number up and leaves room
        // for the stars.
        number.RectTransform.OffsetMin = new Vector2(0f, 30f);

        var stars = RectTransform.Create("stars", rt.Transform);
        stars.Place(new Vector2(0.5f, 0f), new Vector2(84f, 26f), new Vector2(0f, 22f));
        var row = stars.GameObject.AddComponent<StarItem>();
        var starObjs = new GameObject[3];
        for (int i = 0; i < 3; i++)
        {
            Paint.Icon("off" + i, stars.Transform, "star_off", new Vector2(24f, 24f), new Vector2(-26f + 26f * i, 0f), fallback: new Color(1f, 1f, 1f, 0.2f));
            // Each lit star lies exactly over its unlit one, at -26, 0 or 26, and is created after
            // it to be drawn on top. Switching only the lit ones is enough to show a score.
            starObjs[i] = Paint.Icon("star" + i, stars.Transform, "star_on", new Vector2(24f, 24f), new Vector2(-26f + 26f * i, 0f)).GameObject;
            starObjs[i].SetActive(false);
        }
        row.img_star = starObjs;

        var gold = Paint.Icon("gold", rt.Transform, "gold_mark", new Vector2(26f, 26f), new Vector2(-14f, -14f), new Vector2(1f, 1f));
        gold.GameObject.SetActive(false);
        // The lock has the same anchor and offset as the star strip, so the two share one place in
        // the cell.
        var locked = Paint.Icon("lock", rt.Transform, "icon_lock", new Vector2(30f, 30f), new Vector2(0f, 22f), new Vector2(0.5f, 0f), UiFactory.TextWhite);
        locked.GameObject.SetActive(false);

        item.text_levelidx = number;
        item.img_color = [cell];
        item.staritem = row;
        item.obj_gold = gold.GameObject;
        item.obj_lock = locked.GameObject;
        return rt.GameObject;
    }
}

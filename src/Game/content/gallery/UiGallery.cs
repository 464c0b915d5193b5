/*
 * Builds one demo screen in fixed reference units and leaves its moving parts to GalleryScreen.
 * Install prepares the host and passes the panel parent to Build, which creates the root, adds the
 * GalleryScreen and then runs one builder per section card. The builders place controls through
 * GalleryKit and UiFactory, wire clicks to the screen's methods and store in its properties the
 * controls that GalleryScreen.Update animates. Card positions are literal numbers, so making one
 * card taller means moving those below it. ListRow and FillRow depend on the same child order.
 */
using System.Globalization;
using System.Numerics;
using Ringshot.Engine;
using Ringshot.Game.Ui;

namespace Ringshot.Game.Content;

/// <summary>
/// The interface gallery: every control of the UI toolkit and the three dialogs on one screen of
/// the reference size, in the game's look, working with the mouse. Built under "PanelParent"
/// like a panel, so the dialogs open over it through the panel manager.
/// </summary>
public static class UiGallery
{
    public const string RootName = "UiGallery";
    public const int ListRows = 1000;

    /// <summary>Puts the game's content into <paramref name="host"/> (without starting the game) and builds the gallery.</summary>
    public static GalleryScreen Install(EngineHost host)
    {
        // The frame rate setting belongs to the whole application, so it stays in force for
        // whatever else the host runs after the gallery is built.
        Application.TargetFrameRate = 60;
        // This has to come before Build: it returns the object that the gallery's root is created
        // under.
        var panelParent = GameBoot.InstallContent(host);
        return Build(panelParent.Transform);
    }

    /// <summary>
    /// Needs the content already installed, because the builders dress their images by sprite name.
    /// The GalleryScreen is added before any card, since the click handlers capture it and the
    /// builders fill its properties as they go.
    /// </summary>
    public static GalleryScreen Build(Transform panelParent)
    {
        var root = RectTransform.CreateStretched(RootName, panelParent);
        root.GameObject.AddComponent<Canvas>();
        var screen = root.GameObject.AddComponent<GalleryScreen>();
        // The backdrop goes in first, so it stands ahead of the title and the cards among the
        // root's children and they are layered over it.
        Backdrop(root.Transform);

        GalleryKit.Words("title", root.Transform, "<b>Ringshot</b> interface", 40, 24f, 22f, 528f, 48f, TextAnchor.MiddleLeft);
        GalleryKit.Words("subtitle", root.Transform, "Every control, ready for the mouse · 全部控件，可用鼠标操作", 18, 24f, 68f, 528f, 24f, TextAnchor.MiddleLeft, GalleryKit.Caption);
        GalleryKit.Picture("logo", root.Transform, "logo_mark", 490f, 18f, 62f, 62f);

        // Cards are 8 units apart: this one covers 100 to 274 and the next starts at 282. The list
        // and the pager share a row, 24 to 284 and 292 to 552, which together span the same 528
        // units as a full-width card.
        Buttons(screen, GalleryKit.Section(root.Transform, "BUTTONS & DIALOGS · 按钮与对话框", 100f, 174f));
        Toggles(screen, GalleryKit.Section(root.Transform, "TOGGLES & SLIDER · 开关与滑条", 282f, 128f));
        List(screen, GalleryKit.Section(root.Transform, "RECYCLING LIST · 循环列表", 418f, 244f, 24f, 260f));
        Pager(screen, GalleryKit.Section(root.Transform, "PAGER · 翻页", 418f, 244f, 292f, 260f));
        Strip(screen, GalleryKit.Section(root.Transform, "SCROLL VIEW · 滚动视图", 670f, 100f));
        Images(screen, GalleryKit.Section(root.Transform, "IMAGES · 图片", 778f, 108f));
        Texts(GalleryKit.Section(root.Transform, "TEXT · 文字", 894f, 112f));
        return screen;
    }

    // Night sky: a deep gradient with two soft glows in the theme colours.
    private static void Backdrop(Transform root)
    {
        var sky = RectTransform.CreateStretched("sky", root).GameObject.AddComponent<RawImage>();
        sky.Texture = GradientTexture();
        sky.RaycastTarget = false;
        var glowA = UiFactory.Image("glow", root, UiFactory.Accent with { A = 0.16f }, new Vector2(0.2f, 0.85f), new Vector2(700f, 700f), Vector2.Zero);
        UiFactory.Dress(glowA, "glow_dot");
        // The tint is written again after dressing, so the glow ends with an alpha of 0.14 and not
        // the 0.16 passed at creation.
        glowA.Color = UiFactory.Accent with { A = 0.14f };
        var glowB = UiFactory.Image("glow2", root, Color.White, new Vector2(0.9f, 0.15f), new Vector2(640f, 640f), Vector2.Zero);
        UiFactory.Dress(glowB, "glow_dot");
        // Alpha is given as a byte here: 28 of 255 is about 0.11.
        glowB.Color = Color.FromBytes(0x9B, 0x5C, 0xFF, 28);
    }

    /// <summary>
    /// Makes a texture one pixel wide and 64 high, four bytes per pixel, which the stretched sky
    /// image spreads over the screen. Each channel runs linearly from its first constant to its
    /// second: red is 16 in row 0, 9 in row 32 (9.9 cut by the cast) and 4 in row 63. The height
    /// must be at least 2, or the division by h - 1 has a zero divisor.
    /// </summary>
    private static Texture2D GradientTexture()
    {
        const int h = 64;
        var px = new byte[h * 4];
        for (int y = 0; y < h; y++)
        {
            float t = y / (h - 1f); // 0 at the top row
            px[y * 4] = (byte)(0x10 + (0x04 - 0x10) * t);
            px[y * 4 + 1] = (byte)(0x1A + (0x06 - 0x1A) * t);
            px[y * 4 + 2] = (byte)(0x38 + (0x10 - 0x38) * t);
            px[y * 4 + 3] = 255;
        }
        return new Texture2D(1, h, px, "gallery sky");
    }

    /// <summary>
    /// Two rows of buttons. Each is created at position zero and then placed by At, which sets
    /// anchor, pivot, size and position anew, so the size in the At call is the one that counts.
    /// </summary>
    private static void Buttons(GalleryScreen screen, RectTransform card)
    {
        var t = card.Transform;
        var play = UiFactory.Button("Play", t, "Play", new Vector2(136f, 64f), Vector2.Zero);
        play.RectTransform.At(18f, 40f, 136f, 64f);
        play.onClick.AddListener(() => screen.Toast("Play pressed · 开始"));
        var buy = UiFactory.Button("Buy", t, "500", new Vector2(136f, 64f), Vector2.Zero);
        buy.RectTransform.At(166f, 40f, 136f, 64f);
        UiFactory.Dress((Image)buy.TargetGraphic!, "btn_gold");
        // Takes child 0 as the button's label and moves its left edge in by 40, so the amount is
        // centred further right and leaves room for the coin. It relies on UiFactory.Button making
        // the label the first child.
        buy.Transform.GetChild(0).GameObject.GetComponent<RectTransform>()!.OffsetMin = new Vector2(40f, 0f);
        GalleryKit.Picture("coin", buy.Transform, "icon_2", 24f, 14f, 36f, 36f);
        buy.onClick.AddListener(() => screen.Toast("<color=#FFC324FF>+500</color> gold · 金币"));
        var off = UiFactory.Button("Disabled", t, "Disabled", new Vector2(136f, 64f), Vector2.Zero, primary: false);
        off.RectTransform.At(314f, 40f, 136f, 64f);
        off.Interactable = false;
        var gear = UiFactory.Button("Settings", t, "", new Vector2(64f, 64f), Vector2.Zero, primary: false);
        gear.RectTransform.At(454f, 40f, 64f, 64f);
        UiFactory.Dress((Image)gear.TargetGraphic!, "btn_round");
        var cog = GalleryKit.Picture("gear", gear.Transform, "icon_gear", 14f, 14f, 36f, 36f);
        // SpinGear turns this image about its pivot. Picture leaves the pivot at the top-left
        // corner, which would make the gear swing round its corner, so pivot and anchors move to
        // the middle. With a zero offset it stays where it was: 14 + 36 / 2 = 32, half of the
        // 64-unit button.
        cog.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        cog.RectTransform.AnchoredPosition = Vector2.Zero;
        cog.RectTransform.AnchorMin = cog.RectTransform.AnchorMax = new Vector2(0.5f, 0.5f);
        gear.onClick.AddListener(() => screen.SpinGear(cog.Transform));

        var confirm = UiFactory.Button("Confirm", t, "Confirm…", new Vector2(160f, 64f), Vector2.Zero);
        confirm.RectTransform.At(18f, 106f, 160f, 64f);
        confirm.onClick.AddListener(screen.OpenConfirm);
        var toast = UiFactory.Button("Toast", t, "Toast", new Vector2(160f, 64f), Vector2.Zero, primary: false);
        toast.RectTransform.At(184f, 106f, 160f, 64f);
        // The count goes up before the text is built, so the first click shows (1).
        toast.onClick.AddListener(() => screen.Toast($"Saved · 已保存 ({++screen.ToastCount})"));
        var loading = UiFactory.Button("Loading", t, "Loading", new Vector2(160f, 64f), Vector2.Zero, primary: false);
        loading.RectTransform.At(350f, 106f, 160f, 64f);
        loading.onClick.AddListener(screen.OpenLoading);
        // The disabled button is left out. A button added above gets this component only if it is
        // also named in this array.
        foreach (var b in new[] { play, buy, gear, confirm, toast, loading }) b.GameObject.AddComponent<BtnClicked>();
    }

    /// <summary>
    /// Builds the difficulty group, a check box and the volume slider. The chips start at 18, 140
    /// and 262, each 114 wide with a gap of 8.
    /// </summary>
    private static void Toggles(GalleryScreen screen, RectTransform card)
    {
        var t = card.Transform;
        var group = card.GameObject.AddComponent<ToggleGroup>();
        string[] levels = ["Easy", "Normal", "Hard"];
        for (int i = 0; i < levels.Length; i++)
        {
            var chip = GalleryKit.Chip("level" + i, t, levels[i], 18f + i * 122f, 40f, 114f, 48f, group);
            // Set before the listener is attached, so this first choice does not reach it. Index 1
            // must therefore agree with the initial value of GalleryScreen.Difficulty.
            chip.isOn = i == 1;
            // Each handler needs its own copy: a for loop has a single i, which would read 3 in
            // all three handlers by the time one is clicked. The handler ignores the chip being
            // switched off, so only the newly lit chip writes Difficulty.
            int level = i;
            chip.onValueChanged.AddListener(on => { if (on) screen.Difficulty = level; });
        }
        var sound = GalleryKit.CheckBox("Sound", t, "Sound", 392f, 40f, 120f);
        sound.isOn = true;

        GalleryKit.Words("volume", t, "Volume", 20, 18f, 96f, 90f, 28f);
        var slider = GalleryKit.Slider("Slider", t, 112f, 98f, 320f);
        var value = GalleryKit.Words("value", t, "", 20, 446f, 96f, 70f, 28f, TextAnchor.MiddleRight, UiFactory.Gold);
        slider.onValueChanged.AddListener(v => value.text = ((int)MathF.Round(v * 100f)).ToString(CultureInfo.InvariantCulture) + "%");
        // Assigned after the listener is attached, so the change also fills the empty value label,
        // with 70%. In the other order the label would stay blank until the slider is moved.
        slider.value = 0.7f;
        screen.Slider = slider;
    }

    /// <summary>
    /// Sets up a list of 1000 rows that is fed by two callbacks: ListRow makes a view, FillRow
    /// writes one index into it. A row takes 48 + 6 = 54 units, so the 194-unit window shows about
    /// three and a half.
    /// </summary>
    private static void List(GalleryScreen screen, RectTransform card)
    {
        var scroll = GalleryKit.ScrollView("List", card.Transform, 14f, 38f, 220f, 194f, vertical: true);
        var bar = GalleryKit.Bar("bar", card.Transform, 240f, 38f, 6f, 194f, vertical: true);
        scroll.VerticalScrollbar = bar;
        var list = scroll.GameObject.AddComponent<UIDynamic>();
        list.ScrollRect = scroll;
        list.CellSize = new Vector2(220f, 48f);
        list.Spacing = new Vector2(0f, 6f);
        list.CreateView = ListRow;
        list.UpdateItem = FillRow;
        // Init gets only the row count, so the scroll rect, cell size, spacing and both callbacks
        // are assigned before it.
        list.Init(ListRows);
        screen.List = list;
    }

    /// <summary>
    /// Makes a row without parent or data. FillRow finds the parts by position (0 mark, 1 name, 2
    /// stars), so a new part belongs after these three, or the indexes there must change too.
    /// </summary>
    private static RectTransform ListRow()
    {
        var row = RectTransform.Create("row");
        var bg = row.GameObject.AddComponent<Image>();
        UiFactory.Dress(bg, "frame_item");
        bg.RaycastTarget = false;
        GalleryKit.Picture("mark", row.Transform, "star_on", 14f, 10f, 28f, 28f);
        GalleryKit.Words("name", row.Transform, "", 20, 50f, 0f, 100f, 48f);
        GalleryKit.Words("stars", row.Transform, "", 18, 130f, 0f, 72f, 48f, TextAnchor.MiddleRight, UiFactory.Gold);
        return row;
    }

    /// <summary>
    /// Writes a zero-based index into a view that may have shown another row before. Index 11 gives
    /// "Level 12" with a star and the caption, index 12 gives "Level 13" with the play mark, and
    /// index 13 onward gets the lock.
    /// </summary>
    private static void FillRow(RectTransform view, int index)
    {
        var t = view.Transform;
        int n = index + 1;
        t.GetChild(1).GameObject.GetComponent<Text>()!.text = "Level " + n.ToString(CultureInfo.InvariantCulture);
        // From index 12 on the caption is cleared explicitly, because a reused view would
        // otherwise keep the words of its former row.
        t.GetChild(2).GameObject.GetComponent<Text>()!.text = index < 12 ? "关卡 " + n.ToString(CultureInfo.InvariantCulture) : "";
        // Cleared levels show a star, the next one a play mark, the rest a lock.
        var mark = t.GetChild(0).GameObject.GetComponent<Image>()!;
        UiFactory.Dress(mark, index < 12 ? "star_on" : index == 12 ? "icon_play" : "icon_lock");
        if (index > 12) mark.Color = new Color(1f, 1f, 1f, 0.45f);
    }

    /// <summary>
    /// The length of this table sets the number of pages, the count given to the pager and the
    /// number and start of the dots. Beyond seven entries the dots would run under the arrow
    /// buttons.
    /// </summary>
    private static readonly (string Sprite, string Caption)[] Pages =
    [
        ("icon_5", "Coins · 金币"),
        ("star_big_on", "Stars · 星星"),
        ("achieve_icon_5", "Trophies · 成就"),
        ("icon_7", "Treasure · 宝藏"),
    ];

    private static void Pager(GalleryScreen screen, RectTransform card)
    {
        var scroll = GalleryKit.ScrollView("Pages", card.Transform, 14f, 38f, 232f, 150f, vertical: false);
        // Without inertia the content does not coast on after a drag is released, which could
        // carry it past the edge of a page.
        scroll.Inertia = false;
        var pager = scroll.GameObject.AddComponent<PageView>();
        pager.ScrollRect = scroll;
        var content = scroll.Content!;
        for (int i = 0; i < Pages.Length; i++)
        {
            var page = RectTransform.Create("page" + i, content.Transform);
            // Pages lie side by side at the width of the view, so page i starts at i * 232 and
            // page 3 at 696. The step must stay equal to the view's width for one page to fill it
            // exactly.
            page.Place(new Vector2(0f, 0.5f), new Vector2(232f, 150f), new Vector2(i * 232f, 0f), new Vector2(0f, 0.5f));
            var icon = GalleryKit.Picture("icon", page.Transform, Pages[i].Sprite, 61f, 6f, 110f, 104f);
            icon.PreserveAspect = true;
            GalleryKit.Words("caption", page.Transform, Pages[i].Caption, 20, 0f, 114f, 232f, 30f, TextAnchor.MiddleCenter);
        }
        pager.InitStart(Pages.Length);
        screen.Pager = pager;

        var dots = new Image[Pages.Length];
        // Each dot takes a slot of 18, so half the row is 9 per dot: four dots start at 130 - 36 =
        // 94, with 130 the middle of the 260-unit card.
        float dotsLeft = 130f - Pages.Length * 9f;
        for (int i = 0; i < dots.Length; i++) dots[i] = GalleryKit.Picture("dot" + i, card.Transform, "glow_dot", dotsLeft + i * 18f, 206f, 14f, 14f);
        // Dot i stands for page i. GalleryScreen.Update recolours them each frame from the pager's
        // current index, so a colour given here would not last.
        screen.Dots = dots;
        var left = UiFactory.Button("Previous", card.Transform, "", new Vector2(48f, 48f), Vector2.Zero, primary: false);
        left.RectTransform.At(14f, 190f, 48f, 48f);
        UiFactory.Dress((Image)left.TargetGraphic!, "btn_round");
        GalleryKit.Picture("arrow", left.Transform, "icon_arrow_left", 10f, 10f, 28f, 28f);
        // The index is read at click time. On the first page this asks for -1, and the next button
        // asks for 4 on the last, so the range is SetPageTo's concern.
        left.onClick.AddListener(() => pager.SetPageTo(pager.currentPageIndex - 1));
        var right = UiFactory.Button("Next", card.Transform, "", new Vector2(48f, 48f), Vector2.Zero, primary: false);
        right.RectTransform.At(198f, 190f, 48f, 48f);
        UiFactory.Dress((Image)right.TargetGraphic!, "btn_round");
        GalleryKit.Picture("arrow", right.Transform, "icon_arrow_right", 10f, 10f, 28f, 28f);
        right.onClick.AddListener(() => pager.SetPageTo(pager.currentPageIndex + 1));
    }

    private static readonly string[] StripIcons =
    [
        "icon_gear", "icon_speaker_on", "icon_home", "icon_play", "icon_restart", "icon_share", "icon_mail", "icon_info",
        "icon_levels", "icon_speed", "icon_replace", "icon_video", "icon_trophy", "icon_lock", "icon_gift", "icon_calendar",
        "icon_store", "icon_skin", "icon_rate", "icon_break_arc", "icon_break_ring", "quality_2", "badge_done", "star_on",
    ];

    private static void Strip(GalleryScreen screen, RectTransform card)
    {
        var scroll = GalleryKit.ScrollView("Strip", card.Transform, 14f, 36f, 500f, 52f, vertical: false);
        var content = scroll.Content!;
        const float cell = 52f, gap = 8f;
        // There is a gap between cells but none after the last: 24 icons give 24 * 60 - 8 = 1432
        // units, of which the view shows 500. Raising the top anchor to 1 with a height delta of 0
        // makes the content as tall as the view.
        content.SizeDelta = new Vector2(StripIcons.Length * (cell + gap) - gap, 0f);
        content.AnchorMax = new Vector2(0f, 1f);
        for (int i = 0; i < StripIcons.Length; i++)
        {
            var frame = GalleryKit.Picture("cell" + i, content.Transform, "frame_item", i * (cell + gap), 0f, cell, cell);
            GalleryKit.Picture("icon", frame.Transform, StripIcons[i], 10f, 10f, 32f, 32f);
        }
        var bar = GalleryKit.Bar("bar", card.Transform, 14f, 91f, 500f, 5f, vertical: false);
        scroll.HorizontalScrollbar = bar;
        screen.Strip = scroll;
    }

    /// <summary>
    /// Shows a sliced, a radial, a horizontal and a stretched fill. The ring and the star each lie
    /// exactly over a duller twin of the same rectangle, which shows through wherever the fill is
    /// empty; GalleryScreen.Update drives the amounts.
    /// </summary>
    private static void Images(GalleryScreen screen, RectTransform card)
    {
        var t = card.Transform;
        var sliced = GalleryKit.Picture("sliced", t, "frame_item_light", 18f, 36f, 132f, 64f);
        GalleryKit.Words("label", sliced.Transform, "9-slice", 18, 0f, 0f, 132f, 64f, TextAnchor.MiddleCenter);

        GalleryKit.Picture("ring track", t, "ring_track", 170f, 34f, 68f, 68f);
        var ring = GalleryKit.Picture("ring", t, "ring_fill", 170f, 34f, 68f, 68f);
        ring.Type = Image.ImageType.Filled;
        ring.Method = Image.FillMethod.Radial360;
        ring.FillOrigin = 2;
        GalleryKit.Picture("coin", ring.Transform, "icon_2", 19f, 19f, 30f, 30f);
        screen.Ring = ring;

        GalleryKit.Picture("star off", t, "star_big_off", 256f, 32f, 72f, 72f);
        var star = GalleryKit.Picture("star", t, "star_big_on", 256f, 32f, 72f, 72f);
        star.Type = Image.ImageType.Filled;
        star.Method = Image.FillMethod.Horizontal;
        screen.Star = star;

        var track = GalleryKit.Picture("progress", t, "bar_track", 348f, 60f, 164f, 22f);
        // The fill has to be stretched, as GalleryScreen moves only its right anchor: at 0.5 it
        // covers 82 of the track's 164 units. Changing the width this way leaves the sliced ends
        // unsquashed.
        var fill = RectTransform.CreateStretched("fill", track.Transform);
        var fillImage = fill.GameObject.AddComponent<Image>();
        fillImage.RaycastTarget = false;
        UiFactory.Dress(fillImage, "bar_fill_gold");
        screen.Progress = fill;
        screen.ProgressLabel = GalleryKit.Words("percent", t, "", 18, 348f, 32f, 164f, 24f, TextAnchor.MiddleLeft, GalleryKit.Caption);
    }

    /// <summary>
    /// Takes no screen because nothing here changes after it is built; the two lines only exercise
    /// the bold, colour and size tags in Latin and Chinese text.
    /// </summary>
    private static void Texts(RectTransform card)
    {
        var t = card.Transform;
        GalleryKit.Words("english", t, "<b>Score</b> <color=#FFC324FF>12,480</color> · <size=28>Level 7</size> · <color=#4BED28FF>Perfect!</color>", 22, 18f, 36f, 500f, 32f);
        GalleryKit.Words("chinese", t, "关卡 <color=#FFC324FF>12</color> 已通关 · 获得 <color=#FFC324FF>3</color> 颗星 · <color=#FF5A6AFF>再来一次？</color>", 22, 18f, 72f, 500f, 32f);
    }
}

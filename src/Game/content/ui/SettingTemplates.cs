/*
 * Builds the settings panel as a tree of objects in code and registers the builders of the panels
 * it opens. BuildSettings makes the root and its SettingPanel first, because the buttons made
 * afterwards bind their clicks to that component's methods. Row and RoundRow then fill a vertical
 * list, while references the panel and its helper components need are stored in their fields. One
 * KeyboardRows collects the buttons, and the order of its Add calls matters as much as the order
 * in which the rows are created.
 */
using System.Numerics;
using Ringshot.Engine;
using Ringshot.Game.Platform;
using Ringshot.Game.Progress;
using Ringshot.Game.Ui;

namespace Ringshot.Game.Content;

/// <summary>
/// The settings ("Prefab/SettingPanel"): the sound and quality rows, a row of round buttons (share,
/// rating, contact, privacy), the way home, the desktop group and the version line.
/// </summary>
public static class SettingTemplates
{
    /// <summary>Above the screens and the sign-in, below the store's sub-panels and the gold counter.</summary>
    public const int Order = 84;
    /// <summary>The panels the settings open, above it and the store, below the gold counter.</summary>
    public const int SubOrder = 88;
    /// <summary>
    /// The card is 48 wider than a row, which leaves a margin of 24 on either side of the centred
    /// list.
    /// </summary>
    public const float CardWidth = 528f;
    /// <summary>
    /// The width is reused for the list, the desktop heading, the round strip and the left edge of
    /// a row's state text, so a change here shifts them all.
    /// </summary>
    public static readonly Vector2 RowSize = new(480f, 64f);
    public const float RowSpacing = 8f;
    public const float RoundSize = 76f;

    /// <summary>
    /// Only the build methods are handed over; nothing is created at this point, so texts are
    /// looked up when a panel is built.
    /// </summary>
    public static void Register(ResourceRegistry registry)
    {
        registry.RegisterTemplate("Prefab/" + PanelName.SettingPanel, BuildSettings);
        registry.RegisterTemplate("Prefab/" + PanelName.RateTipPanel, InfoTemplates.BuildRateTip);
        registry.RegisterTemplate("Prefab/" + PanelName.AboutUsPanel, InfoTemplates.BuildAboutUs);
        registry.RegisterTemplate("Prefab/" + PanelName.GDPRPanel, InfoTemplates.BuildPrivacy);
    }

    /// <summary>
    /// The text is read once per build and copied into labels. Nothing in this class looks it up
    /// again for a panel that already exists.
    /// </summary>
    private static string T(string key) => LanguageManager.GetText(key);

    public static GameObject BuildSettings()
    {
        var root = UiFactory.PanelRoot(nameof(PanelName.SettingPanel), Order, overrideSorting: true);
        var panel = root.GameObject.AddComponent<SettingPanel>();
        panel.panel_name = PanelName.SettingPanel;
        UiFactory.Blocker("mask", root.Transform, UiFactory.Dim);
        var card = UiFactory.Card("bg", root.Transform, new Vector2(CardWidth, 860f), new Vector2(0f, 0f));
        Paint.Label("title", card.Transform, T(SettingTexts.Title), 32, new Vector2(0.5f, 1f), new Vector2(360f, 50f), new Vector2(0f, -44f));
        var close = UiFactory.CloseButton(card.Transform, panel.ClosePanel);

        var list = RectTransform.Create("rows", card.Transform);
        // The height starts at zero and FitContent below lets the rows set it. With the pivot on
        // the top edge, the list grows downwards from 92 under the card's top.
        list.Place(new Vector2(0.5f, 1f), new Vector2(RowSize.X, 0f), new Vector2(0f, -92f), new Vector2(0.5f, 1f));
        var column = list.GameObject.AddComponent<LayoutGroup>();
        column.Axis = LayoutGroup.Direction.Vertical;
        column.Spacing = RowSpacing;
        column.ChildAlignment = TextAnchor.UpperCenter;
        column.FitContent = true;
        // The order of buttons becomes volume, quality, the four round ones, home, full screen,
        // language, reduced flashing and finally close. Close is created before the rows but added
        // last. A new row needs its own Add in the matching place.
        var rows = root.GameObject.AddComponent<KeyboardRows>();

        var volume = Row(list.Transform, "obj_volume", "icon_speaker_on", SettingTexts.Sound, out var volumeText, out var volumeIcon);
        var gameVolume = volume.GameObject.AddComponent<GameVolume>();
        gameVolume.text_state = volumeText;
        // The row's icon serves twice: as the single icon and as the only element of img_volume.
        gameVolume.img_icon = volumeIcon;
        gameVolume.img_volume = [volumeIcon];
        gameVolume.sprite_on = Paint.Sprite("icon_speaker_on");
        gameVolume.sprite_off = Paint.Sprite("icon_speaker_off");
        volume.onClick.AddListener(gameVolume.OnClickedVolume);

        var quality = Row(list.Transform, "obj_quality", "icon_sparkle", SettingTexts.Quality, out var qualityText, out _);
        // Pulls the right edge of the state text in from 24 to 86, so that the quality's name ends
        // before the bars.
        qualityText.RectTransform.OffsetMax = new Vector2(-86f, 0f);
        var gameQuality = quality.GameObject.AddComponent<GameQuality>();
        gameQuality.text_quility = qualityText;
        // The index in the array is the quality level, 0 to 2. The three groups are built on the
        // same spot, so they are alternatives to each other, not neighbours.
        gameQuality.img_quality = [.. Enumerable.Range(0, 3).Select(level => QualityBars(quality.Transform, level))];
        quality.onClick.AddListener(gameQuality.OnClickedQuality);

        rows.buttons.Add(volume);
        rows.buttons.Add(quality);
        // Called between quality and home because it adds both a strip to the list and four
        // buttons to the keyboard order.
        RoundRow(list.Transform, panel, rows);
        var home = Row(list.Transform, "obj_home", "icon_home", SettingTexts.Home, out _, out _);
        home.onClick.AddListener(panel.OnClickedHome);
        panel.obj_home = home.GameObject;
        rows.buttons.Add(home);

        // The desktop's own options, under a heading of their own.
        var heading = Paint.Label("desktop_heading", list.Transform, T(SettingTexts.DesktopGroup), 20, new Vector2(0.5f, 0.5f), new Vector2(RowSize.X, 40f), Vector2.Zero, TextAnchor.LowerLeft);
        heading.Color = new Color(1f, 1f, 1f, 0.6f);
        // One component serves all three desktop rows; each row only gives it a text to fill and a
        // click to handle.
        var options = list.GameObject.AddComponent<SettingOptions>();
        var full = Row(list.Transform, "obj_fullscreen", "icon_fullscreen", SettingTexts.FullScreen, out var fullText, out _);
        var language = Row(list.Transform, "obj_language", "icon_globe", SettingTexts.Language, out var languageText, out _);
        var reduced = Row(list.Transform, "obj_reduced", "icon_eye", SettingTexts.ReducedFlashing, out var reducedText, out _);
        options.text_fullscreen = fullText;
        options.text_language = languageText;
        options.text_reduced = reducedText;
        full.onClick.AddListener(options.OnClickedFullScreen);
        language.onClick.AddListener(options.OnClickedLanguage);
        reduced.onClick.AddListener(options.OnClickedReducedFlashing);
        rows.buttons.Add(full);
        rows.buttons.Add(language);
        rows.buttons.Add(reduced);
        rows.buttons.Add(close);

        var version = Paint.Label("text_versions", card.Transform, "", 18, new Vector2(0.5f, 0f), new Vector2(400f, 30f), new Vector2(0f, 30f));
        version.Color = new Color(1f, 1f, 1f, 0.55f);
        panel.text_versions = version;
        // This takes the parent of the transform that Card returned, not that transform itself, so
        // it depends on how Card nests its objects.
        panel.trans_card = card.Transform.Parent!.GameObject.GetComponent<RectTransform>();
        panel.trans_rows = list;
        // The frame hangs from the root and not from the list, otherwise the vertical layout would
        // stack it as one more row.
        rows.focus = FocusFrame(root.Transform);
        panel.rows = rows;
        return root.GameObject;
    }

    /// <summary>One row: an icon and a caption at the left, the state at the right; the whole row is the button.</summary>
    public static Button Row(Transform parent, string name, string icon, string captionKey, out Text value, out Image iconImage)
    {
        // The background takes the raycasts, which makes the full 480 by 64 area clickable and not
        // just the icon or the text.
        var bg = UiFactory.Image(name, parent, UiFactory.Secondary, new Vector2(0.5f, 0.5f), RowSize, Vector2.Zero, raycast: true);
        Paint.Dress(bg, "btn_secondary");
        var button = bg.GameObject.AddComponent<Button>();
        button.TargetGraphic = bg;
        bg.GameObject.AddComponent<BtnClicked>();
        iconImage = Paint.Icon("icon", bg.Transform, icon, new Vector2(34f, 34f), new Vector2(40f, 0f), new Vector2(0f, 0.5f), UiFactory.TextWhite);
        var caption = UiFactory.Label("text_caption", bg.Transform, T(captionKey), 24, TextAnchor.MiddleLeft);
        caption.RectTransform.OffsetMin = new Vector2(72f, 0f);
        caption.RectTransform.OffsetMax = new Vector2(-170f, 0f);
        // The state starts empty. Whoever calls Row receives this text and must have a component
        // fill it, or discard it as the home row does.
        value = UiFactory.Label("text_value", bg.Transform, "", 24, TextAnchor.MiddleRight);
        // OffsetMin counts from the left edge and OffsetMax from the right, so the box runs from
        // 480 - 190 = 290 to 480 - 24 = 456.
        value.RectTransform.OffsetMin = new Vector2(RowSize.X - 190f, 0f);
        value.RectTransform.OffsetMax = new Vector2(-24f, 0f);
        value.Color = UiFactory.Accent;
        return button;
    }

    // One, two or three rising bars: the quality's level at a glance beside its name.
    private static Image QualityBars(Transform row, int level)
    {
        // The holder is fully transparent and only groups the bars, so one object can switch a
        // whole level's picture.
        var holder = UiFactory.Image("img_quality_" + level, row, new Color(0f, 0f, 0f, 0f), new Vector2(1f, 0.5f), new Vector2(48f, 36f), new Vector2(-48f, 0f));
        for (int i = 0; i < 3; i++)
        {
            // Bars up to the level are lit and the rest stay faint: level 1 lights bars 0 and 1.
            // Heights are 12, 24 and 36, the last filling the holder.
            var bar = UiFactory.Image("bar" + i, holder.Transform, i <= level ? UiFactory.Accent : new Color(1f, 1f, 1f, 0.2f), new Vector2(0f, 0f), new Vector2(10f, 12f + i * 12f), Vector2.Zero);
            // With the pivot at the bottom centre the bars share a base line. The position is set
            // after it and gives centres at 8, 24 and 40.
            bar.RectTransform.Pivot = new Vector2(0.5f, 0f);
            bar.RectTransform.AnchoredPosition = new Vector2(8f + i * 16f, 0f);
        }
        return holder;
    }

    // Share, rating, contact and privacy as round buttons with their captions under them.
    private static void RoundRow(Transform parent, SettingPanel panel, KeyboardRows rows)
    {
        var strip = RectTransform.Create("round_row", parent);
        strip.Place(new Vector2(0.5f, 0.5f), new Vector2(RowSize.X, 118f), Vector2.Zero);
        (string name, string icon, string key, Action click)[] items =
        [
            ("obj_share", "icon_share", SettingTexts.Share, panel.OnClickedShare),
            ("obj_rate", "icon_rate", SettingTexts.Rate, panel.OnClickedRate),
            ("obj_aboutUs", "icon_mail", SettingTexts.Contact, panel.OnClickedAboutUs),
            ("obj_privacy", "icon_info", SettingTexts.Privacy, panel.OnClickedPrivacy),
        ];
        // No spacing is set because four cells of 480 / 4 = 120 already fill the strip. A fifth
        // item would need another divisor below.
        var layout = strip.GameObject.AddComponent<LayoutGroup>();
        layout.Axis = LayoutGroup.Direction.Horizontal;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        foreach (var (name, icon, key, click) in items)
        {
            var cell = RectTransform.Create(name, strip.Transform);
            cell.Place(new Vector2(0.5f, 0.5f), new Vector2(RowSize.X / 4f, 118f), Vector2.Zero);
            // Raised 18 above the cell's centre to leave the bottom for the caption.
            var b = Paint.RoundButton("btn", cell.Transform, icon, RoundSize, new Vector2(0f, 18f));
            b.onClick.AddListener(click);
            var caption = Paint.Label("text_caption", cell.Transform, T(key), 18, new Vector2(0.5f, 0f), new Vector2(RowSize.X / 4f - 4f, 28f), new Vector2(0f, 14f));
            caption.Color = new Color(1f, 1f, 1f, 0.85f);
            rows.buttons.Add(b);
            // The names tie the table to these cases, so rename both together. The panel gets the
            // whole cell, so hiding it hides the caption too. Privacy has no case and is not
            // handed over.
            switch (name)
            {
                case "obj_share": panel.obj_share = cell.GameObject; break;
                case "obj_rate": panel.obj_rate = cell.GameObject; break;
                case "obj_aboutUs": panel.obj_aboutUs = cell.GameObject; break;
            }
        }
    }

    /// <summary>The keyboard's frame: four thin light edges laid round the row it sits on.</summary>
    public static RectTransform FocusFrame(Transform parent)
    {
        var frame = RectTransform.Create("focus", parent);
        var edge = new Color(1f, 1f, 1f, 0.9f);
        (Vector2 min, Vector2 max, Vector2 size)[] edges =
        [
            (new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, 3f)),
            (new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, 3f)),
            (new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(3f, 0f)),
            (new Vector2(1f, 0f), new Vector2(1f, 1f), new Vector2(3f, 0f)),
        ];
        // Each edge stretches between its anchors and adds its size: the first is as wide as the
        // frame and 3 high, centred on the top border. The edges therefore follow whatever size
        // the frame is given.
        foreach (var (min, max, size) in edges)
        {
            var rt = RectTransform.Create("edge", frame.Transform);
            rt.AnchorMin = min;
            rt.AnchorMax = max;
            rt.Pivot = new Vector2(0.5f, 0.5f);
            rt.SizeDelta = size;
            rt.AnchoredPosition = Vector2.Zero;
            var img = rt.GameObject.AddComponent<Image>();
            img.Color = edge;
            // The frame lies over a row, so its edges must let clicks through to the button
            // beneath.
            img.RaycastTarget = false;
        }
        // Hidden until there is a row to mark; BuildSettings passes it to KeyboardRows as its
        // focus.
        frame.GameObject.SetActive(false);
        return frame;
    }
}

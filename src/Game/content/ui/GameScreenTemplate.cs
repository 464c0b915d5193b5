/*
 * Builds the whole in-level screen as one object tree and connects it to the NewGamePanel and
 * GameScore components on its root. Build creates the layers from back to front: the fire area,
 * the two bars, the floating tips, then the win and fail views, which start hidden. The helpers
 * either return the parts that Build wires up or write straight into the panel and score passed to
 * them. BuildWin must run before the score lists are filled, because it sets the total label they
 * include. DisplayStates supplies the sliding of the bars, which it finds by their object names.
 */
using System.Numerics;
using Ringshot.Engine;
using Ringshot.Game.Core;
using Ringshot.Game.Platform;
using Ringshot.Game.Play;
using Ringshot.Game.Progress;
using Ringshot.Game.Ui;

namespace Ringshot.Game.Content;

/// <summary>
/// The game screen ("Prefab/NewGamePanel"): the fire area, the top bar (level, score with its bar and
/// star marks), the bottom bar (balls left, speed-up), the floating tips, and the win and fail views.
/// </summary>
public static class GameScreenTemplate
{
    /// <summary>
    /// Lower than the orders of the gold counter (90) and the dialogs (100 and up), so those are
    /// drawn over the game screen.
    /// </summary>
    public const int Order = 20;
    /// <summary>
    /// Shared by the bar, the best-score labels and the star marks, so that they stay lined up when
    /// the width changes.
    /// </summary>
    public const float BarWidth = 360f;

    public static void Register(ResourceRegistry registry) =>
        registry.RegisterTemplate("Prefab/" + PanelName.NewGamePanel, Build);

    public static GameObject Build()
    {
        var root = UiFactory.PanelRoot(nameof(PanelName.NewGamePanel), Order, overrideSorting: true);
        var panel = root.GameObject.AddComponent<NewGamePanel>();
        panel.panel_name = PanelName.NewGamePanel;

        // The whole screen fires; the bars and buttons above it take their own touches.
        var fire = UiFactory.Blocker("fire_area", root.Transform, new Color(0f, 0f, 0f, 0f));
        // The area is fully transparent and is the first child of the root. What is added later
        // lies above it and gets a touch first, so creating it after the bars would cover their
        // buttons.
        fire.GameObject.AddComponent<GameFire>();

        var score = root.GameObject.AddComponent<GameScore>();
        panel.gameScore = score;

        var top = RectTransform.Create("hud_top", root.Transform);
        top.Place(new Vector2(0.5f, 1f), new Vector2(576f, 190f), Vector2.Zero, new Vector2(0.5f, 1f));
        // The bars run the view's full width, so their corner pieces sit at its edges whatever its shape.
        UiFactory.SpanWidth(top);
        panel.text_level = Paint.Label("text_level", top.Transform, "", 22, new Vector2(0.5f, 1f), new Vector2(160f, 32f), new Vector2(0f, -40f));
        var block = RectTransform.Create("score", top.Transform);
        // The block hangs from its top edge, 60 below the top of the bar, and ends at 180, inside
        // the bar's height of 190.
        block.Place(new Vector2(0.5f, 1f), new Vector2(400f, 120f), new Vector2(0f, -60f), new Vector2(0.5f, 1f));
        panel.obj_score = block.GameObject;
        var hudScore = Paint.Number("text_score", block.Transform, "0", 44);
        hudScore.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(300f, 56f), new Vector2(0f, -34f), new Vector2(0.5f, 0.5f));
        var bar = ScoreBar(block.Transform, out var marks);
        var best = Paint.Label("text_maxscore", block.Transform, "0", 18, new Vector2(0.5f, 1f), new Vector2(BarWidth, 24f), new Vector2(0f, -106f), TextAnchor.MiddleRight);
        best.Color = new Color(1f, 1f, 1f, 0.7f);
        // The title uses the same right-aligned box as the number but moved 36 to the left, so it
        // ends 36 units before the bar's right end and leaves that space to the number.
        var bestTitle = Paint.Label("best_title", block.Transform, LanguageManager.GetText(GameMaxScore.TitleTextId), 18, new Vector2(0.5f, 1f), new Vector2(BarWidth, 24f), new Vector2(-36f, -106f), TextAnchor.MiddleRight);
        bestTitle.Color = best.Color;
        // Top right: the pause, which opens the settings over the held level, and the rating offer under it while it is open.
        var pause = Paint.RoundButton("btn_pause", top.Transform, "icon_pause", 64f, new Vector2(-24f - 32f, -40f), new Vector2(1f, 1f));
        pause.onClick.AddListener(panel.OnClickedPause);
        // The x is the 24 margin plus half the 64-wide button, as for the pause. The extra 76 down
        // is one button height plus a gap of 12.
        var rate = Paint.RoundButton("btn_rate", top.Transform, "icon_rate", 64f, new Vector2(-24f - 32f, -40f - 76f), new Vector2(1f, 1f));
        Paint.OpensPanel(rate, PanelName.RateTipPanel);
        panel.obj_rate = rate.GameObject;

        var bottom = RectTransform.Create("hud_bottom", root.Transform);
        bottom.Place(new Vector2(0.5f, 0f), new Vector2(576f, 140f), Vector2.Zero, new Vector2(0.5f, 0f));
        UiFactory.SpanWidth(bottom);
        var ballsLeft = BallsLeft();
        ballsLeft.Transform.SetParent(bottom.Transform, false);
        // BallsLeft returns just the group, because it doubles as the recipe, so the label is
        // looked up by name. Renaming "text_bulletnum" there without changing it here makes the
        // lookup fail while the screen is built.
        var balls = ballsLeft.Transform.Find("text_bulletnum")!.GameObject.GetComponent<Text>()!;
        panel.text_bulletnum = [balls];
        panel.animator_bulletnum = balls.GetComponent<Animator>();

        var speed = Paint.RoundButton("btn_expedite", bottom.Transform, "icon_speed", 88f, new Vector2(-24f - 44f, 62f), new Vector2(1f, 0f));
        // Press and release are wired separately instead of using a click, so the panel learns
        // both when the button goes down and when it comes up.
        var relay = speed.GameObject.AddComponent<PressRelay>();
        relay.Down = panel.OnClickedExpediteDown;
        relay.Up = panel.OnClilckedExpediteUp;
        // An empty child that fills the button and carries the name GuidePanel gives marker 6. As
        // a child it follows the button's place and size.
        RectTransform.CreateStretched(GuidePanel.MarkerName(6), speed.Transform);
        // The button starts hidden, and its marker and factor label are hidden with it; the panel
        // gets the object through obj_Expedite to show it.
        speed.GameObject.SetActive(false);
        panel.obj_Expedite = speed.GameObject;
        var factor = Paint.Label("text_expedite", speed.Transform, "", 28, new Vector2(0.5f, 1f), new Vector2(88f, 36f), new Vector2(0f, 22f));
        factor.Color = UiFactory.Accent;
        factor.GameObject.SetActive(false);
        panel.text_expedite = factor;
        // The height adds up from the button: centre at 62, half its size 44, then 36 more, giving
        // 142. The 44-high hint so begins 14 above the button. It hangs on the bar, not on the
        // button, so hiding the button does not hide it.
        var hint = UiFactory.Image("hint_expedite", bottom.Transform, UiFactory.Dim, new Vector2(1f, 0f), new Vector2(300f, 44f), new Vector2(-24f - 150f, 62f + 44f + 36f));
        Paint.Label("text", hint.Transform, LanguageManager.GetText(TextIds.ExpediteHint), 22, new Vector2(0.5f, 0.5f), new Vector2(290f, 40f), Vector2.Zero);
        hint.GameObject.SetActive(false);
        panel.obj_expediteHint = hint.GameObject;
        PropTemplates.Build(bottom.Transform, panel);

        // Added after the bars and before the result views, so the tips float over the bars but
        // lie under the win and fail masks.
        BuildTips(root.Transform);

        var win = BuildWin(root.Transform, panel, score);
        var fail = BuildFail(root.Transform, panel);
        panel.obj_success = win;
        panel.obj_fail = fail;

        // The running score and the total on the win card are in one list, so both can be given
        // the same value. text_targetScore is set inside BuildWin, hence this line has to come
        // after that call.
        score.text_score = [hudScore, score.text_targetScore!];
        score.text_maxscore = [best];
        score.slider_score = bar;
        score.eff_star = marks;

        // The animator sits on the root because its tracks name "hud_top" and "hud_bottom", which
        // are children of the root, and its events name methods of the NewGamePanel on the same
        // object.
        var animator = root.GameObject.AddComponent<Animator>();
        animator.Controller = DisplayStates();
        panel.animator_gamepanel = animator;
        return root.GameObject;
    }

    /// <summary>The balls-left count with its icon; the tutorial shows a copy of it above its card, so it is built from a recipe.</summary>
    private static GameObject BallsLeft()
    {
        var group = RectTransform.Create("balls_left");
        group.Place(new Vector2(0f, 0f), new Vector2(200f, 60f), new Vector2(118f, 62f), new Vector2(0.5f, 0.5f));
        Paint.Icon("ball_icon", group.Transform, "icon_1", new Vector2(40f, 40f), new Vector2(-70f, 0f), fallback: UiFactory.Accent);
        var balls = Paint.Number("text_bulletnum", group.Transform, "", 36, TextAnchor.MiddleLeft);
        // The label spans -42 to 98 around the group's centre, and the 40-wide icon at -70 ends at
        // -50, which leaves a gap of 8.
        balls.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(140f, 48f), new Vector2(28f, 0f), new Vector2(0.5f, 0.5f));
        var ballAnim = balls.GameObject.AddComponent<Animator>();
        var pulse = new AnimationClip("bulletnum_play", 0.2f);
        // The empty path aims the track at the animator's own object, the number. It jumps to 1.25
        // times its size and settles back to 1 within 0.2 seconds.
        pulse.AddTrack("", AnimProperty.Scale).Key(0f, new Vector3(1.25f)).Key(0.2f, Vector3.One, Ease.OutBack);
        ballAnim.Controller = new AnimatorController().AddState("idle", null).AddClip(pulse);
        // The marker lies inside the group and is made by this method, so a copy built from the
        // recipe has one as well.
        RectTransform.CreateStretched(GuidePanel.MarkerName(GuidePanel.CopyStep), group.Transform);
        // This stores the method without calling it, so there is no endless recursion, and a copy
        // carries the recipe too.
        group.GameObject.Recipe = BallsLeft;
        return group.GameObject;
    }

    // The bars slide in when play starts; at the end the counter makes room and the tutorial gets its turn.
    private static AnimatorController DisplayStates()
    {
        var open = new AnimationClip("gamepanel_open", 0.3f);
        // The start offsets are larger than the bars: 200 against a height of 190 at the top, 160
        // against 140 at the bottom. Both bars thus begin outside the screen; a taller bar needs a
        // larger offset here and in the closing clip.
        open.AddTrack("hud_top", AnimProperty.AnchoredPosition).Key(0f, new Vector2(0f, 200f)).Key(0.3f, Vector2.Zero, Ease.OutBack);
        open.AddTrack("hud_bottom", AnimProperty.AnchoredPosition).Key(0f, new Vector2(0f, -160f)).Key(0.3f, Vector2.Zero, Ease.OutBack);
        // Both events are set to the clip's last moment, when the bars have arrived. If the clip's
        // length changes, these times must change with it.
        open.AddEvent(0.3f, nameof(NewGamePanel.OpenGameGold));
        open.AddEvent(0.3f, nameof(NewGamePanel.OpenEnd));
        var close = new AnimationClip("gamepanel_close", 0.25f);
        close.AddTrack("hud_top", AnimProperty.AnchoredPosition).Key(0f, Vector2.Zero).Key(0.25f, new Vector2(0f, 200f), Ease.InSine);
        close.AddTrack("hud_bottom", AnimProperty.AnchoredPosition).Key(0f, Vector2.Zero).Key(0.25f, new Vector2(0f, -160f), Ease.InSine);
        // A clip of zero length that pins both bars at their resting place. The opening clip leads
        // into it, while the closing clip names no next state.
        var idle = new AnimationClip("gamepanel_idle", 0f);
        idle.AddTrack("hud_top", AnimProperty.AnchoredPosition).Key(0f, Vector2.Zero);
        idle.AddTrack("hud_bottom", AnimProperty.AnchoredPosition).Key(0f, Vector2.Zero);
        return new AnimatorController().AddState("rest", null).AddClip(open, next: "gamepanel_idle").AddClip(close).AddClip(idle);
    }

    /// <summary>The score bar with its star marks at 0.4, 0.7 and 1; each mark has a glow shown when its star is reached.</summary>
    private static Slider ScoreBar(Transform parent, out GameObject[] glows)
    {
        var track = UiFactory.Image("slider_score", parent, new Color(1f, 1f, 1f, 0.12f), new Vector2(0.5f, 1f), new Vector2(BarWidth, 14f), new Vector2(0f, -82f));
        Paint.Dress(track, "bar_track");
        var area = RectTransform.CreateStretched("fill_area", track.Transform);
        var fill = RectTransform.CreateStretched("fill", area.Transform);
        // The fill starts as a plain gold image, and the slider drives it through FillRect.
        var fillImg = fill.GameObject.AddComponent<Image>();
        fillImg.Color = UiFactory.Gold;
        Paint.Dress(fillImg, "bar_fill_gold");
        var slider = track.GameObject.AddComponent<Slider>();
        slider.FillRect = fill;
        // The slider shows progress and must not be dragged by the player.
        slider.Interactable = false;
        // These fractions just place the marks; nothing here decides when a star is reached.
        float[] at = [0.4f, 0.7f, 1f];
        glows = new GameObject[at.Length];
        for (int i = 0; i < at.Length; i++)
        {
            // Turns a fraction of the bar into an offset from its centre: 0.4 gives -36, 0.7 gives
            // 72 and 1 gives 180, the bar's right end.
            var x = (at[i] - 0.5f) * BarWidth;
            var mark = Paint.Icon("mark" + TextNumbers.Text(i + 1), track.Transform, "star_off", new Vector2(28f, 28f), new Vector2(x, 0f));
            Paint.Icon("on", mark.Transform, "star_on", new Vector2(28f, 28f), Vector2.Zero);
            var glow = Paint.Icon("glow", mark.Transform, "glow_dot", new Vector2(64f, 64f), Vector2.Zero);
            glow.GameObject.SetActive(false);
            // The glow is handed out, not the mark, so the caller can light a star without
            // touching the icon under it.
            glows[i] = glow.GameObject;
        }
        slider.value = 0f;
        return slider;
    }

    private static GameTips BuildTips(Transform parent)
    {
        var layer = RectTransform.CreateStretched("tips", parent);
        var tips = layer.GameObject.AddComponent<GameTips>();
        var wordHolder = RectTransform.Create("word_holder", layer.Transform);
        // The holder has no size; it is a point 180 above the centre from which the word tips are
        // placed. The colour tips hang on the full-screen layer instead.
        wordHolder.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(0f, 180f));
        var word = WordTip();
        // The hidden tip in the tree is the model, and the recipe is the method that builds
        // another like it. Changes to the look belong in WordTip, so that the model and later tips
        // agree.
        word.Recipe = WordTip;
        word.Transform.SetParent(wordHolder.Transform, false);
        word.SetActive(false);
        var color = ColorTip();
        color.Recipe = ColorTip;
        color.Transform.SetParent(layer.Transform, false);
        color.SetActive(false);
        tips.obj_word = word;
        tips.obj_color = color;
        tips.spr_gold = Paint.Sprite(GoldFlyPanel.IconSprite);
        tips.spr_bullet = Paint.Sprite("icon_1");
        tips.rectTrans = layer;
        return tips;
    }

    private static GameObject WordTip()
    {
        var rt = RectTransform.Create("tip_word");
        rt.Place(new Vector2(0.5f, 0.5f), new Vector2(360f, 60f), Vector2.Zero);
        var move = RectTransform.CreateStretched("move", rt.Transform);
        var text = Paint.Number("text", move.Transform, "", 36, TextAnchor.MiddleCenter, UiFactory.Gold);
        // Word tips have no icon, so img_coin stays unset on them, unlike on colour tips.
        var item = rt.GameObject.AddComponent<GameTipsItem>();
        item.text_value = text;
        item.rtran_move = move.Transform;
        item.movetime = 1.2f;
        item.colortime = 0.5f;
        // Collect runs last, when the fields are set and the children exist; add new children
        // before it.
        item.Collect();
        return rt.GameObject;
    }

    private static GameObject ColorTip()
    {
        var rt = RectTransform.Create("tip_color");
        rt.Place(new Vector2(0.5f, 0.5f), new Vector2(140f, 44f), Vector2.Zero);
        var move = RectTransform.CreateStretched("move", rt.Transform);
        var icon = Paint.Icon("icon", move.Transform, "icon_1", new Vector2(32f, 32f), new Vector2(20f, 0f), new Vector2(0f, 0.5f));
        var text = Paint.Number("text", move.Transform, "", 28, TextAnchor.MiddleLeft);
        // The 32-wide icon is centred 20 from the left and ends at 36, so the text starts 8 units
        // after it.
        text.RectTransform.OffsetMin = new Vector2(44f, 0f);
        var item = rt.GameObject.AddComponent<GameTipsItem>();
        item.text_value = text;
        item.img_coin = icon;
        item.rtran_move = move.Transform;
        item.movetime = 1f;
        item.colortime = 0.5f;
        item.Collect();
        return rt.GameObject;
    }

    private static GameObject BuildWin(Transform parent, NewGamePanel panel, GameScore score)
    {
        var view = RectTransform.CreateStretched("win", parent);
        UiFactory.Blocker("mask", view.Transform, UiFactory.Dim);
        var card = UiFactory.Card("card", view.Transform, new Vector2(500f, 620f), new Vector2(0f, 20f));
        panel.Text_finishedLevel = Paint.Label("title", card.Transform, "", 32, new Vector2(0.5f, 1f), new Vector2(420f, 48f), new Vector2(0f, -46f));

        var stars = RectTransform.Create("stars", card.Transform);
        stars.Place(new Vector2(0.5f, 1f), new Vector2(320f, 100f), new Vector2(0f, -130f));
        var row = stars.GameObject.AddComponent<StarItem>();
        var on = new GameObject[3];
        for (int i = 0; i < 3; i++)
        {
            // Sets the three stars in a shallow arch: x is -100, 0 and 100, and the middle one is
            // at 12 while the outer two are at -4.
            float x = (i - 1) * 100f, y = i == 1 ? 12f : -4f;
            Paint.Icon("off" + TextNumbers.Text(i), stars.Transform, "star_big_off", new Vector2(88f, 88f), new Vector2(x, y), fallback: new Color(1f, 1f, 1f, 0.2f));
            // The lit star lies exactly over the unlit one and starts hidden, so showing it is
            // enough to light that place. The array runs from left to right.
            on[i] = Paint.Icon("star" + TextNumbers.Text(i), stars.Transform, "star_big_on", new Vector2(88f, 88f), new Vector2(x, y)).GameObject;
            on[i].SetActive(false);
        }
        row.img_star = on;

        var total = Paint.Number("text_target", card.Transform, "0", 52, TextAnchor.MiddleCenter, UiFactory.Gold);
        total.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(360f, 64f), new Vector2(0f, -252f), new Vector2(0.5f, 0.5f));

        var bestRt = RectTransform.Create("best", card.Transform);
        bestRt.Place(new Vector2(0.5f, 1f), new Vector2(420f, 30f), new Vector2(0f, -304f));
        var holder = RectTransform.Create("text", bestRt.Transform);
        // Title and number share this zero-width holder, which GameMaxScore receives as
        // trans_text; moving the holder moves the two together.
        holder.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 30f), Vector2.Zero);
        var bestTitle = Paint.Label("title", holder.Transform, "", 20, new Vector2(0f, 0.5f), new Vector2(120f, 30f), new Vector2(0f, 0f), TextAnchor.MiddleLeft);
        var bestNum = Paint.Label("num", holder.Transform, "", 20, new Vector2(0f, 0.5f), new Vector2(140f, 30f), new Vector2(76f, 0f), TextAnchor.MiddleLeft);
        var best = bestRt.GameObject.AddComponent<GameMaxScore>();
        best.text_Title = bestTitle;
        best.text_score = bestNum;
        best.trans_text = holder;

        var heap = Paint.Icon("ball_heap", card.Transform, "ball_heap", new Vector2(150f, 90f), new Vector2(0f, -376f), new Vector2(0.5f, 1f), UiFactory.Accent);
        var heapAnim = heap.GameObject.AddComponent<Animator>();
        var shake = new AnimationClip(GameScore.HeapState, 1.2f);
        // The heap is squashed to 1.12 by 0.9 at 0.15 seconds, springs back by 0.3, then shrinks
        // slowly to 0.8 until 1.2. The state is named by GameScore.HeapState, so the clip and the
        // code that plays it use one name.
        shake.AddTrack("", AnimProperty.Scale).Key(0f, Vector3.One).Key(0.15f, new Vector3(1.12f, 0.9f, 1f)).Key(0.3f, Vector3.One, Ease.OutBack).Key(1.2f, new Vector3(0.8f), Ease.InSine);
        heapAnim.Controller = new AnimatorController().AddState("idle", null).AddClip(shake);
        heap.GameObject.SetActive(false);

        var nextGold = Paint.Label("text_nextgoldcenter", card.Transform, "", 18, new Vector2(0.5f, 0f), new Vector2(420f, 28f), new Vector2(0f, 132f));
        nextGold.Color = UiFactory.Gold;
        var allDone = Paint.Label("passall", card.Transform, LanguageManager.GetText(55), 22, new Vector2(0.5f, 0f), new Vector2(420f, 28f), new Vector2(0f, 132f));
        // This text has the same place and size as the next-gold text above, so it starts hidden;
        // showing both would print one over the other.
        allDone.GameObject.SetActive(false);

        var home = Paint.RoundButton("btn_home", card.Transform, "icon_home", 80f, new Vector2(-150f, 64f), new Vector2(0.5f, 0f));
        var restart = Paint.RoundButton("btn_restart", card.Transform, "icon_restart", 80f, new Vector2(-50f, 64f), new Vector2(0.5f, 0f));
        // The row is centred on the card: home spans -190 to -110, restart -90 to -10, and this
        // wider button 30 to 190.
        var next = Paint.PillButton("btn_next", card.Transform, "icon_arrow_right", "", new Vector2(160f, 80f), new Vector2(110f, 64f), true, 0, new Vector2(0.5f, 0f));
        home.onClick.AddListener(panel.OnClickedHome);
        restart.onClick.AddListener(panel.OnClickedRestart);
        next.onClick.AddListener(panel.OnClickedNext);

        // A static local function cannot capture anything from BuildWin, so it can serve as a
        // recipe long after this method has returned.
        static GameObject FlyingBall()
        {
            var rt = RectTransform.Create("fly_ball");
            rt.Place(new Vector2(0.5f, 0.5f), new Vector2(30f, 30f), Vector2.Zero);
            var img = rt.GameObject.AddComponent<Image>();
            img.RaycastTarget = false;
            img.Color = UiFactory.Accent;
            Paint.Dress(img, "icon_1");
            return rt.GameObject;
        }
        var ball = FlyingBall();
        ball.Recipe = FlyingBall;
        // The ball belongs to the view, not to the card, and is added after it, so it is drawn
        // over the card and is hidden along with the view.
        ball.Transform.SetParent(view.Transform, false);
        ball.SetActive(false);

        score.g_maxScore = best;
        score.starItem = row;
        score.ani_buttleFly = heapAnim;
        score.text_targetScore = total;
        score.btns = [home.GameObject, restart.GameObject, next.GameObject];
        score.ritem = ball;
        panel.obj_btnnext = next.GameObject;
        panel.obj_passallTip = allDone.GameObject;
        panel.text_nextgoldcenter = nextGold;
        view.GameObject.SetActive(false);
        return view.GameObject;
    }

    private static GameObject BuildFail(Transform parent, NewGamePanel panel)
    {
        var view = RectTransform.CreateStretched("fail", parent);
        UiFactory.Blocker("mask", view.Transform, UiFactory.Dim);
        var card = UiFactory.Card("card", view.Transform, new Vector2(480f, 440f), new Vector2(0f, 20f));
        var title = Paint.Label("title", card.Transform, LanguageManager.GetText(NewGamePanel.FailAlertTextId), 32, new Vector2(0.5f, 1f), new Vector2(420f, 48f), new Vector2(0f, -50f));
        title.Color = Color.FromBytes(0xFF, 0x8A, 0x80);

        // The label takes its number from BallsPerSmallLevel, so the text follows when that
        // constant changes.
        var cont = Paint.PillButton("btn_continue", card.Transform, "icon_video", "+" + TextNumbers.Text(NewGamePanel.BallsPerSmallLevel), new Vector2(280f, 88f), new Vector2(0f, -170f), true, 0, new Vector2(0.5f, 1f));
        cont.onClick.AddListener(panel.OnClickedPlayAD);
        var ad = cont.GameObject.AddComponent<GameFailAd>();
        ad.btn_ad = cont;
        // Passing true includes inactive children. The arrays are a snapshot of the button as
        // built, so an image or text added to it later would be missing from them.
        ad.img = cont.GetComponentsInChildren<Image>(true);
        ad.text = cont.GetComponentsInChildren<Text>(true);
        // The tip is centred on the same spot as the continue button and starts hidden, so that
        // one can take the place of the other.
        var tip = Paint.Label("tip", card.Transform, "", 22, new Vector2(0.5f, 1f), new Vector2(400f, 80f), new Vector2(0f, -170f));
        tip.Color = new Color(1f, 1f, 1f, 0.8f);
        tip.GameObject.SetActive(false);

        // With no next button here, the two sit evenly at 70 either side of the centre. They call
        // the same panel methods as their twins on the win card.
        var home = Paint.RoundButton("btn_home", card.Transform, "icon_home", 80f, new Vector2(-70f, 70f), new Vector2(0.5f, 0f));
        var restart = Paint.RoundButton("btn_restart", card.Transform, "icon_restart", 80f, new Vector2(70f, 70f), new Vector2(0.5f, 0f));
        home.onClick.AddListener(panel.OnClickedHome);
        restart.onClick.AddListener(panel.OnClickedRestart);

        panel.adState = ad;
        panel.obj_failTip = tip.GameObject;
        panel.text_failTip = tip;
        view.GameObject.SetActive(false);
        return view.GameObject;
    }
}

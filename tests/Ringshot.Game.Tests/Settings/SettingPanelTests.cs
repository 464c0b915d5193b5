/*
 * Drives the settings and the panels opened from it by simulated clicks and keys on the whole
 * game, booted headless, then checks profile data, panel state and the calls recorded by a fake
 * platform host. The constructor makes a data folder and calls Boot, which returns once home can
 * be tapped. Tests then work through Tap, Press and the open and pause helpers, which step the
 * host so input is handled before the next assertion. Restart boots again on the same folder and
 * clock to show what persists. Panels and components fetched before it belong to the old game and
 * must be fetched again.
 */
using System.Numerics;
using Ringshot.Engine;
using Ringshot.Game.Content;
using Ringshot.Game.Core;
using Ringshot.Game.Platform;
using Ringshot.Game.Play;
using Ringshot.Game.Presentation;
using Ringshot.Game.Progress;
using Ringshot.Game.Tests.EndToEnd;
using Ringshot.Game.Ui;

namespace Ringshot.Game.Tests.Settings;

/// <summary>The settings and the panels it opens, through the real templates on the booted game.</summary>
public sealed class SettingPanelTests : IDisposable
{
    /// <summary>
    /// The random part of the name gives each test instance its own folder, so stored choices can't
    /// leak from one test into another.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ringshot-settings-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Handed to every boot, so a restart goes on from the same moment. ComeBackAfter moves it when
    /// a test needs time to pass.
    /// </summary>
    private readonly ManualClock _clock = new(new DateTime(2026, 3, 2, 10, 0, 0));
    private HeadlessHost _h;
    /// <summary>
    /// Replaced by each Boot, so calls recorded before a restart are no longer counted and answers
    /// changed by a test are back to their starting values.
    /// </summary>
    private FakeHost _native = null!;

    public SettingPanelTests()
    {
        Directory.CreateDirectory(_folder);
        _h = Boot();
    }

    public void Dispose()
    {
        // The host goes first, so that a file it still holds can be let go before the folder is
        // deleted.
        _h.Dispose();
        // An IOException leaves the folder behind in the temp directory instead of failing a test
        // that has already passed.
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>Starts the game on the test's data folder and waits for home with the sign-in closed.</summary>
    private HeadlessHost Boot()
    {
        var h = TestGame.Create(_clock, _folder);
        _native = new FakeHost();
        // Yes-or-no answers of the fake, keyed by the name of the platform method asked. A test
        // may change one later, as the contact test does with copyContent.
        foreach (var answer in new[] { "showState", "showMarket", "includeAD", "copyContent" }) _native.Bools[answer] = true;
        // Set before Install, so that whatever the start-up asks of the platform already goes to
        // this fake.
        InlandSdkTools.Host = _native;
        GameBoot.Install(h.Host);
        // Home alone is not enough: the camera must have finished opening it and the loading panel
        // must be gone, or the first tap could miss. Gives up after 480 steps.
        Assert.True(h.StepUntil(() => Panels.GetPanel(PanelName.HomePanel) is { IsActiveAndEnabled: true } && C3CameraControl.instance.homeOpen
            && !Panels.PanelIsOpen(PanelName.LogoLoadingPanel), 60 * 8));
        TestGame.CloseDaySignIn(h);
        return h;
    }

    /// <summary>
    /// Disposes the running game before booting the next one on the same folder. Static access such
    /// as Panels then leads to the new game, while locals from before still point at the old one.
    /// </summary>
    private void Restart()
    {
        _h.Dispose();
        _h = Boot();
    }

    /// <summary>
    /// A property and not a stored field, because the manager has to be looked up again after a
    /// restart.
    /// </summary>
    private static UIPanelManager Panels => UIPanelManager.instance;

    /// <summary>
    /// Searches all the manager's panels and not just the open ones, so a closed panel can be
    /// inspected too. Throws if the panel is not in the list.
    /// </summary>
    private static T Built<T>(PanelName name) where T : BasePanel => (T)Panels.allpanels.First(p => p.panel_name == name);

    private static SettingPanel Settings => Built<SettingPanel>(PanelName.SettingPanel);

    /// <summary>
    /// Inactive objects are searched as well, so that a test can find a row and assert that it is
    /// hidden. With several objects of one name the first found is used; with none it throws.
    /// </summary>
    private static Transform Child(BasePanel panel, string name) =>
        panel.GetComponentsInChildren<Transform>(includeInactive: true).First(t => t.GameObject.Name == name);

    /// <summary>
    /// Clicks the middle of the button on screen instead of calling its handler, so the game's own
    /// input path is tested. The button may sit on the object itself or, failing that, be the first
    /// active one below it. A hidden target fails with its name, since a click there would prove
    /// nothing. Two steps let the click take effect.
    /// </summary>
    private void Tap(Transform t)
    {
        Assert.True(t.GameObject.ActiveInHierarchy, t.GameObject.Name + " is not shown");
        var button = t.GameObject.GetComponent<Button>() ?? t.GameObject.GetComponentsInChildren<Button>()[0];
        _h.Click(RectTransformUtility.ScreenCenter(button.RectTransform));
        _h.Step(2);
    }

    private void TapHomeButton(string name) => Tap(Child(Panels.GetPanel(PanelName.HomePanel)!, name));

    private void OpenSettingsFromHome()
    {
        TapHomeButton("btn_setting");
        // On failure the message lists the panels that are open, which shows where the tap led
        // instead.
        Assert.True(Panels.GetPanel(PanelName.SettingPanel) is { IsActiveAndEnabled: true }, "open: " + string.Join(",", Panels.openpanels.Select(p => p.panel_name)));
    }

    private void Escape() => Press(Key.Escape);

    private void Press(Key key)
    {
        _h.Key(key);
        _h.Step(2);
    }

    /// <summary>
    /// Counts the recorded interstitial calls whose first argument is the placement. The length is
    /// checked first because a call may carry no arguments.
    /// </summary>
    private int Interstitials(string placement) =>
        _native.Calls.Count(c => c.method == "openInterstitialAD" && c.args.Length > 0 && (string)c.args[0] == placement);

    /// <summary>
    /// Must be called with home in front, so tests close the settings first. The 30 extra steps let
    /// the level run on before anything is tapped.
    /// </summary>
    private void PlayLevel()
    {
        GameLoopTests.PlayFromHome(_h);
        _h.Step(30);
    }

    private void PauseFromGameScreen() => Tap(Child(Panels.GetPanel(PanelName.NewGamePanel)!, "btn_pause"));

    /// <summary>
    /// The three openings on home must not count towards the pair. If they did, the first pause
    /// would be the fourth opening and show an ad. The counts after the three pauses are therefore
    /// 0, 1 and 1.
    /// </summary>
    [Fact]
    public void Every_second_opening_during_a_level_shows_an_interstitial_and_home_never_does()
    {
        for (int i = 0; i < 3; i++)
        {
            OpenSettingsFromHome();
            Escape();
        }
        Assert.Equal(0, Interstitials(SettingPanel.AdPlacement));

        PlayLevel();
        PauseFromGameScreen();
        Assert.Equal(0, Interstitials(SettingPanel.AdPlacement));
        Escape();
        PauseFromGameScreen();
        Assert.Equal(1, Interstitials(SettingPanel.AdPlacement));
        Escape();
        PauseFromGameScreen();
        Assert.Equal(1, Interstitials(SettingPanel.AdPlacement));
    }

    [Fact]
    public void Sound_off_stores_zero_and_every_layer_is_silent_after_a_restart()
    {
        OpenSettingsFromHome();
        Tap(Child(Settings, "obj_volume"));
        // The fallback of 1 makes a missing key fail here, so a zero must really have been stored.
        Assert.Equal(0f, Prefs.GetFloat("key_gamevolume", 1f));
        Assert.Equal(Panels.GetPanel(PanelName.SettingPanel)!.GetComponentInChildren<GameVolume>()!.text_state!.text, LanguageManager.GetText(SettingTexts.Off));
        _h.Step(2);

        // A new boot has to read the stored zero and apply it to the sound layers, which is more
        // than the tap on the running game shows.
        Restart();
        Assert.Equal(0f, Prefs.GetFloat("key_gamevolume", 1f));
        foreach (var layer in PlayerData.VolumeLayers) Assert.Equal(0f, SoundManager.instance.GetVolumeByLayer(layer));

        // The row must start from the restored state: one tap now turns the sound on again, with
        // each layer at full volume.
        OpenSettingsFromHome();
        Tap(Child(Settings, "obj_volume"));
        foreach (var layer in PlayerData.VolumeLayers) Assert.Equal(1f, SoundManager.instance.GetVolumeByLayer(layer));
    }

    /// <summary>
    /// The three cases cover the whole cycle, including the wrap from the top level back to LOW.
    /// </summary>
    [Theory]
    [InlineData(QualityEnum.LOW, QualityEnum.MIDDLE)]
    [InlineData(QualityEnum.MIDDLE, QualityEnum.HIGHT)]
    [InlineData(QualityEnum.HIGHT, QualityEnum.LOW)]
    public void A_tap_on_quality_steps_to_the_next_level_and_applies_it(QualityEnum from, QualityEnum to)
    {
        // Stored before the panel opens, because the row takes its starting level from the saved
        // value when shown.
        GameQuality.SetQualityData(from);
        OpenSettingsFromHome();
        var quality = Settings.GetComponentInChildren<GameQuality>()!;
        Assert.Equal(from, quality.curquality);
        Tap(Child(Settings, "obj_quality"));
        Assert.Equal(to, GameQuality.GetQualityData());
        Assert.Equal(to, quality.curquality);
        // The level names have consecutive text ids in enum order, with 139 belonging to the value
        // 0. Reordering the enum or the texts breaks this.
        Assert.Equal(LanguageManager.GetText(139 + (int)to), quality.text_quility!.text);
        // Exactly one of the three pictures is active, and their order in the array is low,
        // middle, high.
        Assert.Equal([to == QualityEnum.LOW, to == QualityEnum.MIDDLE, to == QualityEnum.HIGHT], quality.img_quality.Select(i => i.GameObject.ActiveSelf));
        // Bloom only at the top level; the low level draws every arc with the cheap glass.
        Assert.Equal(to == QualityEnum.HIGHT, C3CameraControl.instance.quality!.Enabled);
        Assert.Equal(to == QualityEnum.LOW ? C3ColorControl.ShaderGlassLow : C3ColorControl.ShaderGlass, C3ColorControl.instance.shader_glass);
    }

    [Fact]
    public void The_rating_reward_is_paid_once_and_its_buttons_stay_hidden_after_a_restart()
    {
        OpenSettingsFromHome();
        Tap(Child(Settings, "obj_rate"));
        var offer = Panels.GetPanel(PanelName.RateTipPanel)!;
        Assert.True(offer.IsActiveAndEnabled);
        Tap(Child(offer, "btn_rate"));
        Assert.Contains("gotoMarket", _native.Methods);
        // Read after the tap and before the message, so the difference below is what the return
        // from the store pays.
        int gold = PlayerData.instance.GetPlayerGold();

        // Plays the platform's part: the reward arrives with this message. It must close the offer
        // and hide the row in the settings underneath as well.
        HostMessages.Send("Main", "GotoMarketCallBack", "ringshot");
        _h.Step(2);
        Assert.Equal(gold + InlandSdkTools.MarketReward, PlayerData.instance.GetPlayerGold());
        Assert.False(offer.IsActiveAndEnabled);
        Assert.False(Child(Settings, "obj_rate").GameObject.ActiveSelf);

        // A second return from the store pays nothing more.
        HostMessages.Send("Main", "GotoMarketCallBack", "ringshot");
        _h.Step(2);
        Assert.Equal(gold + InlandSdkTools.MarketReward, PlayerData.instance.GetPlayerGold());

        // The paid state is kept with the profile, so both ways to the offer, the settings row and
        // the button on the game screen, stay hidden in the next run.
        Restart();
        OpenSettingsFromHome();
        Assert.False(Child(Settings, "obj_rate").GameObject.ActiveSelf);
        Escape();
        PlayLevel();
        Assert.False(Child(Panels.GetPanel(PanelName.NewGamePanel)!, "btn_rate").GameObject.ActiveSelf);
    }

    /// <summary>
    /// Returns to the game the given time after a share. The clock moves before the message is
    /// sent, because the time away is judged when the message arrives. The tests use 3 and 6
    /// seconds, one on each side of the five-second limit.
    /// </summary>
    private void ComeBackAfter(double seconds)
    {
        _clock.Advance(TimeSpan.FromSeconds(seconds));
        HostMessages.Send("Main", MainMono.ShareReturnMessage, "");
        _h.Step(3);
    }

    /// <summary>
    /// Looks for a shown label with exactly this text, so an alert that is open with another
    /// message does not count.
    /// </summary>
    private static bool AlertShows(string text) =>
        Panels.GetPanel(PanelName.Alert) is { IsActiveAndEnabled: true } alert && alert.GetComponentsInChildren<Text>().Any(t => t.text == text);

    [Fact]
    public void A_share_from_the_settings_takes_the_day_s_gift_so_the_store_s_share_is_refused()
    {
        // The gift's size is taken from the store's own share row, so the test holds when the
        // table's number changes.
        int row = ConfigControl.instance.GoldStoreConf.GetValueByGoldBuyType(GoldBuyType.Share)!.num;
        int gold = PlayerData.instance.GetPlayerGold();
        OpenSettingsFromHome();
        // Back within the five seconds: nothing, and the share may be tried again.
        Tap(Child(Settings, "obj_share"));
        ComeBackAfter(3);
        Assert.Equal(gold, PlayerData.instance.GetPlayerGold());
        Tap(Child(Settings, "obj_share"));
        ComeBackAfter(6);
        Assert.Equal(gold + row, PlayerData.instance.GetPlayerGold());
        // Both taps reached the platform: the early return did not use up the day's gift or block
        // the second try.
        Assert.Equal(2, _native.Methods.Count(m => m == "share"));
        Escape();

        TapHomeButton("btn_StorePanel");
        var store = (StorePanel)Panels.GetPanel(PanelName.StorePanel)!;
        var shareRow = store.allstoreitem.Single(i => i.data?.BuyType == GoldBuyType.Share);
        // The store no longer offers it; a share started there anyway (a row kept from before) is refused on return.
        Assert.False(shareRow.GameObject.ActiveSelf);
        // The handler is called directly because the row is hidden and Tap would refuse it. The
        // gold must stay at one gift, not two.
        shareRow.OnClickedBuy();
        ComeBackAfter(6);
        Assert.Equal(gold + row, PlayerData.instance.GetPlayerGold());
        Assert.True(AlertShows(LanguageManager.GetText(TextIds.ShareGiftRefused)));
    }

    /// <summary>Every shown label under the panel fits its box: no line wider than it, the lines no taller.</summary>
    private static void AssertTextsFit(BasePanel panel)
    {
        foreach (var t in panel.GetComponentsInChildren<Text>())
        {
            // Hidden and empty labels have nothing to overflow, and text inside a scroll view may
            // be larger than its box because it can be scrolled.
            if (!t.GameObject.ActiveInHierarchy || t.text.Length == 0 || t.GetComponentInParent<ScrollRect>() is not null) continue;
            var box = t.RectTransform.Rect;
            var layout = t.Layout;
            float widest = 0f;
            // Takes the longest of the laid-out lines, since a wrapped label can have a short
            // first line and a too wide later one.
            for (int i = 0; i < layout.LineCount; i++) widest = MathF.Max(widest, layout.LineWidths[i]);
            string where = $"{t.GameObject.Name} \"{t.text}\" in {panel.panel_name}";
            // Half a unit of slack keeps rounding in the measured text from failing a label that
            // fits.
            Assert.True(widest <= box.Width + 0.5f, $"{where}: {widest} wide in a box of {box.Width}");
            Assert.True(layout.Height <= box.Height + 0.5f, $"{where}: {layout.Height} tall in a box of {box.Height}");
        }
    }

    /// <summary>
    /// One tap moves to the next language, so the loop's order must match the order the row steps
    /// through. Home is checked too, because it stays open beneath the settings and has to change
    /// its texts without being reopened.
    /// </summary>
    [Fact]
    public void A_language_switch_relays_the_open_settings_and_home_in_each_language_without_overflow()
    {
        OpenSettingsFromHome();
        var home = Panels.GetPanel(PanelName.HomePanel)!;
        var title = Child(Settings, "title").GameObject.GetComponent<Text>()!;
        var level = ((HomePanel)home).text_level!;
        foreach (var lg in new[] { SystemLanguage.ChineseSimplified, SystemLanguage.ChineseTraditional, SystemLanguage.English })
        {
            Tap(Child(Settings, "obj_language"));
            // Loaded straight from the language's own table, so the expected texts don't depend on
            // the manager under test.
            var table = LanguageConfig.Load(lg);
            Assert.Equal(lg, LanguageManager.instance.LoadedLanguage);
            Assert.Equal(table.GetTextById(SettingTexts.Title), title.text);
            // LanguageNameKeys runs parallel to DesktopOptions.Languages: the index of a language
            // in one gives the key of its name in the other.
            Assert.Equal(table.GetTextById(SettingOptions.LanguageNameKeys[Array.IndexOf(DesktopOptions.Languages, lg)]), Settings.GetComponentInChildren<SettingOptions>()!.text_language!.text);
            Assert.Equal(table.GetTextById(SettingTexts.Sound), Child(Settings, "obj_volume").GetComponentsInChildren<Text>()[0].text);
            Assert.EndsWith(Application.Version, Settings.text_versions!.text);
            Assert.StartsWith(table.GetTextById("57"), Settings.text_versions!.text);
            Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, table.GetTextById("35"), HomePanel.LevelToPlay()), level.text);
            AssertTextsFit(Settings);
            AssertTextsFit(home);
        }
        // The choice is the profile's: it holds after a restart.
        Tap(Child(Settings, "obj_language"));
        // The tap above went on from English, the loop's last language, round to
        // ChineseSimplified, and that is what the new boot must load.
        Restart();
        Assert.Equal(SystemLanguage.ChineseSimplified, LanguageManager.instance.LoadedLanguage);
        OpenSettingsFromHome();
        Assert.Equal(LanguageConfig.Load(SystemLanguage.ChineseSimplified).GetTextById(SettingTexts.Title), Child(Settings, "title").GameObject.GetComponent<Text>()!.text);
    }

    [Fact]
    public void The_desktop_options_show_their_state_apply_at_once_and_survive_a_restart()
    {
        OpenSettingsFromHome();
        var options = Settings.GetComponentInChildren<SettingOptions>()!;
        Tap(Child(Settings, "obj_fullscreen"));
        Assert.True(Screen.FullScreen);
        Assert.Equal(LanguageManager.GetText(SettingTexts.On), options.text_fullscreen!.text);
        Tap(Child(Settings, "obj_reduced"));
        Assert.True(ReducedFlashing.On);
        Assert.Equal(LanguageManager.GetText(SettingTexts.On), options.text_reduced!.text);
        // F11 flips the same wish; the row follows it.
        Screen.FullScreen = false;
        // The setting was changed behind the panel's back, so the open row needs steps to notice
        // it and update its text.
        _h.Step(2);
        Assert.Equal(LanguageManager.GetText(SettingTexts.Off), options.text_fullscreen.text);
        // Turned on again so that the restart has a chosen state to bring back, not the one it
        // began with.
        Screen.FullScreen = true;
        _h.Step(2);

        Restart();
        Assert.True(Screen.FullScreen);
        Assert.True(ReducedFlashing.On);
    }

    /// <summary>
    /// Follows the frame over the rows: no frame before the first key, Down to the sound row, Enter
    /// to switch the sound off, then Up twice past the wrap to the close button and the row before
    /// it.
    /// </summary>
    [Fact]
    public void The_arrow_keys_move_over_the_shown_rows_and_enter_presses_the_one_framed()
    {
        OpenSettingsFromHome();
        var rows = Settings.rows!;
        Assert.False(rows.focus!.GameObject.ActiveSelf);
        Press(Key.Down);
        Assert.Equal("obj_volume", rows.Focused!.GameObject.Name);
        Assert.True(rows.focus.GameObject.ActiveInHierarchy);
        Press(Key.Enter);
        Assert.False(PlayerData.instance.GetVolumeState());
        // Up from the first row wraps to the last shown one, the close button; the hidden home row is skipped.
        Press(Key.Up);
        Assert.Equal("btn_close", rows.Focused!.GameObject.Name);
        Press(Key.Up);
        Assert.Equal("obj_reduced", rows.Focused!.GameObject.Name);
        for (int i = 0; i < 4; i++)
        {
            Press(Key.Up);
        }
        Assert.NotEqual("obj_home", rows.Focused!.GameObject.Name);
        // Escape must still close the panel while a row is framed.
        Escape();
        Assert.False(Settings.IsActiveAndEnabled);
        Assert.True(Panels.PanelIsOpen(PanelName.HomePanel));
    }

    [Fact]
    public void The_pause_holds_every_ball_in_flight_and_closing_goes_on_from_exactly_there()
    {
        PlayLevel();
        var battery = C3PlayerControl.instance;
        battery.FireBall();
        _h.Step(2);
        battery.FireBall();
        _h.Step(3);
        // A ball in flight is moved by the physics, so its body is not kinematic. The count of 2
        // confirms that both shots are still flying before the pause is tested.
        var bodies = battery.usedballs.Select(b => b.GetComponent<Rigidbody>()!).Where(b => !b.IsKinematic).ToList();
        Assert.Equal(2, bodies.Count);
        var rings = NewCircleControl.instance.GetComponentsInChildren<CircleItem>();

        // Velocities are taken before the pause because they read zero during it. Positions are
        // taken after it, since the balls may still move while the tap is being handled.
        var velocities = bodies.Select(b => b.Velocity).ToList();
        PauseFromGameScreen();
        var before = bodies.Select(b => (b.Position, b.Velocity)).ToList();
        Assert.All(bodies, b => Assert.Equal(Vector3.Zero, b.Velocity));
        var turn = rings.Select(r => r.Transform.LocalRotation).ToList();
        // 120 steps are long enough for a ball or ring that is not held to show a change from the
        // snapshots.
        _h.Step(120);
        Assert.Equal(before.Select(b => b.Position), bodies.Select(b => b.Position));
        Assert.Equal(turn, rings.Select(r => r.Transform.LocalRotation));
        Assert.All(bodies, b => Assert.True(b.GameObject.ActiveInHierarchy));

        Escape();
        Assert.False(Settings.IsActiveAndEnabled);
        // The exact velocities come back, so the balls fly on in the same direction and at the
        // same speed as before the pause.
        Assert.Equal(velocities, bodies.Select(b => b.Velocity));
        Assert.Equal(before.Select(b => b.Position), bodies.Select(b => b.Position));
        Assert.All(bodies, b => Assert.False(b.IsKinematic));
        // Equal values alone could also mean the balls are still frozen, so they must have moved
        // after a few more steps.
        _h.Step(3);
        Assert.All(bodies.Zip(before), p => Assert.NotEqual(p.Second.Position, p.First.Position));
    }

    [Fact]
    public void The_home_button_leaves_a_running_level_and_is_hidden_on_home()
    {
        OpenSettingsFromHome();
        Assert.False(Child(Settings, "obj_home").GameObject.ActiveSelf);
        Escape();
        PlayLevel();
        PauseFromGameScreen();
        Tap(Child(Settings, "obj_home"));
        _h.Step(5);
        Assert.False(Panels.PanelIsOpen(PanelName.NewGamePanel));
        Assert.False(Settings.IsActiveAndEnabled);
        Assert.True(Panels.PanelIsOpen(PanelName.HomePanel));
        // The pause taken by the settings must be released when the level is left this way, or the
        // ring control would stay held.
        Assert.False(NewCircleControl.instance.IsPause);
    }

    [Fact]
    public void The_contact_panel_copies_what_it_can_and_says_so_and_shows_no_tip_when_copying_fails()
    {
        // Set before the panel opens, so that its labels are filled with these known values.
        ContactInfo.Current = new ContactInfo("+1 555 0100", "help@example.org", "10000", "group-key", "Ringshot News");
        OpenSettingsFromHome();
        Tap(Child(Settings, "obj_aboutUs"));
        var contact = (AboutUsPanel)Panels.GetPanel(PanelName.AboutUsPanel)!;
        Assert.Equal("help@example.org", contact.text_mail!.text);
        // The background is sized to the content plus a fixed margin, so it follows the number and
        // height of the rows shown.
        Assert.Equal(contact.trans_content!.Size.Y + AboutUsPanel.BackgroundMargin, contact.trans_bg!.SizeDelta.Y);

        Tap(Child(contact, "obj_mail"));
        var tips = Built<UITips>(PanelName.Tips);
        Assert.True(tips.IsActiveAndEnabled);
        Assert.Contains("help@example.org", tips.text_tips!.text);
        // The tip is closed after each check, so that finding it active later proves that a new
        // one was shown.
        tips.OnClickedOk();
        _h.Step();

        // Without a chat program the number is copied instead, and said so.
        Tap(Child(contact, "obj_chat"));
        // Calls without arguments are mapped to null so that they can be compared in the same
        // list.
        Assert.Contains(("copyContent", "10000"), _native.Calls.Select(c => (c.method, c.args.Length > 0 ? c.args[0] as string : null)));
        Assert.True(tips.IsActiveAndEnabled);
        tips.OnClickedOk();
        _h.Step();

        // From here copying reports failure. The tip was closed just above, so it must still be
        // inactive after the tap.
        _native.Bools["copyContent"] = false;
        Tap(Child(contact, "obj_wechat"));
        Assert.False(tips.IsActiveAndEnabled);
        Tap(Child(contact, "obj_phone"));
        Assert.Contains(("callPhone", "+1 555 0100"), _native.Calls.Select(c => (c.method, c.args.Length > 0 ? c.args[0] as string : null)));
        Tap(Child(contact, "obj_store"));
        Assert.Contains("openMarket", _native.Methods);
        // One Escape closes the front panel and leaves the settings beneath it open.
        Escape();
        Assert.False(contact.IsActiveAndEnabled);
        Assert.True(Settings.IsActiveAndEnabled);
    }

    [Fact]
    public void The_privacy_policy_shows_the_game_s_language_first_and_switches_between_chinese_and_english()
    {
        OpenSettingsFromHome();
        Tap(Child(Settings, "obj_privacy"));
        var privacy = (GDPRPanel)Panels.GetPanel(PanelName.GDPRPanel)!;
        var text = privacy.Text_content!;
        Assert.False(privacy.ShowingChinese);
        Assert.StartsWith("1. ", text.text);
        Assert.Equal(LanguageConfig.Load(SystemLanguage.English).GetTextById(SettingTexts.PrivacyText), text.text);
        // The box holds the whole text, so the view can scroll to its end.
        Assert.True(text.RectTransform.Size.Y >= text.PreferredHeight);

        Tap(Child(privacy, "btn_cn"));
        Assert.True(privacy.ShowingChinese);
        Assert.Equal(LanguageConfig.Load(SystemLanguage.ChineseSimplified).GetTextById(SettingTexts.PrivacyText), text.text);
        Tap(Child(privacy, "btn_en"));
        Assert.False(privacy.ShowingChinese);
        Tap(Child(privacy, "btn_yes"));
        Assert.False(privacy.IsActiveAndEnabled);
        Assert.True(Settings.IsActiveAndEnabled);
    }

    /// <summary>
    /// Checks the text in each language against the names of what the game keeps in its data
    /// folder. A new file there needs an entry in this list and in all three texts.
    /// </summary>
    [Theory]
    [InlineData("English")]
    [InlineData("ChineseSimplified")]
    [InlineData("ChineseTraditional")]
    public void The_privacy_text_names_every_file_of_the_data_folder_in_numbered_sections(string language)
    {
        var text = LanguageConfig.Load(Enum.Parse<SystemLanguage>(language)).GetTextById(SettingTexts.PrivacyText);
        foreach (var file in new[] { "prefs.json", "ringshot.log", "analytics.jsonl", "notifications.json", "desktop.json", "Config/Json", DataFolderLock.FileName, "screenshots" })
            Assert.Contains(file, text);
        // Takes the number from lines such as "3. ...", which gives 3. It reads a single digit
        // followed by a dot, so a heading "10. ..." would be passed over.
        var sections = text.Split('\n').Where(l => l.Length > 2 && char.IsDigit(l[0]) && l[1] == '.').Select(l => l[0] - '0').ToList();
        // Equal to 1, 2, 3 and so on up to the count means that no section number is missing,
        // repeated or out of order.
        Assert.Equal(Enumerable.Range(1, sections.Count), sections);
        Assert.True(sections.Count >= 6);
    }

    [Fact]
    public void Fewer_flashes_leaves_out_the_grid_shake_and_quietens_the_center_burst()
    {
        PlayLevel();
        var center = GameObject.FindObjectsOfType<CenterBreak>(includeInactive: true).Single();
        var burst = center.eff_NomalCenter!.GetComponent<ParticleSystem>()!;
        // Read before the option is switched on, as the full number against which the reduced one
        // is judged.
        int full = burst.MaxParticles;
        var rig = C3CameraControl.instance;
        var before = rig.cur_gridstate;

        OpenSettingsFromHomeOrPause();
        Tap(Child(Settings, "obj_reduced"));
        Escape();
        center.PlayBodong();
        // The shake shows as a change of the camera's grid state, so an unchanged state means it
        // was left out.
        Assert.Equal(before, rig.cur_gridstate);
        center.ClearCircle();
        Assert.Equal(ReducedFlashing.Count(full), burst.MaxParticles);
        Assert.True(burst.MaxParticles < full);

        // Switching back must restore the shake and the full count. This also shows that the
        // reduced count is worked out from the full one, not from the last value set.
        ReducedFlashing.On = false;
        center.PlayBodong();
        Assert.Equal(EGridAnimation.bodong, rig.cur_gridstate);
        center.ClearCircle();
        Assert.Equal(full, burst.MaxParticles);
    }

    private void OpenSettingsFromHomeOrPause()
    {
        if (Panels.PanelIsOpen(PanelName.NewGamePanel)) PauseFromGameScreen();
        else OpenSettingsFromHome();
    }
}

/*
 * Plays the game in process through a headless host, with one Monkey supplying the inputs and the
 * local functions checking the state after each. Those functions share the captured host,
 * platform, bot and log, and StartGame replaces all four, so they must be read anew rather than
 * kept in a copy. At set input counts the loop hands over to the bot or saves and rereads the
 * preferences. Errors logged by each game are gathered when it stops and are judged together at
 * the end.
 */
using System.Text.Json;
using Ringshot.Desktop.Host;
using Ringshot.Engine;
using Ringshot.Game.Content;
using Ringshot.Game.Play;
using Ringshot.Game.Progress;
using Ringshot.Game.Ui;
using Xunit.Abstractions;

namespace Ringshot.Reliability.Tests;

/// <summary>
/// A hundred thousand seeded random inputs over the whole game as the desktop runs it (its cards, its
/// stand-in advertisements with their countdowns), with the bot let loose now and then to take the
/// game further into play. Any exception in a frame fails the run; the profile's values
/// and the panel stack are checked all along. A game left with no way on (no home, level list, game
/// screen or card) is started again on the same data folder, as a stuck player would.
/// </summary>
public sealed class HeadlessMonkeyTests(ITestOutputHelper output)
{
    private const int Seed = 20261225;
    private const int Inputs = 100_000;
    /// <summary>
    /// With 100,000 inputs this gives five bot turns, provided the input count passes through each
    /// multiple; a step that jumped over one would skip that turn.
    /// </summary>
    private const int BotEvery = 20_000;
    /// <summary>
    /// Caps a bot turn at 3,600 frames, so a level the bot cannot finish ends the turn and not the
    /// test.
    /// </summary>
    private const int BotFrames = 60 * 60;
    /// <summary>
    /// Counts inputs in a row: a single input after which there is a way on sets the count back to
    /// 0.
    /// </summary>
    private const int StuckInputs = 300;

    /// <summary>
    /// Reports success without touching the machine's clipboard, which random clicks would
    /// otherwise overwrite.
    /// </summary>
    private sealed class NoClipboard : IClipboard
    {
        public bool SetText(string text) => true;
    }

    /// <summary>
    /// Likewise reports a link as opened without starting a browser.
    /// </summary>
    private sealed class NoLinks : IUrlOpener
    {
        public bool Open(string url) => true;
    }

    [Fact]
    public void A_hundred_thousand_random_inputs_raise_nothing_and_keep_the_game_sound()
    {
        // Made once and handed to each new host, so the time does not jump back when the game is
        // started again on the same profile.
        var clock = new ManualClock(new DateTime(2026, 3, 2, 9, 0, 0));
        var folder = Path.Combine(Path.GetTempPath(), "ringshot-monkey-" + Guid.NewGuid().ToString("N"));
        var monkey = new Monkey(clock, Seed);
        var errors = new List<string>();
        HeadlessHost h = null!;
        DesktopHost native = null!;
        AutoPlayer bot = null!;
        LogCapture? log = null;
        // Starts at -1 because StartGame adds one before use: the first game gets Seed + 0, and
        // the final report counts just the games started again.
        int restarts = -1, stuckFor = 0;
        StartGame();
        var onTop = new HashSet<PanelName>();
        int wins = 0, fails = 0;
        // Hold what the previous look saw, so a view that stays up for many frames is counted
        // once, when it appears.
        bool wasWon = false, wasFailed = false;
        string prefsPath = Path.Combine(folder, EngineOptions.PrefsFileName);

        var watch = System.Diagnostics.Stopwatch.StartNew();
        int botFrames = 0;
        try
        {
            while (monkey.Inputs < Inputs)
            {
                monkey.Next();
                CheckInvariants();
                Observe();
                stuckFor = HasAWayOn() ? 0 : stuckFor + 1;
                if (stuckFor >= StuckInputs) StartGame();
                if (monkey.Inputs % BotEvery == 0)
                {
                    // Back to where the bot can play, the way a player gets there.
                    for (int i = 0; i < 12 && !BotCanPlay(); i++)
                    {
                        // An advertisement card covers the panels, so it is dealt with first, then
                        // an alert by its first button; anything else gets Escape.
                        if (native.Cards!.CloseButton is { IsActiveAndEnabled: true } close)
                        {
                            // The close button may not take clicks until the countdown ends, so up
                            // to 240 frames are run before clicking.
                            for (int f = 0; f < 60 * 4 && !close.IsInteractable(); f++) monkey.Frame();
                            h.Click(RectTransformUtility.ScreenCenter(close.RectTransform));
                        }
                        else if (TopPanel() is { panel_name: PanelName.Alert } alert && alert.GetComponentsInChildren<Button>().FirstOrDefault() is { } ok)
                            h.Click(RectTransformUtility.ScreenCenter(ok.RectTransform));
                        else h.Key(Key.Escape);
                        for (int f = 0; f < 20; f++) monkey.Frame();
                    }
                    // The target is a total, not an addition: with 2 results already held it
                    // becomes 3, which asks for one more level.
                    bot.levels = bot.Results.Count + 1;
                    bot.Enabled = true;
                    for (int i = 0; i < BotFrames && !bot.Done; i++)
                    {
                        monkey.Frame();
                        botFrames++;
                        Observe();
                        // Observe must see each frame to catch a view coming up, while the
                        // invariants are checked on frames 0, 60, 120 and so on.
                        if (i % 60 == 0) CheckInvariants();
                    }
                    bot.Enabled = false;
                }
                if (monkey.Inputs % 5_000 == 0) CheckPrefsReadable();
            }
        }
        catch (Exception ex) when (ex is not Xunit.Sdk.XunitException)
        {
            // Failed assertions pass through unwrapped; any other exception gains the input
            // number, seed and last inputs needed to replay it.
            throw new InvalidOperationException($"input {monkey.Inputs} (seed {Seed}) raised an exception; the last inputs:\n{monkey.Recent}", ex);
        }
        // Needs the running game, so it comes before StopGame, which in turn must come before the
        // errors are judged, or those of the last game would be missing.
        CheckPrefsReadable();
        StopGame();
        Directory.Delete(folder, recursive: true);

        output.WriteLine($"{monkey.Inputs} inputs, {monkey.Frames} frames in {watch.Elapsed.TotalSeconds:F1} s, bot frames {botFrames}");
        output.WriteLine($"panels on top: {string.Join(", ", onTop.Order())}");
        output.WriteLine($"bot results: {string.Join("; ", bot.Results)}");
        output.WriteLine($"wins shown {wins}, fails shown {fails}, games started again {restarts}");
        // The four named panels must each have been on top at some time; others may have been too.
        // This fails a run that got stuck early and so proved little.
        Assert.Superset(new HashSet<PanelName> { PanelName.HomePanel, PanelName.LevelPanel, PanelName.NewGamePanel, PanelName.Alert }, onTop);
        Assert.Empty(errors);

        void StartGame()
        {
            StopGame();
            restarts++;
            stuckFor = 0;
            h = HeadlessHost.Create(clock: clock, seed: Seed + restarts, dataFolder: folder);
            // Capture starts before the platform and the game are installed, so errors logged
            // during their start count as well.
            log = Log.Capture();
            native = DesktopPlatform.Install(h.Host, "timed", "en", new NoClipboard(), new NoLinks(), (_, _) => true);
            var main = GameBoot.Install(h.Host);
            native.Cards = HostCards.Create();
            bot = main.AddComponent<AutoPlayer>();
            bot.Enabled = false;
            // Without this the monkey would go on driving the host that was just disposed.
            monkey.Host = h;
        }

        void StopGame()
        {
            // The entries are read before the log is disposed. On the first start there is no log
            // or host yet, hence the null checks.
            if (log is not null) errors.AddRange(log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message));
            log?.Dispose();
            h?.Dispose();
        }

        // The "or" belongs to the pattern, so a panel must be active whichever of the four names
        // it has. An open card is a way on by itself.
        bool HasAWayOn() => native.Cards!.Current is not null || UIPanelManager.instance.allpanels.Any(p => p.GameObject.ActiveSelf
            && p.panel_name is PanelName.HomePanel or PanelName.LevelPanel or PanelName.NewGamePanel or PanelName.LogoLoadingPanel);

        // The panel opened last among those still active, or null when none is.
        BasePanel? TopPanel() => UIPanelManager.instance.openpanels.LastOrDefault(p => p.GameObject.ActiveSelf);

        bool BotCanPlay()
        {
            var top = TopPanel();
            return native.Cards!.Current is null && top?.panel_name is PanelName.HomePanel or PanelName.NewGamePanel or PanelName.GameGoldPanel;
        }

        // Counts the moments a win or a fail view comes up, and the panels that come on top.
        void Observe()
        {
            var panels = UIPanelManager.instance;
            if (panels.openpanels.LastOrDefault(p => p.GameObject.ActiveSelf) is { } top) onTop.Add(top.panel_name);
            bool won = false, failed = false;
            if (panels.GetPanel(PanelName.NewGamePanel) is NewGamePanel { IsActiveAndEnabled: true } game)
            {
                // Read just while the game panel is active; otherwise both flags drop to false,
                // and a view shown again later counts anew.
                won = game.obj_success!.ActiveSelf;
                failed = game.obj_fail!.ActiveSelf;
            }
            if (won && !wasWon) wins++;
            if (failed && !wasFailed) fails++;
            (wasWon, wasFailed) = (won, failed);
        }

        void CheckInvariants()
        {
            Assert.True(PlayerData.instance.GetPlayerGold() >= 0, $"gold {PlayerData.instance.GetPlayerGold()} after:\n{monkey.Recent}");
            // Outside play there may be no ball control, so its existence is tested before its
            // count is read.
            if (C3PlayerControl.HasInstance) Assert.True(C3PlayerControl.instance.GetBallNum() >= 0, $"balls {C3PlayerControl.instance.GetBallNum()} after:\n{monkey.Recent}");
            CheckOnePanelOnTop();
        }

        void CheckOnePanelOnTop()
        {
            var panels = UIPanelManager.instance;
            Assert.True(panels.openpanels.Distinct().Count() == panels.openpanels.Count, "a panel is listed open twice after:\n" + monkey.Recent);
            // Tips is left out, as it may lie over the panel opened last without breaking the
            // order.
            var shown = panels.allpanels.Where(p => p.GameObject.ActiveInHierarchy && p.panel_name != PanelName.Tips).ToList();
            if (shown.Count == 0) return;
            // The highest sibling index is drawn last and so lies on top; it must be the panel
            // opened last, if any open panel is showing.
            var drawnTop = shown.MaxBy(p => p.Transform.GetSiblingIndex())!;
            var openedLast = panels.openpanels.LastOrDefault(p => p.GameObject.ActiveInHierarchy);
            Assert.True(openedLast is null || ReferenceEquals(drawnTop, openedLast),
                $"{drawnTop.panel_name} is drawn on top but {openedLast?.panel_name} was opened last, after:\n{monkey.Recent}");
        }

        void CheckPrefsReadable()
        {
            // Saving first brings the file level with memory, without which the gold comparison
            // below could fail on a sound store.
            Prefs.Save();
            using var json = JsonDocument.Parse(File.ReadAllBytes(prefsPath));
            Assert.Equal(JsonValueKind.Object, json.RootElement.ValueKind);
            Assert.Empty(Directory.GetFiles(h.DataFolder, EngineOptions.PrefsFileName + ".corrupt-*"));
            // A new store reads the file itself, so this compares what is on disk with what the
            // running game holds.
            Assert.Equal(PlayerData.instance.GetPlayerGold(), new FilePreferenceStore(prefsPath).GetInt("key_playergold", 0));
        }
    }
}

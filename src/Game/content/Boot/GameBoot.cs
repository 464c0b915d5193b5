using Ringshot.Engine;
using Ringshot.Game.Content.Sound;
using Ringshot.Game.Content.Sprites;
using Ringshot.Game.Core;
using Ringshot.Game.Presentation;
using Ringshot.Game.Progress;
using Ringshot.Game.Ui;

namespace Ringshot.Game.Content;

/// <summary>Puts the game into a fresh host: its packaged data, then the persistent "Main" object with the entry component.</summary>
public static class GameBoot
{
    public static GameObject Install(EngineHost host)
    {
        var panels = InstallContent(host);
        DesktopOptions.ApplyStored();
        GameScreenLink.PanelParent = panels.Transform;
        var main = GameObject.Find(SingletonMono<ConfigControl>.HolderName) ?? new GameObject(SingletonMono<ConfigControl>.HolderName);
        GameObject.DontDestroyOnLoad(main);
        if (main.GetComponent<PlayFieldBoot>() is null) main.AddComponent<PlayFieldBoot>();
        if (main.GetComponent<FullScreenKeeper>() is null) main.AddComponent<FullScreenKeeper>();
        main.AddComponent<MainMono>().FirstPanel = PanelName.LogoLoadingPanel;
        return main;
    }

    /// <summary>Starts painting the logo's picture on another core, so it is ready when the logo is built after the window opens.</summary>
    public static void PrepareLogo() => _ = Task.Run(() => PaintedSprites.Get(ShellTemplates.LogoSprite));

    /// <summary>The packaged data, sounds, sprites and templates, and the scene object "PanelParent" with the named-sprite store; returns "PanelParent".</summary>
    public static GameObject InstallContent(EngineHost host)
    {
        host.Resources.AddEmbeddedTexts(typeof(GameBoot).Assembly);
        var buildSounds = SoundContent.Register(host.Resources, prebuild: !Application.IsHeadless);
        SpriteContent.Register(host.Resources);
        ArcTemplates.Register(host.Resources);
        Content.DialogTemplates.Register(host.Resources);
        Content.GoldTemplates.Register(host.Resources);
        Content.StoreTemplates.Register(host.Resources);
        Content.RewardTemplates.Register(host.Resources);
        Content.ShellTemplates.Register(host.Resources);
        Content.GameScreenTemplate.Register(host.Resources);
        Content.AchievementTemplates.Register(host.Resources);
        Content.SettingTemplates.Register(host.Resources);
        Content.GuideTemplates.Register(host.Resources);
        Content.SkinTemplates.Register(host.Resources);
        var panelParent = GameObject.Find(UIPanelManager.PanelParentName) ?? UIRoot.Create();
        // The scene's named-sprite store holds every painted sprite.
        var icons = panelParent.GetComponent<SpriteControl>() ?? panelParent.AddComponent<SpriteControl>();
        // The logo loads its one sprite on demand. The other sprites and the sounds are made on other
        // cores once the first frame is up, so they do not slow the way to it; the sprite store is
        // filled when the painting is done.
        host.Startup.Add("paint sprites and build sounds", () =>
        {
            var painting = Task.Run(PaintedSprites.PaintAll);
            buildSounds();
            // Last in line, so the steps added meanwhile do not wait for the painting.
            host.Startup.Add("sprite store", () =>
            {
                painting.Wait();
                icons.sprite_icon = SpriteContent.LoadAll(host.Resources);
            }, ready: () => painting.IsCompleted);
        });
        return panelParent;
    }
}

using Ringshot.Engine;
using Ringshot.Game.Content.Sound;
using Ringshot.Game.Content.Sprites;

namespace Ringshot.Game;

/// <summary>Puts the game into a fresh host: its packaged data, then the persistent "Main" object with the entry component.</summary>
public static class GameBoot
{
    public static GameObject Install(EngineHost host)
    {
        host.Resources.AddEmbeddedTexts(typeof(GameBoot).Assembly);
        SoundContent.Register(host.Resources, prebuildMusic: !Application.IsHeadless);
        SpriteContent.Register(host.Resources);
        ArcTemplates.Register(host.Resources);
        Content.DialogTemplates.Register(host.Resources);
        if (GameObject.Find(UIPanelManager.PanelParentName) is null) UIRoot.Create();
        var main = GameObject.Find(SingletonMono<ConfigControl>.HolderName) ?? new GameObject(SingletonMono<ConfigControl>.HolderName);
        GameObject.DontDestroyOnLoad(main);
        main.AddComponent<MainMono>();
        return main;
    }
}

using Ringshot.Engine;
using Ringshot.Game.Core;

namespace Ringshot.Game.Content;

/// <summary>
/// Builds the 3D level scene when the game starts (before the entry component's start), so nothing
/// reads a table while the game is still being put together.
/// </summary>
public sealed class PlayFieldBoot : Behaviour
{
    public Content.LevelScene? Scene { get; private set; }

    protected override void Start()
    {
        if (NewCircleControl.HasInstance) return;
        var host = EngineHost.Current!;
        // Hidden under the logo at first: built in one go (its parts refer to each other) while the logo
        // holds still, where a long frame does not show.
        host.Startup.Add("level scene", () => Scene ??= Content.LevelScene.Build(host), ready: () => Time.SinceStart >= ShellTemplates.LogoStillFrom);
    }
}

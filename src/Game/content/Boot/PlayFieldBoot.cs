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
        Scene = Content.LevelScene.Build(EngineHost.Current!);
    }
}

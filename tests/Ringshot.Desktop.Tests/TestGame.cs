using Ringshot.Engine;
using Ringshot.Game.Content;

namespace Ringshot.Desktop.Tests;

/// <summary>A headless host with the game's packaged data.</summary>
internal static class TestGame
{
    public static HeadlessHost Create(IClock? clock = null)
    {
        var h = HeadlessHost.Create(clock: clock);
        h.Host.Resources.AddEmbeddedTexts(typeof(GameBoot).Assembly);
        return h;
    }
}

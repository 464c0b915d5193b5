using Ringshot.Game.Ui;

namespace Ringshot.Game.Tests;

/// <summary>Records the panels the rules ask for while it lives.</summary>
internal sealed class PanelSpy : IDisposable
{
    public List<(PanelName panel, IPanelArgs? args)> Requests { get; } = new();

    public PanelSpy() => PanelRequest.eventOpenPanel += OnOpen;

    private void OnOpen(PanelName panel, IPanelArgs? args) => Requests.Add((panel, args));

    public void Dispose() => PanelRequest.eventOpenPanel -= OnOpen;
}

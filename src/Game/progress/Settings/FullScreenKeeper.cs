using Ringshot.Engine;

namespace Ringshot.Game.Progress;

/// <summary>Keeps a switch of full screen made with F11 in the profile, as the settings' own switch does.</summary>
public sealed class FullScreenKeeper : Behaviour
{
    private bool _seen;

    protected override void Start() => _seen = Screen.FullScreen;

    protected override void Update()
    {
        if (Screen.FullScreen == _seen) return;
        _seen = Screen.FullScreen;
        Prefs.SetInt(DesktopOptions.key_fullscreen, _seen ? 1 : 0);
    }
}

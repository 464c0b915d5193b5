using System.Numerics;
using Ringshot.Engine;
using Ringshot.Game.Ui;

namespace Ringshot.Game.Play;

/// <summary>The pause behind the settings: the rings stop, the balls in flight hold where they are, and closing goes on exactly from there.</summary>
public sealed partial class NewGamePanel
{
    private readonly List<(Rigidbody body, Vector3 velocity)> _held = new();
    private bool _pausedBefore;
    private bool _settingsPause;

    /// <summary>The top-right button during play.</summary>
    public void OnClickedPause() => UIPanelManager.instance.OpenPanel(PanelName.SettingPanel, []);

    private void SettingPanel_eventGamePause(bool pause)
    {
        if (pause == _settingsPause) return;
        _settingsPause = pause;
        if (pause)
        {
            _pausedBefore = Field.IsPause;
            HoldBalls();
            RaiseGamePause(true);
            return;
        }
        // A pause that was already there (the fail view) stays.
        if (!_pausedBefore) RaiseGamePause(false);
        ReleaseBalls();
    }

    private void SettingPanel_eventBackHome() => OnClickedHome();

    private void HoldBalls()
    {
        _held.Clear();
        foreach (var ball in Battery.usedballs)
        {
            if (ball.GetComponent<Rigidbody>() is not { IsKinematic: false } body) continue;
            _held.Add((body, body.Velocity));
            body.Velocity = Vector3.Zero;
            body.IsKinematic = true;
        }
    }

    private void ReleaseBalls()
    {
        foreach (var (body, velocity) in _held)
        {
            // A ball taken back meanwhile (the level left or restarted) stays where it was put.
            if (!body.IsAlive || !body.GameObject.ActiveInHierarchy || !Battery.usedballs.Contains(body.GameObject)) continue;
            body.IsKinematic = false;
            body.Velocity = velocity;
        }
        _held.Clear();
    }
}

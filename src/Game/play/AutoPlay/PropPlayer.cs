using System.Numerics;
using Ringshot.Engine;
using Ringshot.Game.Core;
using Ringshot.Game.Progress;

namespace Ringshot.Game.Play;

/// <summary>What the bot's prop use asks of its next turn.</summary>
public enum PropMove { None, Used, Hold }

/// <summary>
/// The bot's use of the props, pressing the same buttons a player does: the ring-breaking shot at the
/// ring where it breaks the most standing arcs, the replace prop once a run of unbreakable hits has
/// begun, and a plain shot timed to meet a crossing cube.
/// </summary>
public sealed class PropPlayer
{
    /// <summary>Unbreakable hits in a row after which the replace is worth its price.</summary>
    public const int ReplaceAfterHits = 2;
    /// <summary>How long a ready charge waits for its best ring before any ring with two arcs will do.</summary>
    public const float RingPatience = 2f;
    /// <summary>How near (local x) the cube must be when the ball gets to it.</summary>
    public const float CubeAim = 0.08f;
    /// <summary>A cube this far off in time is waited for instead of shooting elsewhere.</summary>
    public const float CubeHoldSeconds = 0.8f;

    public bool Enabled { get; set; } = true;

    private float _charged;
    private float _cubeX = float.NaN;

    public PropMove Decide(NewGamePanel game, Vector3 start, Vector3 center, float ballSpeed)
    {
        if (!Enabled) return PropMove.None;
        var battery = C3PlayerControl.instance;
        if (game.GetComponentInChildren<GameProp_Replace>() is { } replace && WantsReplace(battery) && PropKeys.Press(replace.btn_replace))
            return PropMove.Used;
        if (game.GetComponentInChildren<GameProp_Break>() is { } charge && charge.IsReady)
        {
            _charged += Time.DeltaTime;
            if (WorthRingShot(start, center) && PropKeys.Press(charge.btn_oneCircle))
            {
                _charged = 0f;
                return PropMove.Used;
            }
        }
        else
        {
            _charged = 0f;
        }
        return Cube(start, ballSpeed, battery);
    }

    private static bool WantsReplace(C3PlayerControl battery)
    {
        var field = NewCircleControl.instance;
        if (battery.continueObstacle < ReplaceAfterHits || field.IsReplace || field.GetCircleExisting().Count == 0) return false;
        var profile = PlayerData.instance;
        // Short of gold the button opens the store, which would only stand in the bot's way.
        return profile.GetFreeProp() > 0 || profile.GetPlayerGold() >= ConstData.PRICE_REPLACE;
    }

    private bool WorthRingShot(Vector3 start, Vector3 center)
    {
        var struck = StruckRing(start, center);
        if (struck is null) return false;
        int here = struck.GetAllArcCount();
        int best = 0;
        foreach (var ring in NewCircleControl.instance.allcircle)
            if (ring is not null && ring.GameObject.ActiveInHierarchy) best = Math.Max(best, ring.GetAllArcCount());
        return here >= best || (_charged >= RingPatience && here >= 2);
    }

    /// <summary>The ring whose arc lies first on the line from the cannon to the center, or null when the line is clear.</summary>
    private static CircleItem? StruckRing(Vector3 start, Vector3 center)
    {
        var to = center - start;
        float distance = to.Length();
        if (distance <= 0f) return null;
        int ballLayer = Layers.NameToLayer("ball");
        int mask = ballLayer >= 0 ? Physics.DefaultRaycastLayers & ~(1 << ballLayer) : Physics.DefaultRaycastLayers;
        if (!Physics.Raycast(start, to / distance, out var hit, distance, mask, hitTriggers: false)) return null;
        return hit.Collider.GameObject.GetComponentInParent<ArcItem>()?.circleitem;
    }

    /// <summary>Fires as a crossing cube comes over the line, and holds other shots while it is on its way.</summary>
    private PropMove Cube(Vector3 start, float ballSpeed, C3PlayerControl battery)
    {
        var field = NewCircleControl.instance;
        if (field.propcube is not GamePropCube { Current: { ActiveSelf: true } cube } || battery.GetBallNum() < 2)
        {
            _cubeX = float.NaN;
            return PropMove.None;
        }
        float x = cube.Transform.LocalPosition.X;
        float dx = float.IsNaN(_cubeX) ? 0f : x - _cubeX;
        _cubeX = x;
        float dt = Time.DeltaTime;
        if (dx == 0f || dt <= 0f) return PropMove.None;
        float speed = dx / dt;
        float toLine = -x / speed;
        if (toLine < 0f) return PropMove.None;
        float rise = MathF.Max(0f, field.Transform.InverseTransformPoint(cube.Transform.Position).Y - field.Transform.InverseTransformPoint(start).Y);
        float flight = ballSpeed > 0f ? rise / ballSpeed : 0f;
        float atArrival = x + speed * flight;
        if (MathF.Abs(atArrival) <= CubeAim && GameObject.FindObjectOfType<GameFire>() is { } fire && fire.Fire()) return PropMove.Used;
        return toLine < CubeHoldSeconds ? PropMove.Hold : PropMove.None;
    }
}

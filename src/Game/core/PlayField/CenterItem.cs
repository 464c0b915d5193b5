/*
 * Turns a ball's entry into the center into one hit: the ball is marked, listeners are told, and
 * NewCircleControl is asked for the next ring. If there is one, a sound plays; if not, the crack
 * particles start and eventGameOver is raised. The events are static and keep their subscribers
 * until they leave or ClearEvents runs.
 */
using Ringshot.Engine;
using Ringshot.Game.Platform;
using Ringshot.Game.Play;
using Ringshot.Game.Presentation;

namespace Ringshot.Game.Core;

/// <summary>The center's hit detection: a trigger inside the center body that ends the small level when a ball enters it.</summary>
public sealed class CenterItem : Behaviour
{
    public string sound_center = "center";
    public ParticleSystem[] allparsys = [];

    public static event Action<int, int>? eventBreakCenter;
    public static event Action<int>? eventAddSkill;
    public static event Action<GameObject>? eventHitEnergy;
    public static event Action? eventGameOver;

    internal static void ClearEvents()
    {
        eventBreakCenter = null;
        eventAddSkill = null;
        eventHitEnergy = null;
        eventGameOver = null;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Name.Contains("ball")) HitCenter(other.GameObject);
    }

    public void HitCenter(GameObject objball)
    {
        var ball = objball.GetComponent<C3Ball>();
        if (ball is null || ball.IsCollision()) return;
        // Marked before the listeners run, so the same ball entering again is turned away by the
        // check above.
        ball.SetCollision();
        var control = NewCircleControl.instance;
        C3PlayerControl.instance.HitState(true);
        eventBreakCenter?.Invoke(0, 1);
        eventAddSkill?.Invoke(0);
        eventHitEnergy?.Invoke(GameObject);
        control.SetHitCircle();
        if (control.ShowNextCircle())
        {
            SoundManager.instance.PlayEffectOneShot(PathE.toSoundPath(sound_center), SoundLayer.SoundOnce);
        }
        else
        {
            ShowEffCrazing();
            eventGameOver?.Invoke();
        }
    }

    public void ShowEffCrazing()
    {
        var control = NewCircleControl.instance;
        var m = control.CurIsGoldCenter() ? control.GetColorMaterial(false, false, true) : control.GetModelMaterial();
        var planes = control.GetBoundryPanel();
        // ReducedFlashing decides how many systems play, and the first ones are kept: with 5
        // systems and a count of 2, indexes 0 and 1 play and 2 to 4 are switched off.
        int shown = ReducedFlashing.Count(allparsys.Length);
        for (int i = 0; i < allparsys.Length; i++)
        {
            var ps = allparsys[i];
            if (i >= shown)
            {
                ps.GameObject.SetActive(false);
                continue;
            }
            ps.Material = m;
            ps.Planes.Clear();
            foreach (var b in planes) ps.Planes.Add(new CollisionPlane(b));
            // Without boundary planes there is nothing to bounce off, so collision is turned off.
            ps.CollisionEnabled = planes.Length > 0;
            ps.GameObject.SetActive(true);
            ps.Play();
        }
    }
}

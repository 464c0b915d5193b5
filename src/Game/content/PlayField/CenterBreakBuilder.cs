using System.Numerics;
using Ringshot.Engine;
using Ringshot.Game.Core;

namespace Ringshot.Game.Content;

/// <summary>
/// The center-break animation: "next" (more small levels follow) and "end" (the big level is won),
/// whose events clear the rings with a burst, shake and settle the station grid, dissolve it and
/// hand over to the game screen.
/// </summary>
internal static class CenterBreakBuilder
{
    public static Animator Build(Transform field, Material glow)
    {
        var go = FieldMeshes.Child("centerbreak", field);
        var steps = go.AddComponent<CenterBreak>();
        var burst = FieldMeshes.Child("eff_nomalcenter", go.Transform);
        var ps = burst.AddComponent<ParticleSystem>();
        ps.Loop = false;
        ps.RateOverTime = 0f;
        ps.Bursts.Add(new ParticleBurst(0f, 60));
        ps.Shape = ParticleShape.Sphere;
        ps.Radius = 0.3f;
        ps.StartLifetime = new MinMax(0.6f, 1.2f);
        ps.StartSpeed = new MinMax(3f, 6f);
        ps.StartSize = new MinMax(0.05f, 0.12f);
        // Its own brighter glow: through the faint path material the burst barely showed over the glass.
        ps.Material = FieldMeshes.Tint(FieldMeshes.EffectShader, "center_burst", glow.Color.WithAlpha(0.45f));
        ps.ColorOverLifetime = ColorGradient.Fade(Color.White, new Color(1f, 1f, 1f, 0f));
        burst.SetActive(false);
        steps.eff_NomalCenter = burst;

        var anim = go.AddComponent<Animator>();
        // An idle default, so that showing the object does not start a break.
        var ctrl = new AnimatorController();
        ctrl.AddState("idle", null);
        // Each break returns to idle, so the next center can play it again.
        ctrl.AddClip(Clip("next", 1.1f), next: "idle");
        ctrl.AddClip(Clip("end", 1.3f), next: "idle");
        anim.Controller = ctrl;
        return anim;
    }

    private static AnimationClip Clip(string name, float length)
    {
        var clip = new AnimationClip(name, length);
        clip.AddTrack("eff_nomalcenter", AnimProperty.Scale).Key(0f, Vector3.One * 0.5f).Key(0.35f, Vector3.One * 1.4f, Ease.OutSine);
        clip.AddEvent(0.05f, nameof(CenterBreak.ClearCircle));
        clip.AddEvent(0.12f, nameof(CenterBreak.PlayBodong));
        clip.AddEvent(0.55f, nameof(CenterBreak.PlayHuifu));
        clip.AddEvent(0.7f, nameof(CenterBreak.PlayCreateGrid));
        clip.AddEvent(length - 0.05f, nameof(CenterBreak.PlayWin));
        return clip;
    }
}

using System.Collections;
using Ringshot.Engine;
using Ringshot.Game.Presentation;

namespace Ringshot.Game.Core;

/// <summary>The visible center solid of a small level: one body per center shape, fading in with a borrowed coloured glass.</summary>
public sealed class GameCenterItem : Behaviour
{
    public Material? mat;
    public Animator?[] _all_qitai = [];
    public MeshRenderer?[] mesh_centers = [];
    public int idx;
    public float opentime = 1f;

    public Animator? animator_qitai => (uint)idx < (uint)_all_qitai.Length ? _all_qitai[idx] : null;

    protected override void OnEnable() => PlayOpen();

    public void PlayOpen()
    {
        var control = NewCircleControl.instance;
        mat = control.CreateMaterial(true, true, control.CurIsGoldCenter());
        idx = CommonFunc.CenterIdxByType(control.GetBigLevelCenterType());
        for (int i = 0; i < mesh_centers.Length; i++)
        {
            if (mesh_centers[i] is not { } r) continue;
            r.SharedMaterial = mat;
            r.GameObject.SetActive(i == idx);
        }
        for (int i = 0; i < _all_qitai.Length; i++) _all_qitai[i]?.GameObject.SetActive(i == idx);
        // A pooled center comes back with its break effect where the last break left it; start it at rest.
        if (animator_qitai is { Controller.DefaultState: { } rest } effect) effect.Play(rest);
        StopAllRoutines();
        StartRoutine(FadeIn(mat));
    }

    private IEnumerator FadeIn(Material m)
    {
        float end = m.GetFloat(CircleMaker3D.TransparencyProperty);
        float t = 0f;
        m.SetFloat(CircleMaker3D.TransparencyProperty, 0f);
        while (true)
        {
            t += Time.DeltaTime;
            if (t >= opentime)
            {
                m.SetFloat(CircleMaker3D.TransparencyProperty, end);
                yield break;
            }
            m.SetFloat(CircleMaker3D.TransparencyProperty, Mathf.LerpUnclamped(0f, end, t / opentime));
            yield return null;
        }
    }
}

using Ringshot.Engine;

namespace Ringshot.Game.Presentation;

/// <summary>The skin of a station's ring grid: dissolves in when the rings open and away when the center breaks.</summary>
public sealed class GridDissolve : Behaviour, IMaterialTarget
{
    public const string AmountProperty = "_Amount";

    public Material? mat_open;
    public Material? mat_close;
    public MeshRenderer? render;
    public LegacyAnimation? anim;

    private MeshRenderer? Render => render ??= GetComponent<MeshRenderer>();
    private LegacyAnimation? Anim => anim ??= GetComponent<LegacyAnimation>();

    /// <summary>The material the dissolve clips drive.</summary>
    public Material? Material => Render?.SharedMaterial;

    protected override void OnEnable()
    {
        if (Render is { } r && mat_open is not null) r.SharedMaterial = mat_open;
        mat_open?.SetFloat(AmountProperty, 0f);
    }

    public void PlayOpen()
    {
        if (Render is { } r && mat_open is not null) r.SharedMaterial = mat_open;
        Anim?.Play("open");
    }

    public void PlayClose()
    {
        if (mat_open is not null && mat_open.GetFloat(AmountProperty) == 0f) return;
        if (Render is { } r && mat_close is not null) r.SharedMaterial = mat_close;
        Anim?.Play("close");
    }

    /// <summary>The close clip's end event.</summary>
    public void CloseEnd()
    {
        if (Render is { } r && mat_open is not null) r.SharedMaterial = mat_open;
        Transform.Parent?.GameObject.SetActive(false);
    }
}

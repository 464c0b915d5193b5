using Ringshot.Engine;
using Ringshot.Game.Core;

namespace Ringshot.Game.Play;

/// <summary>One combo layer of a ball: its flying look and its waiting look.</summary>
public sealed class ComboEffect(GameObject? distance, GameObject? show)
{
    public GameObject? obj_distance { get; } = distance;
    public GameObject? obj_show { get; } = show;

    public void SetActive(bool state)
    {
        obj_distance?.SetActive(state);
        obj_show?.SetActive(state);
    }
}

/// <summary>
/// The look of a ball model: the flying or the waiting look, its particles and renderers on or off,
/// and as many combo layers lit as the run of breaks is long.
/// </summary>
public sealed class BulletEffect : Behaviour, IBulletEffect
{
    public const int ComboLayers = 6;

    public ParticleSystem[] effects { get; private set; } = [];
    public MeshRenderer[] meshRenderer { get; private set; } = [];
    public GameObject[] effects_active { get; set; } = [];
    public Animator? eff_animator { get; private set; }
    public List<ComboEffect> comboList { get; } = new();
    public GameObject? obj_distance { get; private set; }
    public GameObject? obj_show { get; private set; }

    private bool _filled;

    protected override void Awake() => IniValue();

    /// <summary>Fills every field from the model: its particles, renderers, animator, the "distance" and "show" looks and the layers "1" to "6".</summary>
    public void IniValue()
    {
        effects = GetComponentsInChildren<ParticleSystem>(true);
        meshRenderer = GetComponentsInChildren<MeshRenderer>(true);
        eff_animator = GetComponent<Animator>();
        obj_distance = Transform.Find("distance")?.GameObject;
        obj_show = Transform.Find("show")?.GameObject;
        comboList.Clear();
        for (int i = 1; i <= ComboLayers; i++)
        {
            var name = TextNumbers.Text(i);
            comboList.Add(new ComboEffect(obj_distance?.Transform.Find(name)?.GameObject, obj_show?.Transform.Find(name)?.GameObject));
        }
        _filled = obj_distance is not null || obj_show is not null || effects.Length > 0;
    }

    public void SetEffectState(bool isshow, bool state, int count = 0)
    {
        if (!_filled) IniValue();
        obj_show?.SetActive(isshow);
        obj_distance?.SetActive(!isshow);
        foreach (var p in effects)
        {
            if (state) p.Play();
            else p.Stop();
        }
        foreach (var r in meshRenderer) r.Enabled = state;
        foreach (var o in effects_active) o.SetActive(state);
        if (eff_animator is not null) eff_animator.Enabled = state;
        if (!state) return;
        for (int i = 0; i < comboList.Count; i++) comboList[i].SetActive(count >= i);
    }
}

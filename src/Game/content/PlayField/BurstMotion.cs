using System.Numerics;
using Ringshot.Engine;

namespace Ringshot.Game.Content;

/// <summary>
/// A hit burst's flight, played from the start each time it is shown: sparks fly out along their
/// direction and shrink away, waves swell from a point and are gone once grown; <see cref="life"/> seconds in all.
/// </summary>
public sealed class BurstMotion : Behaviour
{
    public float life = 0.45f;
    public Transform[] sparks = [];
    public Vector3[] directions = [];
    public Transform[] waves = [];
    public float waveSize = 3f;

    private Vector3[] _sparkSize = [];
    private Vector3[] _waveSize = [];
    private float _time;

    protected override void Awake()
    {
        _sparkSize = new Vector3[sparks.Length];
        for (int i = 0; i < sparks.Length; i++) _sparkSize[i] = sparks[i].LocalScale;
        _waveSize = new Vector3[waves.Length];
        for (int i = 0; i < waves.Length; i++) _waveSize[i] = waves[i].LocalScale;
    }

    protected override void OnEnable()
    {
        _time = 0f;
        Pose(0f);
    }

    protected override void Update()
    {
        _time += Time.DeltaTime;
        Pose(MathF.Min(1f, _time / life));
    }

    private void Pose(float u)
    {
        float out3 = 1f - (1f - u) * (1f - u) * (1f - u);
        for (int i = 0; i < sparks.Length; i++)
        {
            sparks[i].LocalPosition = directions[i] * out3;
            sparks[i].LocalScale = _sparkSize[i] * (1f - u);
        }
        for (int i = 0; i < waves.Length; i++)
        {
            // Each later wave trails the one before, so stacked waves read as a beat.
            float w = Math.Clamp(u * (1f + 0.35f * i) - 0.2f * i, 0f, 1f);
            float grow = 0.2f + (waveSize - 0.2f) * (1f - (1f - w) * (1f - w));
            // Waves face the camera (built in the XY plane) and are gone once fully grown.
            waves[i].LocalScale = w >= 1f ? Vector3.Zero : _waveSize[i] * grow;
        }
    }
}

using System.Numerics;
using Ringshot.Engine;

namespace Ringshot.Game.Presentation;

/// <summary>
/// The tutorial spotlight: a full-screen image whose material darkens everything but a round hole
/// around a target element. The hole opens at full screen and closes in on the target.
/// </summary>
public sealed class CircleShaderController : Behaviour
{
    public const string ShaderName = "UI/Spotlight";
    public const string CenterProperty = "_Center";
    public const string SliderProperty = "_Slider";

    public RectTransform? Target;
    private readonly Vector3[] _corners = new Vector3[4];
    private Vector2 _center;
    private float _radius;
    private float _currentRadius;
    public float _shrinkTime = 0.2f;
    private float _shrinkVelocity;
    private Material? _material;

    private Material? Mat => _material ??= GetComponent<Graphic>()?.Material;

    /// <summary>Current hole radius in screen pixels.</summary>
    public float CurrentRadius => _currentRadius;

    public void SetShowGuide(RectTransform trans)
    {
        Target = trans;
        UpdateShow();
    }

    /// <summary>Targets the element and opens the hole to the farthest screen corner, so it closes in from full screen.</summary>
    public void UpdateShow()
    {
        if (Target is null) return;
        Target.GetWorldCorners(_corners);
        Vector2 c0 = new(_corners[0].X, _corners[0].Y), c1 = new(_corners[1].X, _corners[1].Y);
        Vector2 c2 = new(_corners[2].X, _corners[2].Y), c3 = new(_corners[3].X, _corners[3].Y);
        _radius = Vector2.Distance(c0, c2) / 2f;
        _center = new Vector2(c0.X + (c3.X - c0.X) / 2f, c0.Y + (c1.Y - c0.Y) / 2f);
        float w = Screen.Width, h = Screen.Height;
        // The shader takes the centre as a fraction of the view and the radius as a fraction of its height.
        Mat?.SetVector(CenterProperty, new Vector4(_center.X / w, _center.Y / h, 0f, 0f));
        foreach (var corner in (ReadOnlySpan<Vector2>)[new(0f, 0f), new(0f, h), new(w, h), new(w, 0f)])
            _currentRadius = MathF.Max(_currentRadius, Vector2.Distance(_center, corner));
        Mat?.SetFloat(SliderProperty, _currentRadius / h);
    }

    protected override void Update()
    {
        if (Target is null) return;
        float next = Mathf.SmoothDamp(_currentRadius, _radius, ref _shrinkVelocity, _shrinkTime, Time.DeltaTime);
        if (Mathf.Approximately(next, _currentRadius)) return;
        _currentRadius = next;
        Mat?.SetFloat(SliderProperty, _currentRadius / Screen.Height);
    }

    public void ClearCircle()
    {
        Target = null;
        _currentRadius = 0f;
        _shrinkVelocity = 0f;
        Mat?.SetFloat(SliderProperty, 0f);
    }

}

using Ringshot.Engine;

namespace Ringshot.Game.Presentation;

/// <summary>
/// Keeps the play field's full width in sight on screens taller than 9:16: the camera's vertical
/// field of view widens there so the side walls stay where a 9:16 screen shows them. Wider screens
/// keep the field of view and show more at the sides. Add it once the camera has its field of view.
/// </summary>
public sealed class KeepFieldWidth : Behaviour
{
    public const float ReferenceAspect = 9f / 16f;

    /// <summary>The vertical field of view at the reference aspect and wider; the camera's own when added.</summary>
    public float baseFieldOfView = 60f;

    private Camera? _camera;

    protected override void Awake()
    {
        _camera = GetComponent<Camera>();
        if (_camera is not null) baseFieldOfView = _camera.FieldOfView;
    }

    protected override void Start() => Apply();

    // Before anything turns field points into screen points this frame, and again after a resize.
    protected override void Update() => Apply();

    private void Apply()
    {
        if (_camera is null) return;
        float fov = FieldOfViewFor(_camera.Aspect, baseFieldOfView);
        if (_camera.FieldOfView != fov) _camera.FieldOfView = fov;
    }

    /// <summary>The vertical field of view that shows at least the reference's width at this aspect.</summary>
    public static float FieldOfViewFor(float aspect, float baseFieldOfView)
    {
        if (aspect <= 0f || aspect >= ReferenceAspect) return baseFieldOfView;
        float halfTan = MathF.Tan(baseFieldOfView * Mathf.Deg2Rad * 0.5f) * ReferenceAspect / aspect;
        return 2f * MathF.Atan(halfTan) / Mathf.Deg2Rad;
    }
}

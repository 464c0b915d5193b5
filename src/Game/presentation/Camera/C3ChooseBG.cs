/*
 * Derives one scale factor from the screen's aspect in Awake and applies it to the ticked axes, so
 * a later resize leaves the background as it was.
 */
using System.Numerics;
using Ringshot.Engine;

namespace Ringshot.Game.Presentation;

/// <summary>Fits a background to the screen's shape against the 9:16 reference, on a 2D element or a 3D object.</summary>
public sealed class C3ChooseBG : Behaviour
{
    private const float ReferenceAspect = 0.5625f;

    public bool expand = true;
    public bool Max_One;
    public bool Min_One;
    public bool to_x = true;
    public bool to_y;
    public bool to_z;

    protected override void Awake()
    {
        // A 1080 by 2400 screen gives 0.45 / 0.5625 = 0.8, which the inversion below turns into
        // 1.25.
        float r = Screen.Width / (float)Screen.Height / ReferenceAspect;
        if (!expand) r = 1f / r;
        if (Max_One) r = MathF.Min(r, 1f);
        if (Min_One) r = MathF.Max(r, 1f);
        if (GetComponent<RectTransform>() is { } rt)
        {
            var size = rt.SizeDelta;
            rt.SizeDelta = new Vector2(to_x ? size.X * r : size.X, to_y ? size.Y * r : size.Y);
            return;
        }
        Transform.LocalScale = new Vector3(to_x ? r : 1f, to_y ? r : 1f, to_z ? r : 1f);
    }
}

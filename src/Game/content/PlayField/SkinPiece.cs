using System.Numerics;
using Ringshot.Engine;

namespace Ringshot.Game.Content;

/// <summary>Which of a skin's materials a piece wears: its glass, its accent light or its second light.</summary>
internal enum SkinPaint { Glass, Accent, Second }

/// <summary>
/// One piece of a skin model: its mesh (cut once, under <see cref="Mesh"/>), paint and place, and how
/// it moves: <see cref="Turn"/> times the look's spin in degrees a second about <see cref="Axis"/>,
/// and a beat of <see cref="Pulse"/> every <see cref="Period"/> seconds. A piece that neither turns
/// nor beats stands still and costs nothing a frame.
/// </summary>
internal sealed record SkinPiece(string Name, string Mesh, Action<FacetMesh> Cut, SkinPaint Paint = SkinPaint.Glass,
    Vector3 At = default, Vector3 Axis = default, float Turn = 0f, float Pulse = 0f, float Period = 0.8f, float Tilt = 0f)
{
    /// <summary>Puts the piece under <paramref name="parent"/>; meshes are shared under "<paramref name="key"/>_<see cref="Mesh"/>".</summary>
    public GameObject Place(Transform parent, string key, SkinLook look, Material glass, Material accent, Material second)
    {
        var paint = Paint switch { SkinPaint.Accent => accent, SkinPaint.Second => second, _ => glass };
        var part = SkinParts.Part(Name, parent, SkinParts.Mesh(key + "_" + Mesh, Cut), paint, At);
        if (Tilt != 0f) part.Transform.LocalEulerAngles = new Vector3(0f, 0f, Tilt);
        if (Turn != 0f && look.spin != 0f || Pulse > 0f)
            SkinParts.Spin(part, Axis == default ? Vector3.UnitY : Axis, look.spin * Turn, Pulse, Period);
        return part;
    }
}

using System.Numerics;
using Ringshot.Engine;
using Ringshot.Game.Core;
using Ringshot.Game.Progress;

namespace Ringshot.Game.Play;

/// <summary>The prop cube: once in a big level one of three cubes crosses the field below the rings, from one side to the other.</summary>
public sealed class GamePropCube : Behaviour, IPropCube
{
    /// <summary>The three cubes, indexed by <see cref="CubePropType"/>.</summary>
    public GameObject?[] allcube = new GameObject?[3];
    public Vector3 pos_from = new(-3.4f, -2.42f, 0f);
    public Vector3 pos_to = new(3.4f, -2.42f, 0f);
    public float movetime = 3f;

    /// <summary>The cube on its way, or null.</summary>
    public GameObject? Current { get; private set; }

    public void SetCubeByType(CubePropType type)
    {
        HideAll();
        int idx = (int)type;
        var cube = (uint)idx < (uint)allcube.Length ? allcube[idx] : null;
        if (cube is null) return;
        var item = cube.GetComponent<GamePropCubeItem>();
        if (type == CubePropType.Bullet && item is not null)
        {
            var mat = NewCircleControl.instance.GetColorMaterial(true, true, false);
            foreach (var r in item.renderers_theme) r.SharedMaterial = mat;
        }
        var t = cube.Transform;
        t.DOKill();
        bool rightToLeft = GameRandom.Range(0, 2) == 0;
        var from = rightToLeft ? pos_to : pos_from;
        var to = rightToLeft ? pos_from : pos_to;
        t.LocalPosition = from;
        t.DOLocalMove(to, movetime).SetEase(Ease.Linear);
        cube.SetActive(true);
        Current = cube;
    }

    public void ClearCube() => HideAll();

    private void HideAll()
    {
        foreach (var c in allcube)
        {
            if (c is null) continue;
            c.Transform.DOKill();
            c.SetActive(false);
        }
        Current = null;
    }
}

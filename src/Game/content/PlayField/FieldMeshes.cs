using System.Numerics;
using Ringshot.Engine;

namespace Ringshot.Game.Content;

/// <summary>The few solid shapes the field's models are made of, shared by every copy.</summary>
internal static class FieldMeshes
{
    /// <summary>The unlit, tinted shader of glows, sparks and shards.</summary>
    public const string EffectShader = "Custom/UnlitTint";

    private static Mesh?[]? s_models;

    /// <summary>Polyhedron model <paramref name="index"/> (radius 0.1): 0 round, 1 triangular, 2 cube, 3 icosahedron.</summary>
    public static Mesh Model(int index)
    {
        if (s_models is null)
        {
            s_models = new Mesh?[PolyhedronModels.Count];
            StaticReset.Register(static () => s_models = null);
        }
        return s_models[index] ??= PolyhedronModels.Build(index);
    }

    /// <summary>An object showing a model at a size (1 = radius 0.1), with a material.</summary>
    public static GameObject Solid(string name, int model, Vector3 scale, Material? mat, Transform? parent = null)
    {
        var go = new GameObject(name);
        if (parent is not null) go.Transform.SetParent(parent, false);
        go.Transform.LocalScale = scale;
        go.AddComponent<MeshFilter>().SharedMesh = Model(model);
        go.AddComponent<MeshRenderer>().SharedMaterial = mat;
        return go;
    }

    public static GameObject Child(string name, Transform parent, Vector3 local = default)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = local;
        return go;
    }

    /// <summary>A material with a colour for the unlit and additive effect shaders.</summary>
    public static Material Tint(string shader, string name, Color color)
    {
        var m = new Material(shader, name) { RenderQueue = 3100 };
        m.Color = color;
        m.SetColor(CircleMaker3D.TintColorProperty, color);
        return m;
    }

    /// <summary>A square grid of thin bars, <paramref name="lines"/> each way across <paramref name="size"/> units.</summary>
    public static GameObject LineGrid(string name, Transform parent, float size, int lines, float thickness, Material mat)
    {
        var grid = Child(name, parent);
        for (int i = 0; i < lines; i++)
        {
            float at = -size / 2f + size * i / (lines - 1);
            Solid("h" + TextNumbers.Text(i), 2, new Vector3(size * 5f, thickness * 5f, 0.05f), mat, grid.Transform).Transform.LocalPosition = new Vector3(0f, at, 0f);
            Solid("v" + TextNumbers.Text(i), 2, new Vector3(thickness * 5f, size * 5f, 0.05f), mat, grid.Transform).Transform.LocalPosition = new Vector3(at, 0f, 0f);
        }
        return grid;
    }

    /// <summary>Flat glowing dashes laid along a spiral from radius <paramref name="from"/> to <paramref name="to"/>: a vortex when it turns.</summary>
    public static GameObject Spiral(string name, Transform parent, float from, float to, int arms, int dashes, Material mat)
    {
        var spiral = Child(name, parent);
        for (int arm = 0; arm < arms; arm++)
        {
            for (int k = 0; k < dashes; k++)
            {
                float t = (k + 0.5f) / dashes;
                float r = from + (to - from) * t;
                float a = arm * MathF.PI * 2f / arms + t * MathF.PI * 1.6f;
                var dash = Solid("dash", 0, new Vector3(1.6f + 3f * t, 0.35f, 0.05f), mat, spiral.Transform);
                dash.Transform.LocalPosition = new Vector3(MathF.Cos(a) * r, MathF.Sin(a) * r, 0f);
                dash.Transform.LocalEulerAngles = new Vector3(0f, 0f, a / CircleMaker3D.Deg2Rad + 70f);
            }
        }
        return spiral;
    }
}

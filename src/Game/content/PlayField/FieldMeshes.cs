using System.Numerics;
using Ringshot.Engine;
using Ringshot.Game.Presentation;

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

    /// <summary>A square grid of thin bars, <paramref name="lines"/> each way across <paramref name="size"/> units, baked into one mesh.</summary>
    public static GameObject LineGrid(string name, Transform parent, float size, int lines, float thickness, Material mat)
    {
        var bars = new List<CombineInstance>(lines * 2);
        var bar = Model(2);
        for (int i = 0; i < lines; i++)
        {
            float at = -size / 2f + size * i / (lines - 1);
            bars.Add(Piece(bar, new Vector3(size * 5f, thickness * 5f, 0.05f), Quaternion.Identity, new Vector3(0f, at, 0f)));
            bars.Add(Piece(bar, new Vector3(thickness * 5f, size * 5f, 0.05f), Quaternion.Identity, new Vector3(at, 0f, 0f)));
        }
        return Baked(name, parent, bars, mat);
    }

    /// <summary>Flat glowing dashes laid along a spiral from radius <paramref name="from"/> to <paramref name="to"/>, baked into one mesh: a vortex when it turns.</summary>
    public static GameObject Spiral(string name, Transform parent, float from, float to, int arms, int dashes, Material mat)
    {
        var pieces = new List<CombineInstance>(arms * dashes);
        var dash = Model(0);
        for (int arm = 0; arm < arms; arm++)
        {
            for (int k = 0; k < dashes; k++)
            {
                float t = (k + 0.5f) / dashes;
                float r = from + (to - from) * t;
                float a = arm * MathF.PI * 2f / arms + t * MathF.PI * 1.6f;
                var turn = Rotations.Euler(new Vector3(0f, 0f, a / CircleMaker3D.Deg2Rad + 70f));
                pieces.Add(Piece(dash, new Vector3(1.6f + 3f * t, 0.35f, 0.05f), turn, new Vector3(MathF.Cos(a) * r, MathF.Sin(a) * r, 0f)));
            }
        }
        return Baked(name, parent, pieces, mat);
    }

    // Placed as a child transform with this scale, rotation and position would place it.
    private static CombineInstance Piece(Mesh mesh, Vector3 scale, Quaternion rotation, Vector3 position) => new()
    {
        Mesh = mesh,
        Transform = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position),
    };

    // Pieces that never move apart share one mesh and so one draw.
    private static GameObject Baked(string name, Transform parent, List<CombineInstance> pieces, Material mat)
    {
        var go = Child(name, parent);
        var mesh = new Mesh(name);
        MeshCombiner.Combine(mesh, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(pieces));
        mesh.RecalculateBounds();
        go.AddComponent<MeshFilter>().SharedMesh = mesh;
        go.AddComponent<MeshRenderer>().SharedMaterial = mat;
        return go;
    }
}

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
}

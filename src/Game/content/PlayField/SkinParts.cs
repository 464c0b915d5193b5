using System.Numerics;
using Ringshot.Engine;

namespace Ringshot.Game.Content;

/// <summary>
/// The pieces skin models are put together from. A skin's meshes are cut once and shared by every
/// copy, since every copy of a template is built again from its recipe.
/// </summary>
internal static class SkinParts
{
    private static readonly Dictionary<string, Mesh> s_meshes = new();
    private static bool s_registered;

    /// <summary>The mesh under <paramref name="key"/>, cut by <paramref name="cut"/> the first time it is asked for.</summary>
    public static Mesh Mesh(string key, Action<FacetMesh> cut)
    {
        if (!s_registered)
        {
            s_registered = true;
            StaticReset.Register(static () => { s_meshes.Clear(); s_registered = false; });
        }
        if (s_meshes.TryGetValue(key, out var mesh)) return mesh;
        var facets = new FacetMesh();
        cut(facets);
        mesh = facets.Build(key);
        s_meshes[key] = mesh;
        return mesh;
    }

    /// <summary>An object drawing <paramref name="mesh"/> with <paramref name="mat"/> under <paramref name="parent"/>.</summary>
    public static GameObject Part(string name, Transform parent, Mesh mesh, Material mat, Vector3 at = default)
    {
        var go = FieldMeshes.Child(name, parent, at);
        go.AddComponent<MeshFilter>().SharedMesh = mesh;
        go.AddComponent<MeshRenderer>().SharedMaterial = mat;
        return go;
    }

    /// <summary>Makes <paramref name="go"/> turn about <paramref name="axis"/> and, with <paramref name="pulse"/>, beat in size.</summary>
    public static GameObject Spin(GameObject go, Vector3 axis, float degreesPerSecond, float pulse = 0f, float period = 0.8f)
    {
        var spin = go.AddComponent<SkinSpin>();
        spin.axis = Vector3.Normalize(axis);
        spin.degreesPerSecond = degreesPerSecond;
        spin.pulse = pulse;
        spin.pulsePeriod = period;
        return go;
    }
}

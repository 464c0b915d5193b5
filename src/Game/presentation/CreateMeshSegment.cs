using System.Numerics;
using System.Runtime.InteropServices;
using Ringshot.Engine;
using Ringshot.Game.Core;

namespace Ringshot.Game.Presentation;

/// <summary>
/// One piece of an arc: a box whose inner and outer faces may differ in width, with a slightly
/// raised panel on its front (−Z) face. X runs along the arc, Y outwards, Z is the depth. The
/// vertex blocks and the list are made once and refilled, and the mesh is cleared rather than
/// replaced, because pieces are rebuilt many times a second while arcs animate.
/// </summary>
public sealed class CreateMeshSegment : Behaviour
{
    public const float OFFSET_BOUNDRAY = 0.01f;
    private const float RidgeOffset = 0.001f;

    public float shape_X_Top;
    public float shape_X_Btm;
    public float shape_Y;
    public float shape_Z;
    public EnclosedMeshType createFullyEnclosedMesh;

    public Vector3 vert_0, vert_1, vert_2, vert_3, vert_4, vert_5, vert_6, vert_7;
    public Vector3 vert_8, vert_9, vert_10, vert_11, vert_12, vert_13;

    public readonly List<Vector3> vertices = new(50);
    public readonly Vector3[] vertices_nomal = new Vector3[24];
    public readonly Vector3[] vertices_special = new Vector3[16];
    public readonly Vector3[] vertices_left_right = new Vector3[10];

    private MeshFilter? _filter;
    private MeshRenderer? _mR;

    public MeshFilter filter => _filter ??= GetComponent<MeshFilter>() ?? GameObject.AddComponent<MeshFilter>();
    public MeshRenderer mR => _mR ??= GetComponent<MeshRenderer>() ?? GameObject.AddComponent<MeshRenderer>();

    public void CreateSegment()
    {
        var mesh = filter.SharedMesh ??= new Mesh("SegmentMesh") { IsDynamic = true };
        mesh.Clear();
        UpdateBaseVert();
        FillBlocks();

        bool wedge = shape_X_Btm == 0f;
        vertices.Clear();
        foreach (var v in vertices_nomal) vertices.Add(v);
        if (!wedge) foreach (var v in vertices_special) vertices.Add(v);
        if (createFullyEnclosedMesh == EnclosedMeshType.Left_Right) foreach (var v in vertices_left_right) vertices.Add(v);

        mesh.SetVertices(CollectionsMarshal.AsSpan(vertices));
        if (wedge) mesh.SetIndices(ConstData.triangles_nomal);
        else if (createFullyEnclosedMesh == EnclosedMeshType.Left_Right) mesh.SetIndices(ConstData.triangles_left_right);
        else mesh.SetIndices(ConstData.triangles_special);
    }

    /// <summary>The fourteen corner points of the piece for its current size.</summary>
    public void UpdateBaseVert()
    {
        float xb = shape_X_Btm * 0.5f, xt = shape_X_Top * 0.5f, y = shape_Y * 0.5f, z = shape_Z * 0.5f;
        const float d = OFFSET_BOUNDRAY;
        vert_0 = new Vector3(-xb, -y, z);
        vert_1 = new Vector3(xb, -y, z);
        vert_2 = new Vector3(xb, -y, -z);
        vert_3 = new Vector3(-xb, -y, -z);
        vert_4 = new Vector3(-xt, y, z);
        vert_5 = new Vector3(xt, y, z);
        vert_6 = new Vector3(xt, y, -z);
        vert_7 = new Vector3(-xt, y, -z);
        // Keeps the lower panel corners on the slanted end faces.
        float k = d * (vert_3.X - vert_7.X) / (vert_7.Y - vert_3.Y);
        vert_8 = new Vector3(vert_3.X - k, vert_3.Y + d, vert_3.Z - d);
        vert_9 = new Vector3(vert_2.X + k, vert_2.Y + d, vert_2.Z - d);
        vert_10 = new Vector3(vert_6.X, vert_6.Y - d, vert_6.Z - d);
        vert_11 = new Vector3(vert_7.X, vert_7.Y - d, vert_7.Z - d);
        vert_12 = (vert_8 + vert_11) * 0.5f;
        vert_12.Z -= RidgeOffset;
        vert_13 = (vert_9 + vert_10) * 0.5f;
        vert_13.Z -= RidgeOffset;
    }

    private void FillBlocks()
    {
        var n = vertices_nomal;
        Set(n, 0, vert_0, vert_1, vert_2, vert_3);      // inner face
        Set(n, 4, vert_7, vert_4, vert_0, vert_3);      // left end
        Set(n, 8, vert_4, vert_5, vert_1, vert_0);      // back face
        Set(n, 12, vert_6, vert_7, vert_3, vert_2);     // flat front face
        Set(n, 16, vert_5, vert_6, vert_2, vert_1);     // right end
        Set(n, 20, vert_7, vert_6, vert_5, vert_4);     // outer face
        var s = vertices_special;
        Set(s, 0, vert_6, vert_7, vert_11, vert_10);    // panel: upper bevel
        Set(s, 4, vert_9, vert_8, vert_3, vert_2);      // panel: lower bevel
        Set(s, 8, vert_13, vert_12, vert_8, vert_9);    // panel: lower half
        Set(s, 12, vert_10, vert_11, vert_12, vert_13); // panel: upper half
        var lr = vertices_left_right;
        lr[0] = vert_11; lr[1] = vert_7; lr[2] = vert_3; lr[3] = vert_8; lr[4] = vert_12;   // left closure
        lr[5] = vert_6; lr[6] = vert_10; lr[7] = vert_13; lr[8] = vert_9; lr[9] = vert_2;   // right closure
    }

    private static void Set(Vector3[] block, int at, Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        block[at] = a; block[at + 1] = b; block[at + 2] = c; block[at + 3] = d;
    }
}

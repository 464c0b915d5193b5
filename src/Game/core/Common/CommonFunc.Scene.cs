using System.Numerics;
using Ringshot.Engine;
using Ringshot.Game.Platform;

namespace Ringshot.Game.Core;

public sealed partial class CommonFunc
{
    public const string sound_break_collision = "break_collision";

    /// <summary>A copy of <paramref name="itemO"/> under <paramref name="parentT"/> with a reset transform.</summary>
    public static GameObject CreateObject(Transform parentT, GameObject itemO)
    {
        var copy = GameObject.Instantiate(itemO);
        ResetParent(copy, parentT);
        return copy;
    }

    /// <summary>The local scale that gives <paramref name="worldScale"/> under <paramref name="parent"/>, as a reparent keeping the world frame would.</summary>
    public static Vector3 ScaleUnder(Vector3 worldScale, Transform? parent)
    {
        var ps = parent?.LossyScale ?? Vector3.One;
        return new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
        static float Div(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;
    }

    public static void ResetParent(GameObject obj, Transform? parent)
    {
        var t = obj.Transform;
        t.SetParent(parent, false);
        t.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        t.LocalScale = Vector3.One;
    }

    /// <summary>Sets the layer of the object and of all its descendants, depth-first.</summary>
    public static void SetLayer(Transform trans, int layer)
    {
        trans.GameObject.Layer = layer;
        for (int i = 0; i < trans.ChildCount; i++) SetLayer(trans.GetChild(i), layer);
    }

    /// <summary>Which of the four center models shows a center shape; shapes without a model of their own use the sphere.</summary>
    public static int CenterIdxByType(CenterTypeEnum centerType) => centerType switch
    {
        CenterTypeEnum.Triangular => 1,
        CenterTypeEnum.Cube => 2,
        CenterTypeEnum.Icosahedron => 3,
        _ => 0,
    };

    private static readonly string[] BreakNames = ["break0", "break1", "break2", "break3"];

    public static string SoundName_Break() => BreakNames[GameRandom.Range(0, 4)];

    /// <summary>A glass break: one of the break variants, then the collision ring, on the side of the screen given.</summary>
    public static void PlaySoundBreak(SoundPos pos)
    {
        var layer = SoundManager.GetSoundLayer_SoundPos(pos);
        var sound = SoundManager.instance;
        WarmBreakSounds(sound);
        sound.PlayEffectOneShot(PathE.toSoundPath(SoundName_Break()), layer, false);
        sound.PlayEffectOneShot(PathE.toSoundPath(sound_break_collision), layer, false);
    }

    private static SoundManager? s_warmedBreaks;

    // Every variant is looked up on the first break, so a variant first drawn later adds nothing to the caches.
    private static void WarmBreakSounds(SoundManager sound)
    {
        if (ReferenceEquals(s_warmedBreaks, sound)) return;
        s_warmedBreaks = sound;
        foreach (var name in BreakNames) sound.GetClip(PathE.toSoundPath(name));
    }
}

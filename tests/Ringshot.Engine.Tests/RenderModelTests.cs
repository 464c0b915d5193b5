/*
 * Covers the data that rendering and sound read: meshes, materials and audio voices. Meshes and
 * materials carry two counters, Version for a change of values and LayoutVersion for a change of
 * shape, and the tests pin down which edits move which, since a backend can refill in place while
 * the layout stands still. The audio test steps a host whose frames last 0.25 s and watches voices
 * run out.
 */
using System.Numerics;

namespace Ringshot.Engine.Tests;

public class RenderModelTests : IDisposable
{
    private readonly HeadlessHost _h = HeadlessHost.Create(frameDelta: 0.25f);
    public void Dispose() => _h.Dispose();

    [Fact]
    public void A_mesh_refills_in_place_and_grows_only_when_it_must()
    {
        var m = new Mesh();
        m.SetVertices([Vector3.Zero, Vector3.UnitX, Vector3.UnitY, Vector3.One]);
        m.SetIndices([0, 2, 1, 1, 2, 3]);
        var buffer = m.VertexBuffer;
        int layout = m.LayoutVersion;
        int version = m.Version;

        // Three vertices fit in the buffer made for four, so the same buffer object stays and only
        // Version moves.
        m.SetVertices([Vector3.Zero, Vector3.UnitX, Vector3.UnitY]);
        m.SetIndices([0, 2, 1]);
        Assert.Same(buffer, m.VertexBuffer);
        Assert.Equal(layout, m.LayoutVersion);
        Assert.True(m.Version > version);
        Assert.Equal(3, m.VertexCount);

        m.RecalculateNormals();
        Assert.Equal(-Vector3.UnitZ, m.Normals[0]); // clockwise seen from -Z faces -Z
        m.RecalculateBounds();
        // The corners (0,0,0), (1,0,0) and (0,1,0) give this centre. Had the fourth vertex (1,1,1)
        // of the first fill still counted, Z would be 0.5.
        Assert.Equal(new Vector3(0.5f, 0.5f, 0), m.Bounds.Center);

        // 64 vertices no longer fit, so a new buffer is made and the layout counter moves with it.
        m.SetVertices(new Vector3[64]);
        Assert.NotSame(buffer, m.VertexBuffer);
        Assert.True(m.LayoutVersion > layout);
        // With 64 vertices the valid indices are 0 to 63, so 64 is the first one refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => m.SetIndices([0, 1, 64]));
    }

    [Fact]
    public void Material_copies_are_independent()
    {
        var a = new Material("Custom/MyGlass");
        a.SetColor("_ColorGlass", Color.Red);
        a.SetFloat("_Transparency", 0.4f);
        a.EnableKeyword("ENABLE_CLIP_RECT");
        var b = new Material(a);
        b.SetFloat("_Transparency", 0.9f);
        b.DisableKeyword("ENABLE_CLIP_RECT");
        Assert.Equal(0.4f, a.GetFloat("_Transparency"));
        Assert.True(a.IsKeywordEnabled("ENABLE_CLIP_RECT"));
        Assert.Equal(Color.Red, b.GetColor("_ColorGlass"));
        Assert.Equal("Custom/MyGlass", b.ShaderName);
        // A colour that was never set reads as white and doesn't throw.
        Assert.Equal(Color.White, b.GetColor("_Missing"));
    }

    [Fact]
    public void A_material_layout_moves_only_when_a_property_or_keyword_comes_or_goes()
    {
        var m = new Material("Custom/MyGlass");
        m.SetColor("_ColorGlass", Color.Red);
        m.SetFloat("_Transparency", 0.4f);
        int layout = m.LayoutVersion, version = m.Version;

        // A colour cycle writes the same names every frame: the backend then refills values in place.
        m.SetColor("_ColorGlass", Color.Blue);
        m.SetFloat("_Transparency", 0.5f);
        m.SetVector("_Offset", Vector4.One);
        Assert.True(m.Version > version);
        // Of the three writes only _Offset is a new name, hence exactly one layout change.
        Assert.Equal(layout + 1, m.LayoutVersion);
        m.SetVector("_Offset", Vector4.Zero);
        Assert.Equal(layout + 1, m.LayoutVersion);

        (string what, Action change)[] changes =
        [
            ("a new float", () => m.SetFloat("_Glossiness", 1f)),
            ("a new texture", () => m.SetTexture("_MainTex", null)),
            ("a keyword on", () => m.EnableKeyword("ENABLE_CLIP_RECT")),
            ("a keyword off", () => m.DisableKeyword("ENABLE_CLIP_RECT")),
            ("a copy over it", () => m.CopyPropertiesFrom(new Material("Custom/MyGlass"))),
        ];
        // The changes run in order on one material and build on each other: the keyword can only
        // go off because the entry before turned it on. The texture counts as a new property even
        // though its value is null.
        foreach (var (what, change) in changes)
        {
            int before = m.LayoutVersion;
            change();
            Assert.True(m.LayoutVersion > before, what);
        }
    }

    [Fact]
    public void Audio_sources_play_stop_and_end_their_voices_in_real_time()
    {
        // 500 samples at 1000 a second in one channel last 0.5 s, which is two frames of 0.25 s.
        var clip = new AudioClip("beep", 1000, 1, new float[500]); // half a second
        var src = new GameObject("s").AddComponent<AudioSource>();
        src.Clip = clip;
        src.Play();
        Assert.True(src.IsPlaying);
        _h.Step(1);
        Assert.True(src.IsPlaying);
        _h.Step(1);
        Assert.False(src.IsPlaying);

        src.Loop = true;
        src.Play();
        src.PlayOneShot(clip);
        src.PlayOneShot(null);
        // The looping clip and the one-shot make two voices; the null clip added none.
        Assert.Equal(2, src.Voices.Count);
        _h.Step(3);
        Assert.True(src.IsPlaying); // looping
        Assert.Single(src.Voices); // the one-shot ended
        src.Stop();
        Assert.False(src.IsSounding);

        Time.TimeScale = 0f; // sound goes on in real time
        src.Loop = false;
        src.Pitch = 2f;
        src.Play();
        // At pitch 2 the half-second clip lasts 0.25 s, so one frame ends it although game time
        // stands still.
        _h.Step(1);
        Assert.False(src.IsPlaying);
    }
}

using Ringshot.Engine;

namespace Ringshot.Game.Play;

/// <summary>A burst of pieces shaped like what broke: every system emits the given mesh, from its shape, in the given colour.</summary>
public sealed class GamePropBreakEff : Behaviour
{
    public ParticleSystem[] allparsys = [];

    public void SetValue(Mesh? mesh, Color color)
    {
        foreach (var ps in allparsys)
        {
            ps.RenderMesh = mesh;
            ps.ShapeMesh = mesh;
            ps.StartColor = color;
            ps.Play();
        }
    }
}

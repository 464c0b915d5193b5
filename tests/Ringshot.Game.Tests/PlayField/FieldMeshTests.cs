using Ringshot.Engine;

namespace Ringshot.Game.Tests;

public class FieldMeshTests
{
    [Fact]
    public void The_built_field_draws_each_mesh_once_and_its_grids_and_spirals_as_one_mesh_each()
    {
        using var f = new PlayFieldFixture();
        var renderers = new List<MeshRenderer>();
        foreach (var root in f.Host.Scene.Roots) root.GetComponentsInChildren(renderers, includeInactive: true);

        // Two renderers on one object would draw the same mesh twice, doubling additive glows.
        var doubled = renderers.GroupBy(r => r.GameObject).Where(g => g.Count() > 1).Select(g => g.Key.Name).ToList();
        Assert.Empty(doubled);

        // Grid bars and spiral dashes are baked into their holder rather than drawn one by one.
        Assert.DoesNotContain(renderers, r => r.GameObject.Name is "dash" || (r.Transform.Parent?.GameObject.Name is "skin" or "gridbg"));
        var grid = Assert.Single(renderers, r => r.GameObject.Name == "gridbg");
        var bar = grid.GetComponent<MeshFilter>()!.SharedMesh!;
        Assert.Equal(25 * 2 * Ringshot.Game.Content.FieldMeshes.Model(2).VertexCount, bar.VertexCount);
    }
}

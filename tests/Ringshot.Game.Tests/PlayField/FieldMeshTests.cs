/*
 * Checks what the built play field draws by collecting mesh renderers from the scene and judging
 * them by object name, parent and vertex count. One test inspects the field as the fixture builds
 * it; the other plays the center's entrance twice and inspects it on each frame.
 */
using Ringshot.Engine;
using Ringshot.Game.Core;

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
        // The baked grid holds 50 bars, 25 times 2, so its vertex count must be 50 times that of
        // the single bar model. A missing or doubled bar changes the product.
        Assert.Equal(25 * 2 * Ringshot.Game.Content.FieldMeshes.Model(2).VertexCount, bar.VertexCount);
    }

    [Fact]
    public void From_its_appearance_on_the_center_draws_its_body_alone_and_no_shape_behind_it()
    {
        using var f = new PlayFieldFixture();
        // The second run reuses the pooled center whose break effect the first win started.
        for (int run = 0; run < 2; run++)
        {
            GameScreenLink.CurBigLevelId = 1;
            var lv = ConfigControl.instance.NewLevelConf.GetValueById(1)!.AllLevel[0];
            f.Control.IniLevel(ConfigControl.instance.SmallLevelConf.GetValueById(lv.LevelID), lv, 0);
            f.Control.MapMoveRotate();
            f.Control.IniCenter();
            int frames = 0;
            // The condition doubles as the per-frame check: it runs its assertion each time it is
            // asked, so a shape that shows for a single frame is caught.
            Assert.True(f.Host.StepUntil(() =>
            {
                var center = f.Control.usedcenter[0];
                if (center.GameObject.ActiveInHierarchy)
                {
                    var drawn = center.GetComponentsInChildren<MeshRenderer>().Where(r => r.Enabled && r.GameObject.ActiveInHierarchy).ToList();
                    Assert.True(drawn.Count == 1 && drawn[0] == center.mesh_centers[center.idx],
                        $"run {run}, frame {frames}: the center draws {string.Join(", ", drawn.Select(r => r.GameObject.Name))}");
                }
                frames++;
                // Play alone does not end the wait. More than 120 frames must be seen, so the
                // center is also watched for a while if play starts early.
                return f.Control.isGamePlay && frames > 120;
            }, 900), "play never started");
            // Stops play and runs the ending, then lets 0.6 s pass before the loop lays out the
            // level again.
            f.Control.SetGamePlay(false);
            f.Control.PlayEnd();
            f.Seconds(0.6f);
        }
    }
}

/*
 * Checks the strand that a station's ShowPath lays from a field's center to the station's battery
 * stop. The geometry is judged from the mesh itself: StrandCorners turns the vertices into world
 * positions, and AssertRunsFromFieldToStop measures their distances to the field and the stop. One
 * test plays through a change of small level to see that no strand appears, the others call
 * ShowPath directly.
 */
using System.Numerics;
using Ringshot.Engine;
using Ringshot.Game.Core;

namespace Ringshot.Game.Tests;

/// <summary>The path effect toward a station: laid out, it runs from outside the field it leaves to the station's battery stop; the game does not lay it out in play.</summary>
public class StationPathTests
{
    // The outermost ring reaches 2.45 from the center and the vortex round the rings 3.0.
    private const float FieldReach = 3f;

    /// <summary>The strand's corners in the view plane (world x, y).</summary>
    private static List<Vector2> StrandCorners(C3LevelPathItem station)
    {
        // The vertices are local to the mesh, so they go through the strand's transform before
        // they can be compared with world positions. Depth is dropped.
        var strand = station.eff_path!.GetComponentInChildren<MeshFilter>()!;
        var corners = new List<Vector2>();
        foreach (var v in strand.SharedMesh!.Vertices)
        {
            var w = strand.Transform.TransformPoint(v);
            corners.Add(new Vector2(w.X, w.Y));
        }
        return corners;
    }

    private static void AssertRunsFromFieldToStop(C3LevelPathItem station, Vector3 fieldCenter)
    {
        Assert.True(station.eff_path!.ActiveSelf);
        var corners = StrandCorners(station);
        var center = new Vector2(fieldCenter.X, fieldCenter.Y);
        var stop = new Vector2(station.point_battery!.Position.X, station.point_battery.Position.Y);
        // The corner nearest to the center decides, so a single corner inside the reach of 3 fails
        // the path.
        float nearest = corners.Min(c => Vector2.Distance(c, center));
        Assert.True(nearest >= FieldReach, $"{station.GameObject.Name}: the strand comes {nearest:0.00} from the field's center");
        Assert.True(corners.Min(c => Vector2.Distance(c, stop)) < 0.05f, $"{station.GameObject.Name}: the strand does not reach the stop");
        // The way from the field's edge to the stop is the center distance less 3. With the stop
        // 10 from the center, no corner may lie more than 7.05 from the stop, which catches a
        // strand that starts too far back or overshoots.
        Assert.True(corners.Max(c => Vector2.Distance(c, stop)) <= Vector2.Distance(center, stop) - FieldReach + 0.05f,
            $"{station.GameObject.Name}: the strand runs past the way between field and stop");
    }

    private static bool AnyStrandShown(PlayFieldFixture f)
    {
        var path = f.Scene.Path;
        return new[] { path.point1, path.point2, path.point3, path.point4 }.SelectMany(l => l).Any(p => p.eff_path is { ActiveInHierarchy: true });
    }

    [Fact]
    public void No_strand_shows_while_a_small_level_plays_or_while_the_map_travels_to_the_next()
    {
        using var f = new PlayFieldFixture();
        f.Start(6);
        Assert.False(AnyStrandShown(f), "a strand shows while the first small level plays");

        // Play is switched off first, and the loop below takes its return as the end of the
        // travel.
        f.Control.SetGamePlay(false);
        f.Control.PlayNext();
        f.Seconds(1.5f);
        // AllLevel counts from 0, so index 1 is the second small level of big level 6.
        var lv = ConfigControl.instance.NewLevelConf.GetValueById(6)!.AllLevel[1];
        f.Control.IniLevel(ConfigControl.instance.SmallLevelConf.GetValueById(lv.LevelID), lv, 1);
        f.Control.NextCenter();
        // The strand is looked for after every frame, because one that flashed up briefly would be
        // gone by the end. The limit of 240 frames keeps a travel that never ends from hanging the
        // test.
        for (int frame = 0; frame < 240 && !f.Control.isGamePlay; frame++)
        {
            f.Host.Step();
            Assert.False(AnyStrandShown(f), $"a strand shows {frame} frames into the travel");
        }
        Assert.True(f.Control.isGamePlay, "play did not restart after the travel");
        Assert.False(AnyStrandShown(f), "a strand shows while the second small level plays");
    }

    [Fact]
    public void Every_way_between_candidate_stations_stays_outside_the_field_it_leaves()
    {
        using var f = new PlayFieldFixture();
        var path = f.Scene.Path;
        var lists = new[] { path.point1, path.point2, path.point3, path.point4 };
        // Starts at 1 because each list is paired with the one before it: three pairs of
        // neighbouring lists, with every from tried against every to.
        for (int level = 1; level < lists.Length; level++)
        {
            foreach (var from in lists[level - 1])
            {
                foreach (var to in lists[level])
                {
                    to.ShowPath(from.point_center!.Position);
                    AssertRunsFromFieldToStop(to, from.point_center.Position);
                }
            }
        }
    }

    [Fact]
    public void A_path_that_has_faded_shows_whole_again()
    {
        using var f = new PlayFieldFixture();
        var from = f.Scene.Path.point1[0];
        var to = f.Scene.Path.point2[0];
        to.ShowPath(from.point_center!.Position);
        var before = StrandCorners(to);
        // The fade ends by switching the effect object off, which is checked after one second. The
        // second ShowPath must therefore switch it on again and restore the corners where they
        // were.
        to.PlayPathClose();
        f.Seconds(1f);
        Assert.False(to.eff_path!.ActiveSelf);

        to.ShowPath(from.point_center.Position);
        var after = StrandCorners(to);
        for (int i = 0; i < before.Count; i++) Assert.True(Vector2.Distance(before[i], after[i]) < 1e-4f);
    }
}

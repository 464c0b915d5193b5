/*
 * Builds a pool of hidden lines and stars once in Awake, then reuses it for each showing.
 * PlayStarGrid shows the lines, scatters the stars over their crossings and starts a routine that
 * hides the lines a frame later and raises the static eventGameGridEnd. The stars stay lit until
 * ClearStarGrid, which also cancels a routine still waiting.
 */
using System.Numerics;
using Ringshot.Engine;
using Ringshot.Game.Core;

namespace Ringshot.Game.Presentation;

/// <summary>The star grid: a square of line objects and one star per line, flashed as the camera turns to the play angle.</summary>
public sealed class C3GameGrid : Behaviour
{
    public float minpos = -10f;
    public float maxpos = 10f;
    public float interval = 0.5f;
    public Vector3 base_size = new(0f, 1f, 1f);
    public GameObject? line_template;
    public GameObject? star_template;

    public readonly List<GameObject> lines_h = new();
    public readonly List<GameObject> lines_v = new();
    public readonly List<GameObject> stars = new();

    public static event Action? eventGameGridEnd;

    /// <summary>
    /// The event is static and outlives a grid, so its subscribers remain until they leave or this
    /// drops them.
    /// </summary>
    internal static void ClearEvents() => eventGameGridEnd = null;

    protected override void Awake()
    {
        // The extra one puts a line on both ends: 20 / 0.5 = 40 gaps need 41 lines.
        int count = (int)MathF.Ceiling((maxpos - minpos) / interval) + 1;
        for (int i = 0; i < count; i++)
        {
            lines_h.Add(MakeLine(i, false));
            lines_v.Add(MakeLine(i, true));
            stars.Add(Make(star_template, "star"));
        }
    }

    private GameObject MakeLine(int i, bool vertical)
    {
        var line = Make(line_template, TextNumbers.Text(i));
        // Vertical lines keep their offset in Y too and differ only by the turn; PlayStarGrid
        // reads that Y as the star's X.
        line.Transform.LocalPosition = new Vector3(0f, minpos + i * interval, 0f);
        if (vertical) line.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        line.Transform.LocalScale = base_size;
        line.SetActive(false);
        return line;
    }

    private GameObject Make(GameObject? template, string name)
    {
        var obj = template is null ? new GameObject(name) : GameObject.Instantiate(template);
        CommonFunc.ResetParent(obj, Transform);
        obj.Name = name;
        obj.SetActive(false);
        return obj;
    }

    public void PlayStarGrid()
    {
        foreach (var l in lines_h) l.SetActive(true);
        foreach (var l in lines_v) l.SetActive(true);
        Transform.LocalPosition = Vector3.Zero;
        // Indices are drawn without replacement, so no two stars share a row or a column. Lines
        // and stars have equal counts, so the lists run out exactly with the last star.
        var freeH = new List<int>();
        var freeV = new List<int>();
        for (int i = 0; i < lines_h.Count; i++) { freeH.Add(i); freeV.Add(i); }
        foreach (var star in stars)
        {
            int v = Take(freeV), h = Take(freeH);
            star.Transform.LocalPosition = new Vector3(lines_v[v].Transform.LocalPosition.Y, lines_h[h].Transform.LocalPosition.Y, 0f);
            star.Name = lines_v[v].Name + "_" + lines_h[h].Name;
            star.SetActive(true);
        }
        StartRoutine(PlayStar());
    }

    private static int Take(List<int> free)
    {
        int k = GameRandom.Range(0, free.Count);
        int v = free[k];
        free.RemoveAt(k);
        return v;
    }

    private System.Collections.IEnumerator PlayStar()
    {
        yield return null;
        foreach (var l in lines_h) l.SetActive(false);
        foreach (var l in lines_v) l.SetActive(false);
        eventGameGridEnd?.Invoke();
    }

    public void ClearStarGrid()
    {
        // Stopping first keeps a waiting PlayStar from raising the end event after the grid is
        // cleared.
        StopAllRoutines();
        foreach (var l in lines_h) { l.Transform.LocalScale = base_size; l.SetActive(false); }
        foreach (var l in lines_v) { l.Transform.LocalScale = base_size; l.SetActive(false); }
        foreach (var s in stars) s.SetActive(false);
    }
}

using System.Collections;
using Ringshot.Engine;

namespace Ringshot.Game.Play;

/// <summary>A row of stars, shown at once or one after another.</summary>
public sealed class StarItem : Behaviour
{
    public GameObject[] img_star { get; set; } = [];

    private Routine? _showing;

    /// <summary>Shows the first <paramref name="num"/> stars, spread over <paramref name="time"/> seconds; nothing while the row is hidden.</summary>
    public void SetValue(int num, float time = 0f) => ShowStar(0, num, time);

    public void AddShowStar(int startNum, int endNum, float time = 0f) => ShowStar(startNum, endNum, time);

    /// <summary>Stars shown now.</summary>
    public int ShownCount
    {
        get
        {
            int n = 0;
            foreach (var s in img_star) if (s.ActiveSelf) n++;
            return n;
        }
    }

    private void ShowStar(int start, int num, float time)
    {
        if (!GameObject.ActiveInHierarchy) return;
        StopRoutine(_showing);
        _showing = StartRoutine(Show(start, num, time));
    }

    private IEnumerator Show(int start, int num, float time)
    {
        for (int i = start; i < img_star.Length; i++)
        {
            img_star[i].SetActive(i < num);
            if (time > 0f) yield return new WaitForSeconds(time / img_star.Length);
        }
    }
}

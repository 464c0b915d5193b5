/*
 * Fills one page with the levels from startidx up to but not including endidx, reusing the entries
 * it already has, creating missing ones from the template and hiding the surplus.
 */
using Ringshot.Engine;
using Ringshot.Game.Core;

namespace Ringshot.Game.Ui;

/// <summary>One page of the level list: up to 20 entries, made on demand.</summary>
public sealed class LevelGroupItem : Behaviour
{
    public int groupidx { get; private set; }
    public int GroupIdx => groupidx;
    public GameObject? obj_levelitem { get; set; }
    public List<LevelItem> alllevelitem { get; } = new();
    public Transform? levelparent { get; set; }

    public void SetValue(int idx, int startidx, int endidx)
    {
        groupidx = idx;
        int count = endidx - startidx;
        if (count <= 0) return;
        for (int k = 0; k < count; k++)
        {
            if (k >= alllevelitem.Count)
            {
                if (obj_levelitem is null) return;
                var copy = CommonFunc.CreateObject(levelparent ?? Transform, obj_levelitem);
                if (copy.GetComponent<LevelItem>() is not { } made) return;
                alllevelitem.Add(made);
            }
            var item = alllevelitem[k];
            item.GameObject.SetActive(true);
            // Activation comes first and may refresh the entry with its old index; this call then
            // sets the right one.
            item.SetValue(startidx + k);
        }
        // A last page of 5 levels hides entries 5 to 19 left from a fuller page.
        for (int k = count; k < alllevelitem.Count; k++) alllevelitem[k].GameObject.SetActive(false);
    }
}

/*
 * Places a progress marker at a station and switches its dots on by index, passing over a missing
 * dot, text or animator.
 */
using Ringshot.Engine;

namespace Ringshot.Game.Core;

/// <summary>The small-level progress marker shown at a station and the level progress dots.</summary>
public sealed class C3LevelState : SingletonMono<C3LevelState>
{
    public GameObject?[] alllevel = [];
    public GameObject?[] levelfinished = [];
    public Text? Text_Level;
    public Animator? animator_levelstate;

    public void OpenLevel(Transform obj_pos)
    {
        ResetData();
        if (animator_levelstate is null) return;
        animator_levelstate.GameObject.SetActive(true);
        animator_levelstate.Transform.Position = obj_pos.Position;
        animator_levelstate.Transform.Rotation = obj_pos.Rotation;
    }

    /// <summary>
    /// This only starts the closing clip; switching the marker object off is left to ResetData.
    /// </summary>
    public void CloseLevel() => animator_levelstate?.Play("level_close");

    public void ResetData() => animator_levelstate?.GameObject.SetActive(false);

    public void UpdateAllLevelNum(int allnum)
    {
        for (int i = 0; i < alllevel.Length; i++) alllevel[i]?.SetActive(i < allnum);
    }

    public void UpdateLevelProgress(string level, int curlevel)
    {
        if (Text_Level is not null) Text_Level.text = level;
        // curlevel counts from zero, unlike allnum: 0 lights the first dot, 2 lights the first
        // three and -1 lights none.
        for (int i = 0; i < levelfinished.Length; i++) levelfinished[i]?.SetActive(curlevel >= i);
    }
}

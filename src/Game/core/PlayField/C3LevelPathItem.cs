using Ringshot.Engine;

namespace Ringshot.Game;

/// <summary>One station of a big level's path: where its center stands, where the battery stops, its grid and the path effect toward it.</summary>
public sealed class C3LevelPathItem : Behaviour
{
    public const string PathCloseState = "effect_chenailianjie_xiaoshi";

    public Transform? point_center;
    public Transform? point_battery;
    public GameObject? eff_path;
    public GameObject? centergrid;
    public Transform? obj_word;
    private GridDissolve? _dissolve;

    public GridDissolve? Dissolve => _dissolve ??= centergrid?.GetComponentInChildren<GridDissolve>(true);

    public void ShowPath() => eff_path?.SetActive(true);

    public void HidePath() => eff_path?.SetActive(false);

    /// <summary>Plays the path effect's vanishing clip, when the station has a path effect.</summary>
    public void PlayPathClose()
    {
        if (eff_path is null) return;
        eff_path.GetComponent<Animator>()?.Play(PathCloseState);
    }
}

namespace Ringshot.Game.Play;

/// <summary>
/// How well the simulated player times a shot. <see cref="Reactive"/> is the plain bot that fires
/// the moment the line looks good; the others plan ahead and press with a human timing error.
/// </summary>
public enum PlayerSkill { Reactive, Perfect, Good, Casual }

public static class PlayerSkills
{
    /// <summary>The spread of the press around the moment aimed at, in seconds.</summary>
    public static float TimingError(this PlayerSkill skill) => skill switch
    {
        PlayerSkill.Good => 0.06f,
        PlayerSkill.Casual => 0.12f,
        _ => 0f,
    };

    public static bool Plans(this PlayerSkill skill) => skill != PlayerSkill.Reactive;

    public static PlayerSkill? Parse(string? text) => text switch
    {
        "perfect" => PlayerSkill.Perfect,
        "good" => PlayerSkill.Good,
        "casual" => PlayerSkill.Casual,
        _ => null,
    };
}

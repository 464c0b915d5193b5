namespace Ringshot.Game.Play;

/// <summary>
/// The look of a ball skin model: its particles, its renderers and the combo layers lit for the run of
/// breaks. The scoring feedback owns the full behaviour; the battery only asks for a state.
/// </summary>
public interface IBulletEffect
{
    void SetEffectState(bool isshow, bool state, int count);
}

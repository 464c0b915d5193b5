/*
 * Two buttons change the battery's normal ball speed by 1 a press, and the label is read back from
 * the battery after each change.
 */
using Ringshot.Engine;
using Ringshot.Game.Core;

namespace Ringshot.Game.Play;

/// <summary>A test control: shows the normal ball speed and nudges it by one.</summary>
public sealed class SetBallSpeed : Behaviour
{
    public Text? text_speed;
    public Button? btn_add;
    public Button? btn_sub;

    protected override void Start()
    {
        btn_add?.onClick.AddListener(() => Change(1f));
        btn_sub?.onClick.AddListener(() => Change(-1f));
        Show();
    }

    private void Change(float delta)
    {
        var battery = C3PlayerControl.instance;
        battery.SetNomalBallSpeed(battery.GetNomalBllSpeed() + delta);
        Show();
    }

    private void Show()
    {
        // The cast drops the fraction, so 12.7 shows as 12.
        if (text_speed is not null) text_speed.text = TextNumbers.Text((int)C3PlayerControl.instance.GetNomalBllSpeed());
    }
}

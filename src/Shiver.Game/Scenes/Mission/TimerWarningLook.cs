using Shiver.Engine.Animation;
using Shiver.Engine.Core;
using Shiver.Engine.UI;

namespace Shiver.Game;

/// <summary>
/// On the countdown label: draws the label in the tint of its animator's state (red while "Timer Txt Anim"
/// throbs), and keeps that state running while the alarm is up, since the animator starts over in its idle
/// state whenever the heads-up display is shown again after a pause.
/// </summary>
public sealed class TimerWarningLook : GameBehaviour
{
    public const string WarningState = "Timer Txt Anim";

    public Text? Label;
    public Animator? Animator;
    public GameObject? Alarm;
    public Color NormalColor = Color.White;

    protected override void OnLateFrame()
    {
        if (Animator is null || Label is null)
        {
            return;
        }
        if (Alarm is { ActiveSelf: true } && Animator.IsActiveAndEnabled && !Animator.IsInState(WarningState))
        {
            Animator.Play(WarningState);
        }
        Label.Color = Animator.Tint ?? NormalColor;
    }
}

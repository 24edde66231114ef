using Shiver.Engine.Rendering;
using Shiver.Engine.UI;

namespace Shiver.Game;

/// <summary>
/// On the level-failed dialog: each time the dialog is shown, its heading and line say why the level was lost,
/// matching the title image (the mission controller swaps in the time-over sprite when the countdown ran out); a
/// death names what killed the player when the fail volume said (<see cref="gameManager.FailReason"/>).
/// </summary>
public sealed class FailTitleCaption : GameBehaviour
{
    public Image? Title;
    public Sprite? TimeOverSprite;
    public Text? Heading;
    public Text? Line;
    public string DiedHeading = "YOU DIED";
    public string DiedLine = "The darkness took you.";
    public string TimeOverHeading = "TIME OVER";
    public string TimeOverLine = "You ran out of time.";

    protected override void OnEnabled()
    {
        bool timeOver = Title is not null && TimeOverSprite is not null && Title.Sprite == TimeOverSprite;
        if (Heading is not null)
        {
            Heading.Value = timeOver ? TimeOverHeading : DiedHeading;
        }
        if (Line is not null)
        {
            string? reason = Live(gameManager.instance) ? gameManager.instance!.FailReason : null;
            Line.Value = timeOver ? TimeOverLine : reason ?? DiedLine;
        }
    }
}

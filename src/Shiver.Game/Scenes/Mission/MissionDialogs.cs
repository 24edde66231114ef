/*
 * Builds the mission's full-screen dialogs on one shared canvas and wires their buttons to the
 * mission controller. Build calls one builder method per dialog; each makes a frame through
 * DialogFrames, adds lines and buttons, and returns the frame's root object. Those roots go into
 * mission.Dialogs, and the builders also hand the controller the labels and the title image it has
 * to write to later. Texts that depend on the outcome are left to small behaviours put on the
 * dialog roots, such as FailTitleCaption. MissionScene calls this after the controller exists,
 * since the button callbacks are bound to it.
 */
using System.Numerics;
using Shiver.Engine.Core;
using Shiver.Engine.Input;
using Shiver.Engine.UI;

namespace Shiver.Game;

/// <summary>
/// The mission's five dialogs, in the order the mission controller indexes them: pause, level complete, game
/// complete, level failed and revive. All start hidden.
/// </summary>
internal static class MissionDialogs
{
    /// <summary>
    /// Above the story panel (30) and below the popups (50), so a rewarded-video popup opened from
    /// a dialog is drawn over that dialog.
    /// </summary>
    public const int SortOrder = 40;

    /// <summary>
    /// The coin counter in MissionHud repeats this hex value as a literal; change both to keep the
    /// cash colours alike.
    /// </summary>
    private static readonly Color Gold = Color.FromHex("#e3c15a");

    public static void Build(UiBuilder ui, gameManager mission)
    {
        var canvas = ui.CreateCanvas("Dialogs Canvas", SortOrder, CanvasScaleMode.Expand);
        // The position in this list is the dialog's identity for the controller: 0 is pause and 4
        // is revive. Inserting or reordering entries makes it open the wrong dialog.
        mission.Dialogs =
        [
            Pause(ui, canvas, mission),
            LevelComplete(ui, canvas, mission),
            GameComplete(ui, canvas, mission),
            LevelFailed(ui, canvas, mission),
            Revive(ui, canvas, mission),
        ];
        // Hiding also matters for the texts: FailTitleCaption fills its lines in OnEnabled, so the
        // dialog has to go from inactive to active, with its references already set, each time it
        // is shown.
        foreach (var dialog in mission.Dialogs)
        {
            dialog!.SetActive(false);
        }
    }

    private static GameObject Pause(UiBuilder ui, Canvas canvas, gameManager mission)
    {
        var frame = DialogFrames.Create(ui, canvas, "PauseDialog", "PAUSED", new Vector2(520f, 500f));
        DialogFrames.AddLine(ui, frame, "PauseLine", "Something is still out there.", -100f, 24f, ui.Theme.MutedText);
        // Positive offsets go down: the four buttons sit 75 units apart, at -30, 45, 120 and 195.
        // A fifth at the same step would land at 270 and needs a taller frame.
        DialogFrames.AddButton(ui, frame, "Resume", "RESUME", mission.Resume, new Vector2(0f, -30f), Key.Escape);
        DialogFrames.AddButton(ui, frame, "Setting", "SETTINGS", () =>
        {
            mission.buttonClick();
            mission.Setting();
        }, new Vector2(0f, 45f));
        DialogFrames.AddButton(ui, frame, "Retry", "RETRY", mission.Retry, new Vector2(0f, 120f));
        DialogFrames.AddButton(ui, frame, "Menu", "MAIN MENU", mission.Menu, new Vector2(0f, 195f));
        return frame.Root;
    }

    private static GameObject LevelComplete(UiBuilder ui, Canvas canvas, gameManager mission)
    {
        var frame = DialogFrames.Create(ui, canvas, "LevelCompleteDialog", "YOU SURVIVED", new Vector2(620f, 520f));
        DialogFrames.AddLine(ui, frame, "CompleteLine", "You made it out. For now.", -115f, 24f, ui.Theme.MutedText);
        var coins = DialogFrames.AddLine(ui, frame, "CoinsText", "", -60f, 22f);
        DialogFrames.AddLine(ui, frame, "CashCaption", "CASH", -10f, 18f, ui.Theme.MutedText).Bold = true;
        var cash = DialogFrames.AddLine(ui, frame, "TotalCoinsCountTxt", "0", 35f, 48f, Gold);
        cash.Bold = true;
        // The controller writes the cash total into this label itself, while the coins line above
        // it is handed to CompletionSummary.
        mission.TotalCoinsCountTxt = cash;
        frame.Root.AddComponent<CompletionSummary>().CoinsLine = coins;
        DialogFrames.AddButton(ui, frame, "Next", "NEXT LEVEL", mission.Next, new Vector2(0f, 120f), Key.Enter, 420f);
        // Two buttons 206 wide, centred at -107 and 107, span -210 to -4 and 4 to 210: together as
        // wide as the 420 button above, with a gap of 8.
        DialogFrames.AddButton(ui, frame, "Retry", "RETRY", mission.Retry, new Vector2(-107f, 195f), Key.None, 206f);
        DialogFrames.AddButton(ui, frame, "Menu", "MENU", mission.Menu, new Vector2(107f, 195f), Key.None, 206f);
        return frame.Root;
    }

    private static GameObject GameComplete(UiBuilder ui, Canvas canvas, gameManager mission)
    {
        var frame = DialogFrames.Create(ui, canvas, "GameCompleteDialog", "THE NIGHT IS OVER", new Vector2(660f, 500f));
        DialogFrames.AddLine(ui, frame, "GameCompleteLine", "You survived every level of this place.", -115f, 24f, ui.Theme.MutedText);
        var coins = DialogFrames.AddLine(ui, frame, "CoinsText", "", -60f, 22f);
        DialogFrames.AddLine(ui, frame, "CashCaption", "CASH", -10f, 18f, ui.Theme.MutedText).Bold = true;
        var cash = DialogFrames.AddLine(ui, frame, "CashText", "0", 35f, 48f, Gold);
        cash.Bold = true;
        // Both labels go to the summary here, because mission.TotalCoinsCountTxt already points at
        // the level-complete dialog's cash label and must stay there.
        var summary = frame.Root.AddComponent<CompletionSummary>();
        summary.CoinsLine = coins;
        summary.CashLine = cash;
        DialogFrames.AddButton(ui, frame, "Menu", "MAIN MENU", mission.Menu, new Vector2(0f, 120f), Key.Enter, 420f);
        DialogFrames.AddButton(ui, frame, "Retry", "PLAY AGAIN", mission.Retry, new Vector2(0f, 195f), Key.None, 420f);
        return frame.Root;
    }

    private static GameObject LevelFailed(UiBuilder ui, Canvas canvas, gameManager mission)
    {
        var frame = DialogFrames.Create(ui, canvas, "LevelFailedDialog", "YOU DIED", new Vector2(600f, 600f));
        // Created before the skull and centred on the same point, so the glow lies behind it.
        ui.CreateImage(frame.Panel, "TitleGlow", SpriteArt.RedGlow).Rect.Place(UiAnchor.Center, new Vector2(0f, -70f), new Vector2(320f, 320f));
        var title = ui.CreateImage(frame.Panel, "GameOverTitile", SpriteArt.Skull);
        title.Rect.Place(UiAnchor.Center, new Vector2(0f, -70f), SpriteArt.Skull.NativeSize);
        var line = DialogFrames.AddLine(ui, frame, "FailLine", "", 48f, 24f, ui.Theme.MutedText);
        var caption = frame.Root.AddComponent<FailTitleCaption>();
        caption.Title = title;
        // FailTitleCaption compares the title image's sprite with this one to tell a time-over
        // from a death. The controller must therefore get the same sprite and the same image
        // below; with a different one, a lost countdown would still read "YOU DIED".
        caption.TimeOverSprite = SpriteArt.TimeOverClock;
        caption.Heading = frame.Title;
        caption.Line = line;
        mission.GameOverTitile = title;
        mission.TimeOverSprite = SpriteArt.TimeOverClock;
        DialogFrames.AddButton(ui, frame, "Retry", "TRY AGAIN", mission.Retry, new Vector2(0f, 115f), Key.Enter);
        DialogFrames.AddButton(ui, frame, "SkipLevel", "SKIP LEVEL (AD)", () => RewardedSkipPopups.Offer(mission), new Vector2(0f, 185f));
        DialogFrames.AddButton(ui, frame, "Menu", "MAIN MENU", mission.Menu, new Vector2(0f, 255f));
        return frame.Root;
    }

    private static GameObject Revive(UiBuilder ui, Canvas canvas, gameManager mission)
    {
        var frame = DialogFrames.Create(ui, canvas, "ReviveDialog", "STILL BREATHING?", new Vector2(600f, 400f));
        DialogFrames.AddLine(ui, frame, "ReviveLine", "Crawl back out of the dark?", -80f, 26f, ui.Theme.MutedText);
        var count = DialogFrames.AddLine(ui, frame, "ReviveTimeTxt", "10", 5f, 64f, Gold);
        count.Bold = true;
        frame.Root.AddComponent<ReviveTimer>().ReviveTimeTxt = count;
        // A revive is paid for with a rewarded video, then the vehicle goes back on its last checkpoint.
        DialogFrames.AddButton(ui, frame, "Revive", "REVIVE", mission.Revive, new Vector2(0f, 75f));
        // The dialog takes itself down before reporting the failure. It is the last one built on
        // the canvas, so left open it would cover another dialog shown by that call.
        DialogFrames.AddButton(ui, frame, "NoThanks", "GIVE UP", () =>
        {
            mission.buttonClick();
            frame.Root.SetActive(false);
            mission.OnLevelFail();
        }, new Vector2(0f, 145f));
        return frame.Root;
    }
}

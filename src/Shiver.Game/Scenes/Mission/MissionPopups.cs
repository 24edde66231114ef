/*
 * Builds the popups around rewarded videos on a canvas of their own and gives their root objects
 * to the mission controller, which shows them when needed. Button callbacks first call the
 * controller's buttonClick and then act; the reward popup closes itself, while the other two leave
 * the next step to controller methods.
 */
using System.Numerics;
using Shiver.Engine.Input;
using Shiver.Engine.UI;

namespace Shiver.Game;

/// <summary>
/// The rewarded-video popups over everything but the loading screen: the reward confirmation, the offer to
/// watch a video, and the check-internet notice (drawn last, as it can come up over the offer). All start hidden.
/// </summary>
internal static class MissionPopups
{
    public const int SortOrder = 50;

    public static void Build(UiBuilder ui, gameManager mission)
    {
        var canvas = ui.CreateCanvas("Popups Canvas", SortOrder, CanvasScaleMode.Expand);

        var rewarded = DialogFrames.Create(ui, canvas, "youAreRewarded", "REWARDED", new Vector2(560f, 320f), 44f);
        DialogFrames.AddLine(ui, rewarded, "RewardedLine", "The dark spares you... for now.", -20f, 26f);
        // With a single button, Enter and Escape can both mean OK. The offer below has two
        // answers, so it gives each key its own button.
        DialogFrames.AddButton(ui, rewarded, "RewardedOK", "OK", () =>
        {
            mission.buttonClick();
            rewarded.Root.SetActive(false);
        }, new Vector2(0f, 85f), Key.Enter, 300f).EscapeToo = true;
        mission.youAreRewarded = rewarded.Root;

        var offer = DialogFrames.Create(ui, canvas, "PermissionForAd", "A GIFT FROM THE DARK", new Vector2(660f, 340f), 38f);
        DialogFrames.AddLine(ui, offer, "OfferLine", "Watch a short video for a reward?", -30f, 26f);
        DialogFrames.AddButton(ui, offer, "Yes", "WATCH", () =>
        {
            mission.buttonClick();
            mission.WatchVideo_yes();
        }, new Vector2(-145f, 85f), Key.Enter, 270f);
        // Buttons 270 wide centred at -145 and 145 leave a gap of 20 and span 560 of the 660-wide
        // frame.
        DialogFrames.AddButton(ui, offer, "No", "NO", () =>
        {
            mission.buttonClick();
            mission.WatchVideo_No();
        }, new Vector2(145f, 85f), Key.Escape, 270f);
        mission.PermissionForAd = offer.Root;

        // Has to stay the last frame created on this canvas, or the offer would cover it.
        var offline = DialogFrames.Create(ui, canvas, "CheckInternet", "NO SIGNAL", new Vector2(600f, 320f), 44f);
        DialogFrames.AddLine(ui, offline, "CheckInternetLine", "Check your internet connection and try again.", -20f, 24f);
        DialogFrames.AddButton(ui, offline, "CheckInternetOK", "OK", () =>
        {
            mission.buttonClick();
            mission.Ok_CheckInternet();
        }, new Vector2(0f, 85f), Key.Enter, 300f).EscapeToo = true;
        mission.CheckInternet = offline.Root;

        rewarded.Root.SetActive(false);
        offer.Root.SetActive(false);
        offline.Root.SetActive(false);
    }
}

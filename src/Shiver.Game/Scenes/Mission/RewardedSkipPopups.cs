using System.Numerics;
using Shiver.Engine.Core;
using Shiver.Engine.Input;
using Shiver.Engine.UI;

namespace Shiver.Game;

/// <summary>
/// The rewarded skip of a failed level. The two popups belong to the ad placements (<see cref="AdsManager"/>) and
/// live on a canvas under its own object, so they outlast every scene: "UnlockLevelPopup" offers a video for the
/// skip ("SkipWatch" plays it, "SkipCancel" closes the offer) and "YourRewardIsHere" tells the player the next
/// level is open ("Claim" goes on to it). <see cref="Offer"/> is the level-failed dialog's skip button.
/// <para>
/// The road: the skip button arms the placements and asks the ad adapter for the handshake with the placements'
/// <see cref="AdsManager.RewardSuccessfull"/> and <see cref="AdsManager.RewardFailed"/>. With a rewarded ad ready,
/// the offer comes up; without one, the mission's check-internet notice does and nothing else happens. Only an ad
/// watched to its reward calls <see cref="AdsManager.RewardSuccessfull"/>, which counts the level as done and shows
/// the reward popup; an ad closed early or one that fails to show grants nothing.
/// </para>
/// </summary>
public static class RewardedSkipPopups
{
    /// <summary>Above the mission's dialogs and popups, below the loading screen.</summary>
    public const int SortOrder = 60;

    /// <summary>Builds the canvas and both popups (hidden) under <paramref name="placements"/>' object.</summary>
    public static void Build(AdsManager placements)
    {
        ArgumentNullException.ThrowIfNull(placements);
        var runtime = placements.Runtime;
        var ui = new UiBuilder(runtime);
        var canvasObject = new GameObject(runtime, "RewardedSkipCanvas", placements.Transform);
        UiRect.Of(canvasObject).Stretch();
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.ScaleMode = CanvasScaleMode.Expand;
        canvas.SortOrder = SortOrder;

        var offer = DialogFrames.Create(ui, canvas, "UnlockLevelPopup", "SKIP THIS LEVEL?", new Vector2(660f, 360f), 44f);
        DialogFrames.AddLine(ui, offer, "SkipLine", "Watch a short video and the next level opens.", -30f, 24f);
        DialogFrames.AddButton(ui, offer, "SkipWatch", "WATCH", () => Watch(placements), new Vector2(-145f, 95f), Key.Enter, 270f);
        DialogFrames.AddButton(ui, offer, "SkipCancel", "NO", () =>
        {
            Click();
            placements.RewardedVideoCancel();
        }, new Vector2(145f, 95f), Key.Escape, 270f);
        placements.UnlockLevelPopup = offer.Root;

        var reward = DialogFrames.Create(ui, canvas, "YourRewardIsHere", "LEVEL SKIPPED", new Vector2(620f, 340f), 44f);
        DialogFrames.AddLine(ui, reward, "RewardLine", "The way on is open. Go, before it closes.", -25f, 24f);
        DialogFrames.AddButton(ui, reward, "Claim", "CLAIM", placements.Claim, new Vector2(0f, 95f), Key.Enter, 320f);
        placements.YourRewardIsHere = reward.Root;

        offer.Root.SetActive(false);
        reward.Root.SetActive(false);
    }

    /// <summary>
    /// The level-failed dialog's skip button: arms the placements for the reward and runs the adapter's handshake,
    /// which shows the offer when a rewarded ad is ready and <paramref name="mission"/>'s check-internet notice when
    /// not. Without the placements or the adapter there is nothing to offer.
    /// </summary>
    public static void Offer(gameManager mission)
    {
        ArgumentNullException.ThrowIfNull(mission);
        mission.buttonClick();
        var placements = AdsManager.instance;
        var adapter = MobAdsNetwork.instance;
        if (!Component.Live(placements) || !Component.Live(adapter))
        {
            mission.CheckInternet?.SetActive(true);
            return;
        }
        placements!.ShowRewardedAd();
        adapter!.ShowRewardedAd(placements.RewardSuccessfull, placements.RewardFailed, mission.CheckInternet, placements.UnlockLevelPopup);
    }

    private static void Watch(AdsManager placements)
    {
        Click();
        placements.RewardedVideo();
        if (Component.Live(MobAdsNetwork.instance))
        {
            MobAdsNetwork.instance!.ShowRewardedVideo();
        }
    }

    private static void Click()
    {
        if (Component.Live(SoundsManager.instance))
        {
            SoundsManager.instance!.Play_Sound(SoundsLocation.ButtonSound);
        }
    }
}

/*
 * Works the character selection screen as a player would and checks browsing, prices, rating bars,
 * rewards, messages and the way to the neighbouring scenes. Each test opens the scene in a fresh
 * StoreScreens, after storing any preferences it depends on, then clicks named buttons or calls
 * the controller. Expected values come from the embedded character list, so changed prices or
 * ratings need no change here.
 */
using Shiver.Engine.UI;

namespace Shiver.Game.Tests.Frontend;

public sealed class CharacterSelectionTests
{
    private static readonly IReadOnlyList<CharacterEntry> Characters = ContentLoader.Embedded.Characters.Characters;

    /// <summary>
    /// With nothing stored, the first character counts as owned, so Select is offered and not Buy,
    /// and there is nothing before it to go back to.
    /// </summary>
    [Fact]
    public void Fresh_install_offers_the_first_character_to_select_with_previous_disabled()
    {
        using var screens = new StoreScreens();
        screens.Open(SceneNames.CharacterSelection);
        Assert.True(screens.Shown("Select"));
        Assert.False(screens.Shown("Buy"));
        Assert.False(screens.Object("Previous").GetComponent<Button>()!.Interactable);
        Assert.True(screens.Object("Next").GetComponent<Button>()!.Interactable);
        Assert.Equal("0", screens.Text("TotalCash"));
    }

    [Fact]
    public void Browsing_stops_at_the_last_character_and_offers_it_for_its_price()
    {
        using var screens = new StoreScreens();
        screens.Open(SceneNames.CharacterSelection);
        var controller = screens.Controller<VehicleSelection>();
        // Two calls more than the list has entries, to push past the end: with five characters,
        // seven calls must leave the index at 4 and not wrap to 0.
        for (int i = 0; i < Characters.Count + 2; i++)
        {
            controller.Next();
        }
        Assert.Equal(Characters.Count - 1, controller.arrayIndex);
        Assert.False(screens.Object("Next").GetComponent<Button>()!.Interactable);
        Assert.Equal(Characters[^1].Price.ToString(System.Globalization.CultureInfo.InvariantCulture), screens.Text("Price"));
        Assert.True(screens.Shown("Buy"));
        Assert.False(screens.Shown("Select"));
    }

    [Fact]
    public void The_rating_bars_glide_towards_the_character_on_show()
    {
        using var screens = new StoreScreens();
        screens.Open(SceneNames.CharacterSelection);
        var bar = screens.Object("SPEEDBar").GetComponent<Image>()!;
        // Thirty seconds lets the bar settle, as it approaches its value gradually. A rating is
        // out of 100 and the fill out of 1, so a speed of 80 fills 0.8.
        screens.Game.Seconds(30f);
        Assert.Equal(Characters[0].Speed / 100f, bar.FillAmount, 2);

        screens.Click("Next");
        float before = bar.FillAmount;
        screens.Game.Frames(1);
        float target = Characters[1].Speed / 100f;
        Assert.True(Math.Abs(target - bar.FillAmount) < Math.Abs(target - before), "the bar moves towards the new rating");
        // After a single frame the bar must be nearer but not there yet, which tells a glide from
        // a jump.
        Assert.NotEqual(target, bar.FillAmount, 3);
        screens.Game.Seconds(30f);
        Assert.Equal(target, bar.FillAmount, 2);
    }

    [Fact]
    public void A_rewarded_ad_adds_the_reward_and_a_failed_one_adds_nothing()
    {
        using var screens = new StoreScreens();
        screens.Prefs.SetInt("Cash", 120);
        screens.Open(SceneNames.CharacterSelection);
        var controller = screens.Controller<VehicleSelection>();

        // The failure comes first, so the 120 it must leave alone is also the base for the reward
        // that follows.
        controller.RewardFailed();
        Assert.Equal(120, screens.Prefs.GetInt("Cash"));
        Assert.True(screens.Shown("CheckInternet"));

        controller.RewardSuccessfull();
        int expected = 120 + ContentLoader.Embedded.Characters.RewardedCoins;
        Assert.Equal(expected, screens.Prefs.GetInt("Cash"));
        Assert.Equal("$ " + expected, screens.Text("TotalCash"));
        Assert.True(screens.Shown("YouAreRewarded"));
    }

    [Fact]
    public void Accepting_the_ad_offer_offline_shows_the_connection_message()
    {
        using var screens = new StoreScreens(withAds: true);
        // Reachability is overridden before the offer is accepted; the prompt must then give way
        // to the connection message.
        screens.Game.Device.ReachabilityOverride = Engine.Services.NetworkReachability.NotReachable;
        screens.Open(SceneNames.CharacterSelection);
        screens.Click("WatchVideo");
        Assert.True(screens.Shown("PermissionForAd"));
        screens.Click("WatchYes");
        Assert.False(screens.Shown("PermissionForAd"));
        Assert.True(screens.Shown("CheckInternet"));
    }

    /// <summary>
    /// No cash is stored, so buying the second character must fail. The whole Hud is hidden while
    /// the message is up and has to come back with OK.
    /// </summary>
    [Fact]
    public void Not_enough_cash_hides_the_controls_until_ok()
    {
        using var screens = new StoreScreens();
        screens.Open(SceneNames.CharacterSelection);
        screens.Click("Next");
        screens.Click("Buy");
        Assert.False(screens.Shown("Hud"));
        screens.Click("NotEnoughOK");
        Assert.True(screens.Shown("Hud"));
        Assert.False(screens.Shown("NotEnoughCash"));
    }

    [Fact]
    public void Selecting_an_owned_character_stores_it_and_loads_the_next_scene_through_the_loading_screen()
    {
        using var screens = new StoreScreens();
        // Ownership is stored per index, so this makes the third character selectable, and two
        // Next clicks reach it.
        screens.Prefs.SetInt("BuyItem_2", 1);
        screens.Open(SceneNames.CharacterSelection);
        screens.Click("Next");
        screens.Click("Next");
        screens.Click("Select");

        Assert.Equal(2, screens.Prefs.GetInt("EquipedItem"));
        Assert.Equal(Characters[2].Speed, screens.Prefs.GetFloat("Speed"));
        Assert.True(screens.Shown(LoadingScreenPanel.RootName));
        // The loading screen holds the old scene for a while: it is still active at 6.5 s and
        // replaced by 7.5 s.
        screens.Game.Seconds(6.5f);
        Assert.Equal(SceneNames.CharacterSelection, screens.ActiveScene);
        screens.Game.Seconds(1f);
        Assert.Equal(SceneNames.LevelSelection, screens.ActiveScene);
    }

    [Fact]
    public void Back_returns_to_the_previous_scene()
    {
        using var screens = new StoreScreens();
        screens.Open(SceneNames.CharacterSelection);
        screens.Click("Back");
        screens.Game.Frames(1);
        Assert.Equal(SceneNames.ModeSelection, screens.ActiveScene);
    }

    /// <summary>
    /// The item store has its own button names but the same message name, so one test body covers
    /// both screens.
    /// </summary>
    [Theory]
    [InlineData(SceneNames.CharacterSelection, "Next", "Buy", "NotEnoughCash")]
    [InlineData(SceneNames.ItemStore, "StoreNext", "StoreBuy", "NotEnoughCash")]
    public void Escape_dismisses_the_not_enough_cash_message_and_stays_on_the_screen(string scene, string next, string buy, string message)
    {
        using var screens = new StoreScreens();
        screens.Open(scene);
        screens.Click(next);
        screens.Click(buy);
        Assert.True(screens.Shown(message));

        // Escape must be used up by the message; if it also acted as Back, the scene check below
        // would fail.
        screens.Game.Tap(Shiver.Engine.Input.Key.Escape);
        Assert.False(screens.Shown(message));
        Assert.Equal(scene, screens.ActiveScene);
    }
}

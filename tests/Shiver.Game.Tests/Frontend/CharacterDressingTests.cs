/*
 * Checks that the stored choice of character and item reaches the player's materials and badge.
 * Each test stores its preferences first, then dresses a new first-person controller inside the
 * Load callback, and compares the result with the embedded content lists.
 */
using Shiver.Engine.Kits;
using Shiver.Engine.Services;

namespace Shiver.Game.Tests.Frontend;

public sealed class CharacterDressingTests
{
    [Fact]
    public void The_player_wears_the_chosen_character_and_holds_the_equipped_item()
    {
        using var game = new GameHarness();
        // The two keys differ by one letter: EquipedItem picks the character and EquipeItem the
        // held item. The different values, 2 and 3, make a mix-up between them show.
        game.Prefs.SetInt("EquipedItem", 2);
        game.Prefs.SetInt("EquipeItem", 3);
        UpgradePlayerStat? dressing = null;
        game.Load(_ => dressing = UpgradePlayerStat.Dress(FirstPersonController.Create(game.Runtime)));
        game.Frames(1);

        var skin = CharacterLooks.SkinsOf(ContentLoader.Embedded.Characters)[2];
        Assert.Equal(2, dressing!.UpgradeValue);
        Assert.Same(skin.SkinTexture, dressing.SkinMaterial!.MainTexture);
        Assert.Same(skin.HelmatTexture, dressing.HelmatMaterial!.MainTexture);
        Assert.Same(skin.BikeTexture, dressing.BikeMaterial!.MainTexture);
        Assert.Equal(ContentLoader.Embedded.StoreItems[3].Color, dressing.ItemMaterial!.Color);
        Assert.Equal("HOLDING: " + ContentLoader.Embedded.StoreItems[3].Name, dressing.ItemBadge!.Value);
    }

    [Fact]
    public void A_stored_character_outside_the_list_falls_back_to_the_first_and_is_logged()
    {
        using var game = new GameHarness();
        // An index far past the list must give the look of entry 0 and also leave an error line
        // naming the key.
        game.Prefs.SetInt("EquipedItem", 99);
        UpgradePlayerStat? dressing = null;
        game.Load(_ => dressing = UpgradePlayerStat.Dress(FirstPersonController.Create(game.Runtime)));
        game.Frames(1);

        Assert.Same(CharacterLooks.SkinsOf(ContentLoader.Embedded.Characters)[0].SkinTexture, dressing!.SkinMaterial!.MainTexture);
        Assert.Contains(game.Log.Lines, line => line.StartsWith(RecordingLog.ErrorPrefix, StringComparison.Ordinal) && line.Contains("EquipedItem", StringComparison.Ordinal));
    }
}

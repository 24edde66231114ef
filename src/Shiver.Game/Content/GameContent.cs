namespace Shiver.Game;

/// <summary>
/// Everything the game reads from its data files, read and checked together when the game is installed: the
/// missions of each mode, the characters, the item store, the ad units and the web addresses. Scene builders
/// take it from the runtime (<see cref="Of"/>) and hand the parts to the behaviours they build; a test may
/// install a smaller copy (<c>content with { Modes = ... }</c>).
/// </summary>
/// <param name="Modes">The modes; element m is the mode with <see cref="EnvironmentType"/> value m.</param>
/// <param name="Characters">The characters on offer and the cash a rewarded ad pays ("Content/characters.json").</param>
/// <param name="StoreItems">The item store's items, in order ("Content/store.json").</param>
/// <param name="Ads">The ad units ("Content/ads.json").</param>
/// <param name="Links">The web addresses the front end opens ("Content/app.json").</param>
public sealed record GameContent(
    IReadOnlyList<ModeContent> Modes,
    CharacterCatalog Characters,
    IReadOnlyList<StoreItemEntry> StoreItems,
    AdUnits Ads,
    AppLinks Links)
{
    /// <summary>The content installed on <paramref name="runtime"/>.</summary>
    /// <exception cref="InvalidOperationException">The game was not installed on this runtime.</exception>
    public static GameContent Of(Engine.Core.Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.Services.Find<GameContent>()
            ?? throw new InvalidOperationException("No game content on this runtime: install the game first (ShiverGame.Install).");
    }
}

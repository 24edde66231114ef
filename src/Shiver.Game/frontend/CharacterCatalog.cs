namespace Shiver.Game;

/// <summary>The characters on offer, in browsing order (the first is free), and the cash one rewarded ad pays.</summary>
public sealed record CharacterCatalog(int RewardedCoins, IReadOnlyList<CharacterEntry> Characters);

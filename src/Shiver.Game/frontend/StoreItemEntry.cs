using Shiver.Engine.Core;

namespace Shiver.Game;

/// <summary>
/// One item of "Content/store.json": its name, its three property values (0 to 100), its price (the first item is
/// free) and the colour of its icon and of the object the player holds in the mission.
/// </summary>
public sealed record StoreItemEntry(string Name, float First, float Second, float Third, int Price, Color Color);

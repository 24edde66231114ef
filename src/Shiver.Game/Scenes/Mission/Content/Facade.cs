namespace Shiver.Game;

/// <summary>
/// A building front made with the facade texture: the face at x = <see cref="FaceX"/> running along z from
/// <see cref="ZMin"/>, facing +x or -x, one window per tile of <see cref="TileLength"/> by <see cref="TileHeight"/>.
/// </summary>
internal readonly record struct Facade(float FaceX, bool FacesPlusX, float ZMin, float TileLength, float TileHeight);

using System.Numerics;
using Shiver.Engine.Animation;
using Shiver.Engine.Core;
using Shiver.Engine.Mathematics;
using Shiver.Engine.Physics;
using Shiver.Engine.Rendering;

namespace Shiver.Game;

/// <summary>
/// The level's coins: under a "Coins" group of the level's content root (so they appear with the level at OK), one
/// small glowing gold coin per point, standing on its edge at chest height, bobbing and turning, inside a trigger
/// sphere that the <see cref="CoinPickup"/> on it answers.
/// </summary>
internal static class CoinBuilder
{
    public const string GroupName = "Coins";
    public const string CoinName = "Coin";

    private const float Height = 1.0f;
    private const float Diameter = 0.42f;

    private static readonly Color Gold = Color.FromHex("#ffcc40");
    private static readonly Color Rim = Color.FromHex("#b8862a");

    public static void Build(ContentKit kit, Transform levelRoot, IReadOnlyList<Vector2> coins)
    {
        if (coins.Count == 0)
        {
            return;
        }
        var group = kit.Group(GroupName, levelRoot);
        var face = kit.Glow(Gold);
        var rim = kit.Glow(Rim);
        for (int i = 0; i < coins.Count; i++)
        {
            var coin = kit.Group(CoinName, group.Transform, new Vector3(coins[i].X, Height, coins[i].Y));
            var holder = kit.Group("Bob", coin.Transform);
            kit.Motion(holder, "Bob", new AnimatorMotion { BobAmplitude = 0.07f, BobFrequency = 0.7f });
            var disc = kit.Shape("Face", holder.Transform, Mesh.Cylinder, Vector3.Zero, new Vector3(Diameter, 0.03f, Diameter), Rotation.Euler(90f, 0f, 0f), face, false);
            kit.Shape("Rim", disc.Transform, Mesh.Cylinder, Vector3.Zero, new Vector3(1.12f, 0.6f, 1.12f), Quaternion.Identity, rim, false);
            var volume = coin.AddComponent<SphereCollider>();
            volume.IsTrigger = true;
            volume.Radius = ContentLoader.CoinRadius;
            var pickup = coin.AddComponent<CoinPickup>();
            pickup.Face = disc.Transform;
            pickup.SpinDegreesPerSecond = 100f + (17f * (i % 4));
        }
    }
}

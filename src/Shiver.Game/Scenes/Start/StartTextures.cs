using Shiver.Engine.Core;
using Shiver.Engine.Rendering;

namespace Shiver.Game;

/// <summary>
/// The start scene's generated textures, made once per run on first use and shared by every build of the scene,
/// so the reload after the demo is instant. Nothing writes to them after they are made.
/// </summary>
internal static class StartTextures
{
    private static readonly Lazy<Texture2D> concrete = new(() => TextureGenerator.Concrete(128, new Color(0.3f, 0.29f, 0.27f), 31));
    private static readonly Lazy<Texture2D> ceiling = new(() => TextureGenerator.Grime(128, new Color(0.22f, 0.22f, 0.21f), new Color(0.08f, 0.07f, 0.05f), 32));
    private static readonly Lazy<Texture2D> tiles = new(() => TextureGenerator.Tiles(128, 8, new Color(0.34f, 0.37f, 0.32f), new Color(0.08f, 0.08f, 0.07f), 33));
    private static readonly Lazy<Texture2D> plaster = new(() => TextureGenerator.Grime(128, new Color(0.32f, 0.3f, 0.27f), new Color(0.12f, 0.08f, 0.05f), 34));
    private static readonly Lazy<Texture2D> door = new(() => TextureGenerator.WoodPlanks(128, 5, new Color(0.3f, 0.2f, 0.13f), new Color(0.12f, 0.07f, 0.04f), 35));
    private static readonly Lazy<Texture2D> crate = new(() => TextureGenerator.WoodPlanks(128, 4, new Color(0.34f, 0.24f, 0.15f), new Color(0.14f, 0.09f, 0.05f), 41));
    private static readonly Lazy<Texture2D> rust = new(() => TextureGenerator.Grime(128, new Color(0.25f, 0.16f, 0.1f), new Color(0.08f, 0.04f, 0.02f), 42));
    private static readonly Lazy<Sprite> splashGlow = new(() => new Sprite(TextureGenerator.RadialGlow(256, new Color(0.45f, 0.02f, 0.04f, 0.55f), 2.2f), "Splash Glow"));

    public static Texture2D Concrete => concrete.Value;

    public static Texture2D Ceiling => ceiling.Value;

    public static Texture2D Tiles => tiles.Value;

    public static Texture2D Plaster => plaster.Value;

    public static Texture2D Door => door.Value;

    public static Texture2D Crate => crate.Value;

    public static Texture2D Rust => rust.Value;

    public static Sprite SplashGlow => splashGlow.Value;
}

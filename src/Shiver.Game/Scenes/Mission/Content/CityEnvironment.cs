/*
 * Assembles the city level's scenery from ContentKit primitives under one root Transform. Build
 * lays the ground itself, then passes the same kit and root to helpers for the buildings, lamps,
 * street furniture, alley, the two closed ends and the haunting effects. The helpers share no
 * layout data: pieces that belong together agree only through literal coordinates, so moving one
 * usually means changing numbers in another method. The exception is Building, whose returned
 * Facade tells the window calls where the front lies and how large its tiles are. Within a helper,
 * an object is created before the light, blinker or window that hangs on it.
 */
using System.Numerics;
using Shiver.Engine.Core;
using Shiver.Engine.Mathematics;
using Shiver.Engine.Rendering;

namespace Shiver.Game;

/// <summary>
/// A night street block: a two-lane street running along z between sidewalks and tall brick fronts with dark
/// windows (a few still lit), an alley off the west side, a parking lot off the east side, street lamps (some
/// failing, one dead), abandoned cars, a bus stop, steam from a manhole, a road block at the south end and a
/// crashed bus at the north end. Walkable ground is y = 0 everywhere inside <see cref="MapBounds"/>.
/// </summary>
internal static class CityEnvironment
{
    /// <summary>
    /// Target width of one facade tile along z. Building rounds to a whole number of tiles, so the
    /// width really used can differ from this.
    /// </summary>
    private const float TileLength = 4f;
    /// <summary>
    /// Target height of one storey. The block heights in Buildings are all multiples of it (7,
    /// 10.5, 14, 17.5), so storeys keep this exact height.
    /// </summary>
    private const float TileHeight = 3.5f;
    private static readonly Color Tv = new(0.3f, 0.42f, 0.55f);

    public static void Build(ContentKit kit, Transform root)
    {
        var look = kit.Look;
        // Textures drawn from the look's seed add different offsets to it: +1 and +2 here, +10 to
        // +13 in Buildings, +20 in Alley. This keeps two textures of one kind from sharing a
        // pattern; give a new texture an unused offset.
        int seed = look.Seed;
        EnvironmentPieces.Moon(kit, root, 48f, -35f);

        var asphalt = GeneratedTextures.Road(look.GroundColor, new Color(0.62f, 0.58f, 0.42f), seed);
        // The texture's name carries the seed because its pixels depend on it. The plywood in Ends
        // has a fixed seed and fixed colours, so its name needs none.
        var slabs = GeneratedTextures.Get($"City Slabs {seed}", () => TextureGenerator.Tiles(128, 4, new Color(0.3f, 0.3f, 0.29f), new Color(0.12f, 0.12f, 0.12f), seed + 1));
        var lotGround = GeneratedTextures.Get($"City Lot {seed}", () => TextureGenerator.Concrete(128, look.GroundColor * 1.1f, seed + 2));
        // The underlay's top is at -0.3 + 0.1 = -0.2, exactly the underside of the slabs laid
        // below. It is solid and reaches past them on every side, so there is still a floor
        // wherever the slabs leave a gap.
        kit.Box("Underlay", root, new Vector3(0f, -0.3f, 0f), new Vector3(60f, 0.2f, 100f), kit.Plain(new Color(0.05f, 0.05f, 0.05f)), solid: true);
        // Ground slabs are 0.2 thick and centred at y = -0.1, which puts their tops at y = 0. The
        // street covers x -5 to 5 and each sidewalk the next 3 units, up to the building fronts at
        // x = -8 and 8.
        kit.Box("Street", root, new Vector3(0f, -0.1f, 0f), new Vector3(10f, 0.2f, 81f), kit.Surface(asphalt, new Vector2(1f, 10f)), solid: true);
        kit.Box("Sidewalk West", root, new Vector3(-6.5f, -0.1f, 0f), new Vector3(3f, 0.2f, 81f), kit.Surface(slabs, new Vector2(1f, 27f)), solid: true);
        kit.Box("Sidewalk East", root, new Vector3(6.5f, -0.1f, 0f), new Vector3(3f, 0.2f, 81f), kit.Surface(slabs, new Vector2(1f, 27f)), solid: true);
        // The gap between the blocks is 4 wide (z -6 to -2), but the slab is 4.2, so it runs 0.1
        // under each wall and leaves no seam. The lot ground does the same with 12.2 in a gap of
        // 12.
        kit.Box("Alley Ground", root, new Vector3(-14f, -0.1f, -4f), new Vector3(12f, 0.2f, 4.2f), kit.Surface(lotGround, new Vector2(3f, 1f)), solid: true);
        kit.Box("Lot Ground", root, new Vector3(12.9f, -0.1f, 16f), new Vector3(9.8f, 0.2f, 12.2f), kit.Surface(lotGround, new Vector2(2.5f, 3f)), solid: true);
        var curb = kit.Plain(new Color(0.33f, 0.32f, 0.3f));
        // The curbs rise only 0.015 above the ground and have no collider, so stepping between
        // street and sidewalk stays level.
        kit.Box("Curb West", root, new Vector3(-5.05f, 0.005f, 0f), new Vector3(0.14f, 0.02f, 81f), curb);
        kit.Box("Curb East", root, new Vector3(5.05f, 0.005f, 0f), new Vector3(0.14f, 0.02f, 81f), curb);

        Buildings(kit, root, seed);
        Lamps(kit, root);
        Street(kit, root);
        Alley(kit, root);
        Ends(kit, root);
        EnvironmentPieces.Dust(kit, root, new Color(0.75f, 0.7f, 0.6f, 0.35f), 18f);
        Haunts(kit, root);
    }

    /// <summary>
    /// Puts up the seven blocks and the lot's rear wall, then the lit windows. The z ranges meet
    /// end to end on each side except at the alley (-6 to -2) and the lot (10 to 22); changing
    /// those limits means resizing the ground slabs and walls that fill the gaps.
    /// </summary>
    private static void Buildings(ContentKit kit, Transform root, int seed)
    {
        var look = kit.Look;
        var glass = new Color(0.035f, 0.045f, 0.06f);
        var mortar = new Color(0.16f, 0.15f, 0.14f);
        var brickA = GeneratedTextures.Facade(look.WallColor, mortar, glass, seed + 10);
        // Tinting multiplies the wall colour channel by channel; alpha is then set back to 1 so
        // the result is opaque whatever the multiplication did to it.
        var brickB = GeneratedTextures.Facade((look.WallColor * new Color(0.8f, 0.85f, 0.95f)) with { A = 1f }, mortar, glass, seed + 11);
        var brickC = GeneratedTextures.Facade((look.WallColor * new Color(1.15f, 1f, 0.85f)) with { A = 1f }, mortar, glass, seed + 12);
        var cornice = kit.Plain((look.TrimColor * 0.7f) with { A = 1f });

        // West side: fronts face +x at x = -8; the alley runs between the second and third block.
        var west1 = Building(kit, root, "Block West 1", -8f, true, -40f, -22f, 8f, 14f, brickA, cornice);
        // West 2 and West 3 are 13 deep, not 8, because their flanks form the alley's side walls:
        // they reach x = -21, past the face of the alley's end wall at x = -19.5.
        var west2 = Building(kit, root, "Block West 2", -8f, true, -22f, -6f, 13f, 10.5f, brickB, cornice);
        var west3 = Building(kit, root, "Block West 3", -8f, true, -2f, 14f, 13f, 14f, brickC, cornice);
        var west4 = Building(kit, root, "Block West 4", -8f, true, 14f, 40f, 8f, 17.5f, brickA, cornice);
        // East side: fronts face -x at x = 8; the parking lot opens between the second and third block.
        var east1 = Building(kit, root, "Block East 1", 8f, false, -40f, -18f, 10f, 10.5f, brickC, cornice);
        var east2 = Building(kit, root, "Block East 2", 8f, false, -18f, 10f, 10f, 7f, brickA, cornice);
        var east3 = Building(kit, root, "Block East 3", 8f, false, 22f, 40f, 10f, 14f, brickB, cornice);
        kit.Box("Lot Wall", root, new Vector3(18.25f, 1.75f, 16f), new Vector3(1.5f, 3.5f, 12.2f), kit.Surface(GeneratedTextures.Get($"City Lot Wall {seed}", () => TextureGenerator.Bricks(128, new Color(0.25f, 0.24f, 0.22f), mortar, seed + 13)), new Vector2(4f, 1.2f)), solid: true);

        var warm = (look.GlowColor * 0.75f) with { A = 1f };
        var dim = (look.GlowColor * 0.4f) with { A = 1f };
        EnvironmentPieces.LitWindow(kit, root, west1, 1, 2, warm);
        EnvironmentPieces.LitWindow(kit, root, west2, 2, 1, dim);
        var watched = EnvironmentPieces.LitWindow(kit, root, west3, 1, 2, warm);
        EnvironmentPieces.WindowSilhouette(kit, watched.Transform);
        EnvironmentPieces.LitWindow(kit, root, west4, 4, 3, dim);
        EnvironmentPieces.LitWindow(kit, root, east1, 3, 1, dim);
        // A television behind the glass: no Light is involved, so the flicker component is added
        // by hand to the window itself instead of through kit.Flicker, which needs one. Many short
        // drops (6 a second, 0.12 at longest) give a restless shimmer. The window and BulbGlow use
        // the same colour and should change together.
        var tv = EnvironmentPieces.LitWindow(kit, root, east2, 5, 0, Tv);
        var flicker = tv.AddComponent<LampFlicker>();
        flicker.Bulb = tv.GetComponent<MeshRenderer>();
        flicker.BulbGlow = Tv;
        flicker.DropChancePerSecond = 6f;
        flicker.LongestDrop = 0.12f;
        EnvironmentPieces.LitWindow(kit, root, east3, 1, 2, warm);
        var upstairs = EnvironmentPieces.LitWindow(kit, root, east3, 3, 3, new Color(0.5f, 0.1f, 0.07f));
        EnvironmentPieces.WindowSilhouette(kit, upstairs.Transform);
    }

    /// <summary>A block of <paramref name="depth"/> behind a front at <paramref name="faceX"/> from <paramref name="zMin"/> to <paramref name="zMax"/>, one facade tile per window.</summary>
    private static Facade Building(ContentKit kit, Transform root, string name, float faceX, bool facesPlusX, float zMin, float zMax, float depth, float height, Texture2D facade, Material cornice)
    {
        float length = zMax - zMin;
        // The front stays at faceX and the block grows away from the street: a west block at -8
        // with depth 13 is centred at -14.5, an east block at 8 with depth 10 at 13.
        float centerX = facesPlusX ? faceX - (depth * 0.5f) : faceX + (depth * 0.5f);
        // Whole tile counts keep windows from being cut off at the edges, and the minimum of 1
        // keeps the divisions in the returned Facade away from zero. West 2, 16 long and 10.5
        // high, gets 4 by 3 tiles.
        var tiling = new Vector2(FloatMath.Max(1f, FloatMath.Round(length / TileLength)), FloatMath.Max(1f, FloatMath.Round(height / TileHeight)));
        kit.Box(name, root, new Vector3(centerX, height * 0.5f, (zMin + zMax) * 0.5f), new Vector3(depth, height, length), kit.Surface(facade, tiling), solid: true);
        // Cornice and base sink slightly into the wall and stand out towards the street, so their
        // faces do not coincide with the front and flicker. The cornice covers 0.03 inside to 0.27
        // outside. Only the block itself has a collider.
        float ledgeX = faceX + (facesPlusX ? 0.12f : -0.12f);
        kit.Box(name + " Cornice", root, new Vector3(ledgeX, height - 0.2f, (zMin + zMax) * 0.5f), new Vector3(0.3f, 0.4f, length), cornice);
        kit.Box(name + " Base", root, new Vector3(faceX + (facesPlusX ? 0.05f : -0.05f), 0.35f, (zMin + zMax) * 0.5f), new Vector3(0.12f, 0.7f, length), cornice);
        // Passes on the tile size after rounding, not the constants, so that windows line up with
        // the texture even where tiles were stretched to fit the length.
        return new Facade(faceX, facesPlusX, zMin, length / tiling.X, height / tiling.Y);
    }

    /// <summary>
    /// Lamps alternate between the sidewalks, and the signed 1.3 flips with the side so that it
    /// points towards the street. The dead lamp at z = -9 stands near the alley mouth and the bus
    /// stop, leaving that stretch to the flickering lamp at -16 and the steady one at 4.
    /// </summary>
    private static void Lamps(ContentKit kit, Transform root)
    {
        EnvironmentPieces.LampPost(kit, root, new Vector3(-7.4f, 0f, -28f), 1.3f, 5f, LampState.Steady);
        EnvironmentPieces.LampPost(kit, root, new Vector3(7.4f, 0f, -16f), -1.3f, 5f, LampState.Flickering);
        EnvironmentPieces.LampPost(kit, root, new Vector3(-7.4f, 0f, -9f), 1.3f, 5f, LampState.Dead);
        EnvironmentPieces.LampPost(kit, root, new Vector3(7.4f, 0f, 4f), -1.3f, 5f, LampState.Steady);
        EnvironmentPieces.LampPost(kit, root, new Vector3(-7.4f, 0f, 18f), 1.3f, 5f, LampState.Flickering);
        EnvironmentPieces.LampPost(kit, root, new Vector3(7.4f, 0f, 30f), -1.3f, 5f, LampState.Steady);
    }

    private static void Street(ContentKit kit, Transform root)
    {
        var look = kit.Look;
        EnvironmentPieces.Car(kit, root, new Vector2(3.6f, -25f), 0f, new Color(0.12f, 0.13f, 0.15f));
        EnvironmentPieces.Car(kit, root, new Vector2(3.7f, 12f), 180f, new Color(0.22f, 0.05f, 0.04f));
        EnvironmentPieces.Car(kit, root, new Vector2(-3.6f, -1f), 180f, new Color(0.09f, 0.11f, 0.09f));
        EnvironmentPieces.Car(kit, root, new Vector2(-3.5f, 25f), 0f, new Color(0.17f, 0.16f, 0.14f));
        EnvironmentPieces.Car(kit, root, new Vector2(13f, 13.5f), 90f, new Color(0.06f, 0.07f, 0.13f));
        var crashed = EnvironmentPieces.Car(kit, root, new Vector2(1.8f, 32f), 35f, new Color(0.2f, 0.19f, 0.17f));
        var hazard = new Color(1f, 0.55f, 0.1f);
        // Bar and light are children of the crashed car, so their positions are in its own axes
        // and follow its 35 degree turn. The light sits 0.44 beyond the bar, clear of the
        // bodywork.
        var blinker = kit.Box("Hazard", crashed.Transform, new Vector3(0f, 0.85f, 2.16f), new Vector3(1.5f, 0.1f, 0.04f), kit.Glow(hazard));
        var light = kit.Point("Hazard Light", crashed.Transform, new Vector3(0f, 0.9f, 2.6f), hazard, 1.2f, 6f);
        var blink = light.GameObject.AddComponent<LampBlink>();
        blink.Lamp = light;
        blink.Bulb = blinker.GetComponent<MeshRenderer>();
        // Repeats the intensity given to kit.Point above; LampBlink is filled in by hand here, so
        // the two numbers must be kept equal. Half a second on and half off makes one blink a
        // second.
        blink.BaseIntensity = 1.2f;
        blink.BulbGlow = hazard;
        blink.OnSeconds = 0.5f;
        blink.OffSeconds = 0.5f;

        // The bus stop on the east sidewalk, with a timetable that still glows.
        var stop = kit.Group("Bus Stop", root, new Vector3(7f, 0f, -6f));
        var frame = kit.Plain(look.TrimColor);
        // Only the back panel is solid, so the player can walk under the roof and through the
        // bench. It stands at world x = 7.55, just in front of the building line at 8, and the
        // shelter is open towards the street.
        kit.Box("Shelter Back", stop.Transform, new Vector3(0.55f, 1.2f, 0f), new Vector3(0.08f, 2.4f, 3.2f), kit.Transparent(new Color(0.3f, 0.35f, 0.4f, 0.35f)), solid: true);
        kit.Box("Shelter Roof", stop.Transform, new Vector3(0f, 2.45f, 0f), new Vector3(1.3f, 0.08f, 3.4f), frame);
        kit.Box("Bench", stop.Transform, new Vector3(0.25f, 0.45f, 0f), new Vector3(0.45f, 0.08f, 2.4f), frame);
        var timetable = kit.Box("Timetable", stop.Transform, new Vector3(0.5f, 1.4f, 1.3f), new Vector3(0.04f, 0.8f, 0.5f), kit.Glow(new Color(0.55f, 0.6f, 0.5f)));
        // The blinker fades between a dark shade and the same colour the timetable's material was
        // given, so its brightest point matches the material.
        var unsteady = timetable.AddComponent<ColorBlinker>();
        (unsteady.Color1, unsteady.Color2, unsteady.FadeDuration) = (new Color(0.15f, 0.17f, 0.14f), new Color(0.55f, 0.6f, 0.5f), 1.4f);

        // A traffic light blinking amber over nobody.
        var signal = kit.Group("Traffic Light", root, new Vector3(-5.6f, 0f, 8f));
        kit.Post("Signal Pole", signal.Transform, Vector3.Zero, 0.14f, 3.4f, frame, solid: true);
        kit.Box("Signal Box", signal.Transform, new Vector3(0f, 3.7f, 0f), new Vector3(0.35f, 0.9f, 0.3f), kit.Plain(new Color(0.05f, 0.05f, 0.04f)));
        var amber = new Color(1f, 0.6f, 0.05f);
        // The signal box's street side is at x = 0.175; the lens reaches 0.19, just far enough to
        // show. The light hangs further out, at 0.6, so that it is not inside the box.
        var lens = kit.Box("Signal Amber", signal.Transform, new Vector3(0.18f, 3.7f, 0f), new Vector3(0.02f, 0.2f, 0.2f), kit.Glow(amber));
        var signalLight = kit.Point("Signal Light", signal.Transform, new Vector3(0.6f, 3.6f, 0f), amber, 0.9f, 7f);
        var beat = signalLight.GameObject.AddComponent<LampBlink>();
        beat.Lamp = signalLight;
        beat.Bulb = lens.GetComponent<MeshRenderer>();
        beat.BaseIntensity = 0.9f;
        beat.BulbGlow = amber;
        beat.OnSeconds = 0.8f;
        beat.OffSeconds = 0.8f;

        // Steam rising from a manhole in the middle of the street.
        kit.Disc("Manhole", root, new Vector3(0.8f, 0.012f, -13f), 0.9f, 0.9f, kit.Plain(new Color(0.07f, 0.07f, 0.07f)));
        var steam = kit.Group("Steam", root, new Vector3(0.8f, 0.05f, -13f));
        // Tips the emitter upright so the steam rises. Group accepts only a yaw, so the pitch has
        // to be set afterwards, replacing the rotation it gave.
        steam.Transform.LocalRotation = Engine.Mathematics.Rotation.Euler(-90f, 0f, 0f);
        var puffs = steam.AddComponent<ParticleSystem>();
        puffs.Shape = ParticleShape.Cone;
        puffs.ShapeRadius = 0.3f;
        puffs.ConeAngle = 12f;
        // At 5 puffs a second living at most 5 seconds, about 25 exist at once, so the cap of 50
        // is not reached. Raising the rate or lifetime past that product would make the cap cut
        // emission short.
        puffs.RateOverTime = 5f;
        puffs.MaxParticles = 50;
        puffs.StartLifetime = new FloatRange(3f, 5f);
        puffs.StartSpeed = new FloatRange(0.4f, 0.8f);
        puffs.StartSize = new FloatRange(0.6f, 1.1f);
        puffs.EndSizeMultiplier = 3f;
        puffs.StartColor = new ColorRange(new Color(0.55f, 0.55f, 0.55f, 0.14f));
        // Unlike ContentKit.Dust, no start and end colours are set here, so the fade depends on
        // the ParticleSystem's defaults.
        puffs.ColorOverLifetimeEnabled = true;

        var red = kit.Plain(new Color(0.35f, 0.05f, 0.04f));
        kit.Post("Hydrant", root, new Vector3(6f, 0f, 9f), 0.25f, 0.6f, red, solid: true);
        kit.Post("Hydrant", root, new Vector3(-6.2f, 0f, -19f), 0.25f, 0.6f, red, solid: true);
        var bin = kit.Plain(new Color(0.12f, 0.14f, 0.12f));
        AtmospherePieces.Worn(kit.Post("Bin", root, new Vector3(-7.3f, 0f, -26.8f), 0.5f, 0.9f, bin, solid: true), new Color(0.14f, 0.16f, 0.13f), 3);
        AtmospherePieces.Worn(kit.Post("Bin", root, new Vector3(7.3f, 0f, 5.2f), 0.5f, 0.9f, bin, solid: true), new Color(0.14f, 0.16f, 0.13f), 3);
        // The doll sits on the parked car at (3.6, -25): 1.4 along from its centre and 0.97 up. If
        // the car moves, the doll must move with it.
        PropBuilder.Build(kit, root, PropKind.Doll, new Vector2(3.5f, -23.6f), 0.97f, 200f);
    }

    /// <summary>
    /// Dresses the dead end behind the alley mouth. The two dumpsters stand against opposite walls
    /// at different x, so a lane of more than 2.7 stays open past each; the trash bags have no
    /// collider and do not narrow it.
    /// </summary>
    private static void Alley(ContentKit kit, Transform root)
    {
        var look = kit.Look;
        kit.Box("Alley End", root, new Vector3(-20.5f, 3f, -4f), new Vector3(2f, 6f, 4.4f), kit.Surface(GeneratedTextures.Get($"City Alley Wall {look.Seed}", () => TextureGenerator.Bricks(128, new Color(0.22f, 0.15f, 0.12f), new Color(0.12f, 0.11f, 0.1f), look.Seed + 20)), new Vector2(2f, 2f)), solid: true);
        kit.Box("Back Door", root, new Vector3(-19.46f, 1.1f, -4.4f), new Vector3(0.08f, 2.2f, 1.1f), kit.Plain(new Color(0.12f, 0.1f, 0.08f)));
        var green = kit.Plain(new Color(0.08f, 0.14f, 0.1f));
        AtmospherePieces.Worn(kit.Box("Dumpster", root, new Vector3(-12.5f, 0.7f, -5.35f), new Vector3(2f, 1.4f, 1.2f), green, solid: true), new Color(0.1f, 0.17f, 0.12f), 8);
        kit.Box("Dumpster Lid", root, new Vector3(-12.5f, 1.45f, -5.6f), new Vector3(2.05f, 0.08f, 0.9f), green);
        AtmospherePieces.Worn(kit.Box("Dumpster", root, new Vector3(-16.8f, 0.6f, -2.6f), new Vector3(1.6f, 1.2f, 1.1f), green, solid: true), new Color(0.1f, 0.17f, 0.12f), 8);
        var bag = kit.Plain(new Color(0.02f, 0.02f, 0.025f));
        kit.Ball("Trash Bag", root, new Vector3(-11.1f, 0.3f, -5.4f), new Vector3(0.7f, 0.6f, 0.6f), bag);
        kit.Ball("Trash Bag", root, new Vector3(-10.5f, 0.25f, -5.5f), new Vector3(0.6f, 0.5f, 0.55f), bag);
        kit.Ball("Trash Bag", root, new Vector3(-15.6f, 0.3f, -2.4f), new Vector3(0.65f, 0.6f, 0.6f), bag);
        var iron = kit.Plain(new Color(0.1f, 0.09f, 0.08f));
        // Platforms at heights 3.2, 6.4 and 9.6 hang on West 3's flank at z = -2, each with a rail
        // along its outer edge at z = -3. They are scenery without colliders.
        for (int floor = 1; floor <= 3; floor++)
        {
            kit.Box("Fire Escape", root, new Vector3(-14.5f, floor * 3.2f, -2.5f), new Vector3(3f, 0.08f, 1f), iron);
            kit.Box("Fire Escape Rail", root, new Vector3(-14.5f, (floor * 3.2f) + 0.5f, -3f), new Vector3(3f, 0.05f, 0.05f), iron);
        }
        // Centred at 4.8 and 3.2 tall, the ladder spans exactly from the first platform to the
        // second; a new floor spacing needs a new ladder.
        kit.Box("Fire Escape Ladder", root, new Vector3(-13.2f, 4.8f, -2.8f), new Vector3(0.5f, 3.2f, 0.05f), iron, yaw: 0f);
        var bulb = kit.Ball("Door Bulb", root, new Vector3(-19.3f, 2.6f, -4.4f), new Vector3(0.14f, 0.14f, 0.14f), kit.Glow(look.LampColor));
        var light = kit.Point("Door Light", root, new Vector3(-18.9f, 2.4f, -4.4f), look.LampColor, 1.3f, 7f);
        // Flicker takes its base intensity from the light as it is now, so the light needs its
        // final intensity before this call.
        kit.Flicker(light, bulb.GetComponent<MeshRenderer>(), look.LampColor, dropsPerSecond: 2.2f, longestDrop: 0.6f);
        var figure = PropBuilder.Build(kit, root, PropKind.Figure, new Vector2(-18.4f, -3.2f), 0f, 90f);
        // Nine units from the figure at x = -18.4 reaches x = -9.4, just inside the alley mouth at
        // -8, so it can still be seen from the street. The lookup must find an Apparition, or this
        // line throws.
        figure.GetComponent<Apparition>()!.VanishDistance = 9f;
    }

    private static void Ends(ContentKit kit, Transform root)
    {
        var look = kit.Look;
        var stripes = kit.Surface(GeneratedTextures.Stripes(new Color(0.55f, 0.08f, 0.05f), new Color(0.7f, 0.68f, 0.6f)), new Vector2(8f, 1f));
        var plywood = kit.Surface(GeneratedTextures.Get("City Plywood", () => TextureGenerator.WoodPlanks(128, 4, new Color(0.35f, 0.3f, 0.22f), new Color(0.15f, 0.12f, 0.08f), 5)), new Vector2(6f, 1f));
        kit.Box("Road Block", root, new Vector3(0f, 1.4f, -40.2f), new Vector3(16f, 2.8f, 0.3f), plywood, solid: true);
        kit.Box("Road Block Stripe", root, new Vector3(0f, 0.9f, -40f), new Vector3(15f, 0.4f, 0.1f), stripes);
        var warning = new Color(1f, 0.2f, 0.05f);
        for (int i = 0; i < 3; i++)
        {
            var lamp = kit.Ball("Warning Lamp", root, new Vector3(-5f + (i * 5f), 2.95f, -40f), new Vector3(0.16f, 0.16f, 0.16f), kit.Glow(warning));
            // All three lamps glow, but only the middle one gets a light and blinks, which keeps
            // it to one light source. The light's x of 0 is the lamp's own, -5 + 1 * 5. The on and
            // off times stay at LampBlink's defaults.
            if (i == 1)
            {
                var light = kit.Point("Warning Light", root, new Vector3(0f, 2.6f, -39.4f), warning, 0.9f, 6f);
                var blink = light.GameObject.AddComponent<LampBlink>();
                blink.Lamp = light;
                blink.Bulb = lamp.GetComponent<MeshRenderer>();
                blink.BaseIntensity = 0.9f;
                blink.BulbGlow = warning;
            }
        }
        // The barrier is 10 high and spans x -20 to 20, far beyond the 2.8 high plywood, so the
        // player cannot get over or around it. Its inner face at z = -40 lies just in front of the
        // boards.
        kit.Barrier("South Barrier", root, new Vector3(0f, 5f, -40.2f), new Vector3(40f, 10f, 0.4f));

        var bus = kit.Group("Crashed Bus", root, new Vector3(0f, 0f, 38.6f), 8f);
        // The body is 13 long across a 16 wide street, so a gap stays open at both ends of the
        // bus; the North Barrier behind it is what actually closes the level.
        kit.Box("Bus Body", bus.Transform, new Vector3(0f, 1.7f, 0f), new Vector3(13f, 2.8f, 2.6f), kit.Plain(new Color(0.32f, 0.27f, 0.12f)), solid: true);
        // Windows and sign lie on the body's -z side, the one facing down the street towards the
        // player; the side facing out of the level is left bare.
        kit.Box("Bus Windows", bus.Transform, new Vector3(0f, 2.3f, -1.31f), new Vector3(12f, 0.9f, 0.02f), kit.Plain(new Color(0.02f, 0.025f, 0.03f)));
        kit.Box("Bus Wheels", bus.Transform, new Vector3(0f, 0.3f, 0f), new Vector3(11f, 0.6f, 2.7f), kit.Plain(new Color(0.02f, 0.02f, 0.02f)));
        kit.Box("Bus Sign", bus.Transform, new Vector3(-5.8f, 2.95f, -1.32f), new Vector3(1.2f, 0.25f, 0.02f), kit.Glow(look.GlowColor * 0.6f));
        kit.Barrier("North Barrier", root, new Vector3(0f, 5f, 40.2f), new Vector3(40f, 10f, 0.4f));
        var figure = PropBuilder.Build(kit, root, PropKind.Figure, new Vector2(-6.6f, 37.2f), 0f, 180f);
        figure.GetComponent<Apparition>()!.VanishDistance = 12f;
    }


    /// <summary>What moves on the way to the bus stop and into the alley.</summary>
    private static void Haunts(ContentKit kit, Transform root)
    {
        var look = kit.Look;
        AtmospherePieces.PulsingSign(kit, root, new Vector3(-7.93f, 4.2f, -14f), new Vector2(1.8f, 0.5f), -90f, new Color(0.3f, 0.8f, 0.45f));
        // World coordinates again, although the tube belongs to the bus stop: its top at 2.40 sits
        // just under the shelter roof, whose underside is at 2.41. The relic below likewise hovers
        // over the bench. Move all three together.
        AtmospherePieces.BlinkingTube(kit, root, new Vector3(7f, 2.38f, -6f), new Vector3(0.08f, 0.04f, 2.4f), look.LampColor, 0.7f);
        AtmospherePieces.WarningFlasher(kit, root, new Vector3(5.4f, 0.35f, -18f), 5f);
        // A strip 0.4 wide along the whole street, just inside the west curb like water in a
        // gutter. It lies 0.012 above the asphalt so the two surfaces do not fight for the same
        // depth.
        AtmospherePieces.ScrollingWater(kit, root, new Vector3(-4.75f, 0.012f, 0f), 81f, 0.4f, new Color(0.1f, 0.12f, 0.14f));
        AtmospherePieces.Ghost(kit, root, new Vector3(-6.6f, 0f, -2f), 90f, new Color(0.7f, 0.8f, 0.95f), 0f);
        // The box spans x -2 to 7 and z -18 to -16, so it covers the east lane and most of the
        // east sidewalk, the way to the bus stop; the west sidewalk lies outside it. The second
        // position is on that west sidewalk, further up the street.
        AtmospherePieces.Scare(kit, root, new Vector3(2.5f, 1.2f, -17f), new Vector3(9f, 2.4f, 2f), new Vector3(-6.5f, 0f, -12.5f), 90f);
        AtmospherePieces.Wisps(kit, root, new Vector3(4.4f, 1f, -30f), new Vector3(0f, 0f, 1.3f), 5, new Color(0.55f, 0.85f, 0.65f));
        AtmospherePieces.Relic(kit, root, new Vector3(7.2f, 0.8f, -5.2f), look.GoalColor);
    }
}

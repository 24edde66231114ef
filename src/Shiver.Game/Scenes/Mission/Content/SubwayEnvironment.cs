/*
 * Lays out the whole station under one root from fixed coordinates: x runs across from the tracks
 * to the back wall, z along the platform, and y = 0 is the walking level. Build creates the shared
 * textures, places the large slabs and the fail volume, then calls one helper per area, handing on
 * the wall material and textures that several areas reuse. The helpers return nothing and do not
 * look up each other's objects; they fit together only because their numbers agree, so moving a
 * wall or an opening means checking the neighbouring helpers as well. Solid boxes and barriers
 * stop the player, while the other shapes are there to be seen.
 */
using System.Numerics;
using Shiver.Engine.Core;
using Shiver.Engine.Rendering;

namespace Shiver.Game;

/// <summary>
/// An underground station after the last train: a tiled platform along z beside a track bed 1.3 m down (a
/// drop onto the rails, tagged "LevelFail"), a row of pillars, fluorescent tubes that stutter, a stalled train
/// car with its doors open onto the platform (walkable inside), a passage through the back wall to a
/// maintenance room, and tunnel mouths of pure black at both ends. The platform, the car and the passage are
/// all at y = 0.
/// </summary>
internal static class SubwayEnvironment
{
    /// <summary>
    /// The platform slab reaches the same edge through its own literals (1.25 - 4.25 = -3), as do
    /// the track bed and the car, so changing this constant alone does not move them.
    /// </summary>
    private const float PlatformEdge = -3f;
    /// <summary>
    /// The x of the wall face seen from the platform. Wall boxes are 0.6 thick and centred 0.3
    /// behind it; signs subtract a little from it to sit in front.
    /// </summary>
    private const float BackWall = 5.5f;
    /// <summary>
    /// The underside of the station ceiling; the slab is 0.4 thick and therefore centred 0.2
    /// higher.
    /// </summary>
    private const float Ceiling = 4.4f;

    public static void Build(ContentKit kit, Transform root)
    {
        var look = kit.Look;
        int seed = look.Seed;
        EnvironmentPieces.Moon(kit, root, 70f, 20f);
        // The seed is part of the key, so stations with different seeds ask for different textures
        // even though the rest of the name is the same.
        var floor = GeneratedTextures.Get($"Subway Floor {seed}", () => TextureGenerator.Tiles(128, 6, look.GroundColor, new Color(0.08f, 0.08f, 0.07f), seed));
        // Scaling a colour can scale its alpha as well, so alpha is set back to 1 to keep the
        // joint colour opaque. The same step follows the other scaled colours here.
        var tiles = GeneratedTextures.Get($"Subway Wall {seed}", () => TextureGenerator.Tiles(128, 8, look.WallColor, (look.WallColor * 0.4f) with { A = 1f }, seed + 1));
        var grime = GeneratedTextures.Get($"Subway Grime {seed}", () => TextureGenerator.Grime(128, new Color(0.16f, 0.16f, 0.15f), new Color(0.04f, 0.04f, 0.035f), seed + 2));
        var track = GeneratedTextures.Track(new Color(0.16f, 0.15f, 0.14f), new Color(0.1f, 0.07f, 0.05f), new Color(0.45f, 0.45f, 0.47f), seed + 3);

        // Centred at -0.65 and 1.3 high, the slab has its top at y = 0 and its bottom level with
        // the top of the track bed at -1.3. It covers x -3 to 5.5 and z -32 to 32.
        kit.Box("Platform", root, new Vector3(1.25f, -0.65f, 0f), new Vector3(8.5f, 1.3f, 64f), kit.Surface(floor, new Vector2(3f, 22f)), solid: true);
        kit.Box("Platform Edge", root, new Vector3(-2.75f, 0.004f, 0f), new Vector3(0.4f, 0.01f, 64f), kit.Emissive(new Color(0.5f, 0.42f, 0.08f), new Color(0.06f, 0.05f, 0.01f)));
        kit.Box("Track Bed", root, new Vector3(-6.25f, -1.4f, 0f), new Vector3(6.5f, 0.2f, 70f), kit.Surface(track, new Vector2(1f, 24f)), solid: true);
        var steel = kit.Plain(new Color(0.4f, 0.4f, 0.42f));
        kit.Box("Rail", root, new Vector3(-7.05f, -1.22f, 0f), new Vector3(0.08f, 0.16f, 70f), steel);
        kit.Box("Rail", root, new Vector3(-5.45f, -1.22f, 0f), new Vector3(0.08f, 0.16f, 70f), steel);
        kit.Box("Live Rail Cover", root, new Vector3(-3.6f, -1.1f, 0f), new Vector3(0.3f, 0.12f, 70f), kit.Plain(new Color(0.45f, 0.38f, 0.1f)));
        // The tag marks this volume as a failure zone. It has no shape of its own, only a trigger
        // collider, which is why it is made directly and not through the kit's box methods.
        var drop = new GameObject(kit.Runtime, "Track Drop", root) { Tag = DangerBuilder.LevelFailName };
        drop.Transform.LocalPosition = new Vector3(-6.25f, -0.85f, 0f);
        var volume = drop.AddComponent<Engine.Physics.BoxCollider>();
        volume.IsTrigger = true;
        // The volume spans y -1.3 to -0.4, so it catches someone down on the rails but not someone
        // walking at y = 0, on the platform or on the car floor that passes above it. Its near
        // side ends at x -3.05, just short of the platform edge.
        volume.Size = new Vector3(6.4f, 0.9f, 70f);

        kit.Box("Tunnel Wall", root, new Vector3(-10f, 1.5f, 0f), new Vector3(1f, 6f, 70f), kit.Surface(grime, new Vector2(10f, 1f)), solid: true);
        // The slab runs from x -10.5 to 16, so it roofs the passage side as well as the platform
        // and the tracks.
        kit.Box("Ceiling", root, new Vector3(2.75f, Ceiling + 0.2f, 0f), new Vector3(26.5f, 0.4f, 70f), kit.Surface(grime, new Vector2(4f, 10f)));
        var wall = kit.Surface(tiles, new Vector2(6f, 1.5f));
        // The south piece ends at z -8 and the north piece starts at -4; the gap between them is
        // the way into the passage, whose walls and floor use the same two limits.
        kit.Box("Back Wall South", root, new Vector3(BackWall + 0.3f, Ceiling * 0.5f, -20f), new Vector3(0.6f, Ceiling, 24f), wall, solid: true);
        kit.Box("Back Wall North", root, new Vector3(BackWall + 0.3f, Ceiling * 0.5f, 14f), new Vector3(0.6f, Ceiling, 36f), wall, solid: true);
        // Closes the wall above the opening from y 3 to the ceiling, leaving a doorway 3 high to
        // match the passage walls.
        kit.Box("Back Wall Lintel", root, new Vector3(BackWall + 0.3f, 3.7f, -6f), new Vector3(0.6f, 1.4f, 4f), wall);
        kit.Box("Tile Band", root, new Vector3(BackWall - 0.01f, 2.4f, 0f), new Vector3(0.02f, 0.25f, 64f), kit.Plain((look.TrimColor * 0.8f) with { A = 1f }));

        Ends(kit, root, wall);
        Pillars(kit, root, kit.Surface(tiles, new Vector2(1f, 3f)));
        Lights(kit, root);
        Platform(kit, root);
        Train(kit, root, grime);
        Passage(kit, root, floor, wall, grime);
        EnvironmentPieces.Dust(kit, root, new Color(0.7f, 0.72f, 0.65f, 0.3f), 22f);
        Haunts(kit, root);
    }

    /// <summary>
    /// Closes both ends of the station. Each piece is mirrored by the sign, which also pushes it
    /// outward, so offsets such as sign * 4 always lead away from the middle.
    /// </summary>
    private static void Ends(ContentKit kit, Transform root, Material wall)
    {
        var black = kit.Glow(new Color(0.004f, 0.004f, 0.005f));
        foreach (float sign in new[] { -1f, 1f })
        {
            float z = sign * 32f;
            // The 0.3 outward shift is half the wall's thickness, which puts its inner face
            // exactly at z -32 or 32, where the platform stops.
            kit.Box("End Wall", root, new Vector3(1.25f, Ceiling * 0.5f, z + (sign * 0.3f)), new Vector3(8.5f, Ceiling, 0.6f), wall, solid: true);
            kit.Box("Tunnel Mouth", root, new Vector3(-6.25f, 1.3f, z + (sign * 4f)), new Vector3(6.5f, 5.5f, 0.5f), black, solid: true);
            var red = new Color(0.9f, 0.08f, 0.05f);
            var lamp = kit.Ball("Signal", root, new Vector3(-9.3f, 1.8f, z + (sign * 2f)), new Vector3(0.18f, 0.18f, 0.18f), kit.Glow(red));
            var light = kit.Point("Signal Light", root, new Vector3(-8.9f, 1.8f, z + (sign * 2f)), red, 0.8f, 5f);
            // Only the north signal blinks; the south one keeps burning steadily.
            if (sign > 0f)
            {
                var blink = light.GameObject.AddComponent<LampBlink>();
                blink.Lamp = light;
                blink.Bulb = lamp.GetComponent<MeshRenderer>();
                // Base intensity and glow repeat the values given to the light and the bulb above,
                // so change them together or the lamp will look different once the blinking takes
                // over.
                blink.BaseIntensity = 0.8f;
                blink.BulbGlow = red;
                blink.OnSeconds = 1.2f;
                blink.OffSeconds = 0.4f;
            }
        }
        var shutter = kit.Surface(GeneratedTextures.Stripes(new Color(0.2f, 0.2f, 0.21f), new Color(0.14f, 0.14f, 0.15f)), new Vector2(1f, 12f));
        kit.Box("Exit Shutter", root, new Vector3(2.5f, 1.3f, 31.68f), new Vector3(3f, 2.6f, 0.05f), shutter);
        var green = new Color(0.15f, 0.85f, 0.35f);
        kit.Box("Exit Sign", root, new Vector3(2.5f, 3f, 31.66f), new Vector3(1.1f, 0.32f, 0.04f), kit.Glow(green));
        kit.Point("Exit Glow", root, new Vector3(2.5f, 2.8f, 31f), green, 0.5f, 4f);
        // The barriers stand directly behind the black tunnel mouths (outer face at 36.25) and
        // reach from y -2 to 6, higher than the mouths, so the track has a tall stop at each end.
        kit.Barrier("Track Barrier South", root, new Vector3(-6.25f, 2f, -36.5f), new Vector3(7f, 8f, 0.5f));
        kit.Barrier("Track Barrier North", root, new Vector3(-6.25f, 2f, 36.5f), new Vector3(7f, 8f, 0.5f));
    }

    private static void Pillars(ContentKit kit, Transform root, Material tiles)
    {
        for (int i = 0; i < 7; i++)
        {
            // Seven pillars from z -24 to 24. At x 1.2 they split the platform into two lanes,
            // each a little under 4 wide.
            float z = -24f + (i * 8f);
            kit.Box("Pillar", root, new Vector3(1.2f, Ceiling * 0.5f, z), new Vector3(0.7f, Ceiling, 0.7f), tiles, solid: true);
        }
    }

    private static void Lights(ContentKit kit, Transform root)
    {
        var look = kit.Look;
        var tubeGlow = look.LampColor;
        var dead = kit.Plain(new Color(0.25f, 0.26f, 0.25f));
        for (int i = 0; i < 8; i++)
        {
            // Tubes run from z -28 to 28 in the same step of 8 as the pillars but shifted by 4, so
            // each hangs midway between two pillars or beyond the last one.
            float z = -28f + (i * 8f);
            // Tube 5 is the one at z 12. It gets the dull material and no light, which leaves that
            // stretch to the vending machine standing at the same z.
            bool isDead = i == 5;
            var tube = kit.Box("Tube", root, new Vector3(-0.6f, Ceiling - 0.05f, z), new Vector3(0.16f, 0.06f, 2.4f), isDead ? dead : kit.Glow(tubeGlow));
            if (isDead)
            {
                continue;
            }
            var light = kit.Point("Tube Light", root, new Vector3(-0.6f, Ceiling - 0.4f, z), tubeGlow, 1.5f, 9f);
            // These are the tubes at z -20, -4 and 20. The middle one, beside the passage opening,
            // drops out more often and for longer than the other two.
            if (i is 1 or 3 or 6)
            {
                kit.Flicker(light, tube.GetComponent<MeshRenderer>(), tubeGlow, dropsPerSecond: i == 3 ? 4f : 1.2f, longestDrop: i == 3 ? 0.7f : 0.25f);
            }
        }
    }

    private static void Platform(ContentKit kit, Transform root)
    {
        var look = kit.Look;
        var metal = kit.Plain(new Color(0.2f, 0.2f, 0.22f));
        // The bench positions keep clear of the passage opening between z -8 and -4; the nearest
        // one ends at -10.9.
        foreach (float z in new[] { -20f, -12f, 4f, 20f })
        {
            kit.Box("Bench", root, new Vector3(4.75f, 0.45f, z), new Vector3(0.5f, 0.08f, 2.2f), metal);
            kit.Box("Bench Back", root, new Vector3(5.02f, 0.75f, z), new Vector3(0.06f, 0.5f, 2.2f), metal);
            // The thin seat and back are only visual; this invisible block from the floor up to y
            // 1 is what the player bumps into.
            kit.Barrier("Bench Body", root, new Vector3(4.8f, 0.5f, z), new Vector3(0.6f, 1f, 2.2f));
        }
        var sign = kit.Glow(new Color(0.1f, 0.16f, 0.3f));
        var strip = kit.Glow(new Color(0.6f, 0.62f, 0.6f));
        foreach (float z in new[] { -16f, 0f, 16f })
        {
            kit.Box("Station Sign", root, new Vector3(BackWall - 0.03f, 2.9f, z), new Vector3(0.04f, 0.6f, 3f), sign);
            // The strip's back meets the sign's front at x 5.45, so the two never share a plane.
            kit.Box("Station Sign Strip", root, new Vector3(BackWall - 0.06f, 2.9f, z), new Vector3(0.02f, 0.1f, 2.4f), strip);
        }
        var vend = kit.Group("Vending Machine", root, new Vector3(4.9f, 0f, 12f));
        kit.Box("Cabinet", vend.Transform, new Vector3(0f, 0.95f, 0f), new Vector3(0.9f, 1.9f, 1.1f), kit.Plain(new Color(0.3f, 0.05f, 0.05f)), solid: true);
        // The panel sits on the cabinet's -x side, the one turned to the platform, and its light
        // is placed a little further out in front of it.
        var front = kit.Box("Front", vend.Transform, new Vector3(-0.46f, 1.15f, 0f), new Vector3(0.02f, 1.2f, 0.8f), kit.Glow((look.GlowColor * 0.7f) with { A = 1f }));
        var glow = kit.Point("Vending Glow", vend.Transform, new Vector3(-0.9f, 1.2f, 0f), look.GlowColor, 0.7f, 4f);
        // The flicker is given the same scaled colour as the panel's material, so the panel
        // returns to its starting look between drops.
        kit.Flicker(glow, front.GetComponent<MeshRenderer>(), (look.GlowColor * 0.7f) with { A = 1f }, dropsPerSecond: 0.5f, longestDrop: 0.2f);
        var bin = kit.Plain(new Color(0.15f, 0.15f, 0.13f));
        AtmospherePieces.Worn(kit.Post("Bin", root, new Vector3(4.9f, 0f, 2.5f), 0.55f, 0.9f, bin, solid: true), new Color(0.2f, 0.22f, 0.2f), 5);
        AtmospherePieces.Worn(kit.Post("Bin", root, new Vector3(4.9f, 0f, -26f), 0.55f, 0.9f, bin, solid: true), new Color(0.2f, 0.22f, 0.2f), 5);
        var paper = kit.Decal(GeneratedTextures.Note(), new Color(0.35f, 0.34f, 0.3f));
        // The pitch of 90 lays the quad on the floor and the second angle turns it there; the lift
        // of 0.01 keeps it clear of the platform's surface.
        kit.Shape("Newspaper", root, Mesh.Quad, new Vector3(0.4f, 0.01f, -2f), new Vector3(0.6f, 0.45f, 1f), Engine.Mathematics.Rotation.Euler(90f, 30f, 0f), paper, false);
        kit.Shape("Newspaper", root, Mesh.Quad, new Vector3(-1.8f, 0.01f, 9f), new Vector3(0.6f, 0.45f, 1f), Engine.Mathematics.Rotation.Euler(90f, -50f, 0f), paper, false);

        // Everything in the pram is a child of the turned group, the barrier included, so the
        // collision block follows the 200 degree yaw.
        var pram = kit.Group("Pram", root, new Vector3(3.3f, 0f, 26.5f), 200f);
        var cloth = kit.Plain(new Color(0.12f, 0.1f, 0.12f));
        kit.Box("Basket", pram.Transform, new Vector3(0f, 0.7f, 0f), new Vector3(0.5f, 0.4f, 0.8f), cloth);
        kit.TiltedBox("Hood", pram.Transform, new Vector3(0f, 0.95f, -0.25f), new Vector3(0.52f, 0.3f, 0.35f), new Vector3(-30f, 0f, 0f), cloth);
        kit.Box("Handle", pram.Transform, new Vector3(0f, 1f, 0.55f), new Vector3(0.45f, 0.04f, 0.04f), metal);
        kit.Box("Wheels", pram.Transform, new Vector3(0f, 0.2f, 0f), new Vector3(0.55f, 0.35f, 0.7f), kit.Plain(new Color(0.03f, 0.03f, 0.03f)));
        kit.Barrier("Pram Body", pram.Transform, new Vector3(0f, 0.5f, 0f), new Vector3(0.6f, 1f, 0.9f));
    }

    /// <summary>The stalled car on the track: x from -7.2 to -3.05 (flush with the platform), z from -29 to -9, floor at y = 0.</summary>
    private static void Train(ContentKit kit, Transform root, Texture2D grime)
    {
        var look = kit.Look;
        // The group is given no position, so the coordinates below are the station's own and can
        // be compared directly with the platform's.
        var train = kit.Group("Stalled Train", root);
        var t = train.Transform;
        var shell = kit.Surface(grime, new Vector2(4f, 1f), new Color(0.75f, 0.8f, 0.85f));
        const float near = -3.05f, far = -7.2f, south = -29f, north = -9f, roof = 2.5f;
        // Gives a centre of -5.125 and a width of 4.15; the floor, roof and ends are all sized
        // from these and from the length of 20.
        float mid = (near + far) * 0.5f, width = near - far;
        // Centred at -0.6 and 1.2 high, the floor has its top at y = 0, level with the platform.
        // The gap to the platform is only 0.05, so the player can walk straight across.
        kit.Box("Car Floor", t, new Vector3(mid, -0.6f, (south + north) * 0.5f), new Vector3(width, 1.2f, north - south), kit.Plain(new Color(0.12f, 0.12f, 0.13f)), solid: true);
        kit.Box("Car Roof", t, new Vector3(mid, roof + 0.1f, (south + north) * 0.5f), new Vector3(width, 0.2f, north - south), shell, solid: true);
        kit.Box("Car Side Far", t, new Vector3(far + 0.05f, roof * 0.5f, (south + north) * 0.5f), new Vector3(0.1f, roof, north - south), shell, solid: true);
        kit.Box("Car End South", t, new Vector3(mid, roof * 0.5f, south + 0.05f), new Vector3(width, roof, 0.1f), shell, solid: true);
        kit.Box("Car End North", t, new Vector3(mid, roof * 0.5f, north - 0.05f), new Vector3(width, roof, 0.1f), shell, solid: true);
        // The side along the platform, with two door openings (z -24 to -22.4 and -15.6 to -14).
        foreach (var (z0, z1) in new[] { (-29f, -24f), (-22.4f, -15.6f), (-14f, -9f) })
        {
            kit.Box("Car Side Near", t, new Vector3(near - 0.05f, roof * 0.5f, (z0 + z1) * 0.5f), new Vector3(0.1f, roof, z1 - z0), shell, solid: true);
            // The window is 1 shorter than its panel, leaving 0.5 of wall at each end: the panel
            // from -29 to -24 gets glass from -28.5 to -24.5. It lies on the outer face, towards
            // the platform.
            kit.Box("Car Window", t, new Vector3(near + 0.005f, 1.55f, (z0 + z1) * 0.5f), new Vector3(0.01f, 0.7f, (z1 - z0) - 1f), kit.Plain(new Color(0.03f, 0.04f, 0.05f)));
        }
        // This pane lies on the inner face of the far wall, so it is seen from inside the car.
        kit.Box("Car Window Far", t, new Vector3(far + 0.11f, 1.55f, (south + north) * 0.5f), new Vector3(0.01f, 0.7f, 18f), kit.Plain(new Color(0.02f, 0.025f, 0.03f)));
        var seat = kit.Plain(new Color(0.22f, 0.1f, 0.08f));
        kit.Box("Seats Far", t, new Vector3(far + 0.45f, 0.4f, (south + north) * 0.5f), new Vector3(0.6f, 0.8f, 18f), seat, solid: true);
        // The near seats are split in two so that they stay out of the doorways: this block ends
        // at z -24.6 and the next covers -21.5 to -16.5.
        kit.Box("Seats Near", t, new Vector3(near - 0.4f, 0.4f, -26.6f), new Vector3(0.55f, 0.8f, 4f), seat, solid: true);
        kit.Box("Seats Near", t, new Vector3(near - 0.4f, 0.4f, -19f), new Vector3(0.55f, 0.8f, 5f), seat, solid: true);
        var pole = kit.Plain(new Color(0.55f, 0.55f, 0.5f));
        // The poles stand beside the door openings, not in them, and run the full height from
        // floor to roof.
        foreach (float z in new[] { -25f, -19f, -13f })
        {
            kit.Post("Hand Pole", t, new Vector3(mid + 0.3f, 0f, z), 0.05f, roof, pole, solid: true);
        }
        var tubeGlow = (look.LampColor * 0.8f) with { A = 1f };
        var tube = kit.Box("Car Tube", t, new Vector3(mid, roof - 0.05f, -19f), new Vector3(0.12f, 0.04f, 14f), kit.Glow(tubeGlow));
        var light = kit.Point("Car Light", t, new Vector3(mid, roof - 0.4f, -19f), tubeGlow, 1.2f, 8f);
        kit.Flicker(light, tube.GetComponent<MeshRenderer>(), tubeGlow, dropsPerSecond: 2f, longestDrop: 0.9f);
        // The height of 0.8 is the top of the far seats, so the doll sits on them; the yaw of 90
        // turns it to look across the car.
        PropBuilder.Build(kit, t, PropKind.Doll, new Vector2(far + 0.5f, -12.5f), 0.8f, 90f);
    }

    /// <summary>The passage through the back wall (z -8 to -4) to the maintenance room (x 11.5 to 15.5, z -4 to 6).</summary>
    private static void Passage(ContentKit kit, Transform root, Texture2D floorTexture, Material wall, Texture2D grime)
    {
        var look = kit.Look;
        var floor = kit.Surface(floorTexture, new Vector2(3f, 2f));
        // The top is at y = 0 and the slab starts at x 5.5, where the platform ends, so the
        // walking surface continues without a step.
        kit.Box("Passage Floor", root, new Vector3(10.65f, -0.2f, -6f), new Vector3(10.3f, 0.4f, 4.2f), floor, solid: true);
        kit.Box("Room Floor", root, new Vector3(13.6f, -0.2f, 1f), new Vector3(4.6f, 0.4f, 10.2f), floor, solid: true);
        kit.Box("Passage Wall South", root, new Vector3(10.9f, 1.5f, -8.3f), new Vector3(10.2f, 3f, 0.6f), wall, solid: true);
        // This wall stops at x 11.3 while the south wall runs on to 16; the stretch left open is
        // the entrance to the maintenance room.
        kit.Box("Passage Wall North", root, new Vector3(8.55f, 1.5f, -3.7f), new Vector3(5.5f, 3f, 0.6f), wall, solid: true);
        // One long wall, from z -8.6 to 6.6, closes both the end of the passage and the east side
        // of the room, with its inner face at x 15.5.
        kit.Box("Passage End", root, new Vector3(16.1f, 1.5f, -1f), new Vector3(1.2f, 3f, 15.2f), wall, solid: true);
        kit.Box("Room Wall West", root, new Vector3(11.1f, 1.5f, 1.6f), new Vector3(0.6f, 3f, 10f), wall, solid: true);
        kit.Box("Room Wall North", root, new Vector3(13.6f, 1.5f, 6.3f), new Vector3(5.6f, 3f, 0.6f), wall, solid: true);
        // The underside is at y 3, resting on the walls, well below the station's own ceiling.
        kit.Box("Passage Ceiling", root, new Vector3(11.5f, 3.1f, -1f), new Vector3(11.5f, 0.2f, 15f), kit.Surface(grime, new Vector2(3f, 3f)));
        var metal = kit.Plain(new Color(0.2f, 0.21f, 0.2f));
        kit.Box("Lockers", root, new Vector3(15.2f, 1f, 3.5f), new Vector3(0.6f, 2f, 3f), kit.Plain(new Color(0.16f, 0.2f, 0.18f)), solid: true);
        kit.Box("Shelf", root, new Vector3(12f, 0.9f, 4.5f), new Vector3(0.8f, 1.8f, 2.2f), metal, solid: true);
        kit.Box("Desk", root, new Vector3(14.6f, 0.4f, -1.6f), new Vector3(1.4f, 0.8f, 0.8f), kit.Plain(new Color(0.2f, 0.15f, 0.1f)), solid: true);
        kit.Box("Monitor", root, new Vector3(14.7f, 1.05f, -1.6f), new Vector3(0.5f, 0.45f, 0.45f), kit.Plain(new Color(0.1f, 0.1f, 0.1f)));
        var monitorGlow = new Color(0.3f, 0.7f, 0.45f);
        // The screen sits just in front of the monitor's -x side, so it faces into the room, and
        // the light is set out on that same side.
        var face = kit.Box("Monitor Screen", root, new Vector3(14.44f, 1.05f, -1.6f), new Vector3(0.01f, 0.34f, 0.38f), kit.Glow(monitorGlow));
        var glow = kit.Point("Monitor Glow", root, new Vector3(14f, 1.1f, -1.6f), monitorGlow, 0.6f, 3.5f);
        kit.Flicker(glow, face.GetComponent<MeshRenderer>(), monitorGlow, dropsPerSecond: 1f, longestDrop: 0.15f);
        var bulb = kit.Ball("Passage Bulb", root, new Vector3(8.5f, 2.9f, -6f), new Vector3(0.14f, 0.14f, 0.14f), kit.Glow(look.LampColor));
        var light = kit.Point("Passage Light", root, new Vector3(8.5f, 2.6f, -6f), look.LampColor, 1.1f, 7f);
        kit.Flicker(light, bulb.GetComponent<MeshRenderer>(), look.LampColor, dropsPerSecond: 0.8f, longestDrop: 0.3f);
    }


    /// <summary>What moves along the platform and in the stalled car.</summary>
    private static void Haunts(ContentKit kit, Transform root)
    {
        var look = kit.Look;
        AtmospherePieces.PulsingSign(kit, root, new Vector3(BackWall - 0.04f, 2.3f, -22f), new Vector2(1.2f, 0.35f), 90f, new Color(0.85f, 0.2f, 0.15f));
        // Uses the same size and ceiling offset as the regular tubes but hangs behind the pillar
        // row, over the lane by the back wall.
        AtmospherePieces.BlinkingTube(kit, root, new Vector3(2.4f, Ceiling - 0.05f, -26f), new Vector3(0.16f, 0.06f, 2.4f), look.LampColor, 0.6f);
        AtmospherePieces.WarningFlasher(kit, root, new Vector3(PlatformEdge + 0.3f, 0.3f, -12f), 5f);
        // Lies at y 0.012, a touch above the platform floor, so that the two surfaces do not
        // flicker against each other.
        AtmospherePieces.ScrollingWater(kit, root, new Vector3(BackWall - 0.3f, 0.012f, 0f), 60f, 0.35f, new Color(0.1f, 0.13f, 0.12f));
        AtmospherePieces.Ghost(kit, root, new Vector3(3.6f, 0f, -9f), 200f, new Color(0.75f, 0.9f, 0.85f), 0f);
        AtmospherePieces.Scare(kit, root, new Vector3(1f, 1.2f, -21f), new Vector3(7f, 2.4f, 2f), new Vector3(4.6f, 0f, -17.5f), 240f);
        AtmospherePieces.Wisps(kit, root, new Vector3(-1.8f, 1.1f, -28f), new Vector3(0f, 0f, 1.3f), 5, new Color(0.55f, 0.8f, 0.9f));
        AtmospherePieces.Relic(kit, root, new Vector3(4.75f, 0.75f, -24.5f), look.GoalColor);
    }
}

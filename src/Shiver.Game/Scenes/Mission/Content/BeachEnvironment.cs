/*
 * Lays out the beach level under one root, with x running from the promenade to the sea and z
 * along the shore. Build is the entry point: it puts down the ground, then calls one private
 * method per area, and these pass nothing to each other. What ties them together is a shared set
 * of coordinates, partly in the constants and partly written as plain numbers, so moving one piece
 * often means moving its neighbours. The walkable area is closed by the sea wall, the barriers at
 * the water line and both ends, and the pier's own barriers.
 */
using System.Numerics;
using Shiver.Engine.Animation;
using Shiver.Engine.Core;
using Shiver.Engine.Mathematics;
using Shiver.Engine.Rendering;

namespace Shiver.Game;

/// <summary>
/// A beach at night in rolling sea fog: sand from the promenade wall (west) down to a black sea (east, behind
/// an invisible wall at the water line), a wooden pier running out over the water, a row of beach huts, a
/// lifeguard tower, an upturned boat, a dead bonfire still glowing, and rocks closing off both ends. The sand and
/// the pier deck are at y = 0.
/// </summary>
internal static class BeachEnvironment
{
    /// <summary>
    /// The x at which the player is stopped. The water barriers, foam and some of the haunts follow
    /// it, but the sand, shore slope and sea use fixed numbers and have to be moved by hand.
    /// </summary>
    private const float WaterLine = 19.5f;
    /// <summary>
    /// Half the deck's extent in z. The gap between the two water-line barriers is written out
    /// separately in Sea and must match it.
    /// </summary>
    private const float PierHalfWidth = 2f;
    /// <summary>
    /// The x of the pier's seaward end. Deck, rails, end barrier and end lamp follow it, while the
    /// piles and the bait box stay at fixed places.
    /// </summary>
    private const float PierEnd = 40f;

    public static void Build(ContentKit kit, Transform root)
    {
        var look = kit.Look;
        int seed = look.Seed;
        EnvironmentPieces.Moon(kit, root, 25f, -80f);
        // The seed is part of the texture's key because the noise depends on it, and later
        // textures add 1 to 6 to it so that each gets its own pattern. Setting A back to 1 keeps
        // the darkened shade opaque.
        var sand = GeneratedTextures.Get($"Beach Sand {seed}", () => TextureGenerator.PerlinNoise(128, 10, seed, (look.GroundColor * 0.75f) with { A = 1f }, look.GroundColor, octaves: 5));
        var wet = GeneratedTextures.Get($"Beach Wet {seed}", () => TextureGenerator.PerlinNoise(128, 10, seed + 1, (look.GroundColor * 0.35f) with { A = 1f }, (look.GroundColor * 0.55f) with { A = 1f }, octaves: 4));
        // The box covers x from -30 to 20 and z from -32 to 32. Its centre lies half its thickness
        // below zero, which puts the walking surface at y = 0.
        kit.Box("Sand", root, new Vector3(-5f, -0.1f, 0f), new Vector3(50f, 0.2f, 64f), kit.Surface(sand, new Vector2(8f, 10f)), solid: true);
        // The strip's top is at 0.008, just above the sand, so the two surfaces do not flicker
        // through each other. It is not marked solid; the sand beneath carries the player.
        kit.Box("Wet Sand", root, new Vector3(16.5f, 0.003f, 0f), new Vector3(7f, 0.01f, 64f), kit.Surface(wet, new Vector2(1f, 9f)));
        // The tilt of -6 degrees lowers the seaward edge by about 0.42 over the width of 4, taking
        // the ground from roughly the sand's level at x = 19.8 down to the sea's at x = 23.8.
        kit.TiltedBox("Shore Slope", root, new Vector3(21.8f, -0.22f, 0f), new Vector3(4f, 0.1f, 64f), new Vector3(0f, 0f, -6f), kit.Surface(wet, new Vector2(1f, 9f)));

        Sea(kit, root, seed);
        Pier(kit, root, seed);
        Promenade(kit, root, seed);
        Huts(kit, root, seed);
        Beachfront(kit, root);
        Fogbank(kit, root);
        EnvironmentPieces.Dust(kit, root, new Color(0.75f, 0.8f, 0.82f, 0.3f), 16f);
        Haunts(kit, root);
    }

    private static void Sea(ContentKit kit, Transform root, int seed)
    {
        var waves = GeneratedTextures.Get($"Beach Sea {seed}", () => TextureGenerator.PerlinNoise(128, 6, seed + 2, new Color(0.01f, 0.02f, 0.03f), new Color(0.05f, 0.09f, 0.11f), octaves: 4));
        // The sea starts at x = 20, where the sand ends, and its surface lies at -0.4. It is not
        // marked solid, so the barriers below are what keep the player out of it.
        var water = kit.Box("Sea", root, new Vector3(70f, -0.5f, 0f), new Vector3(100f, 0.2f, 140f), kit.Surface(waves, new Vector2(12f, 16f), new Color(0.8f, 0.9f, 1f)));
        water.AddComponent<OffsetMaterial>();
        var foam = kit.Box("Foam", root, new Vector3(WaterLine + 3.8f, -0.36f, 0f), new Vector3(0.6f, 0.02f, 64f), kit.Additive(new Color(0.6f, 0.7f, 0.75f, 0.35f)));
        // The bob runs along x instead of up and down, so the foam slides up the shore and back.
        kit.Motion(foam, "Lap", new AnimatorMotion { BobAmplitude = 0.7f, BobFrequency = 0.12f, BobAxis = Vector3.UnitX });
        // Each barrier is 1 thick and centred 0.5 beyond the water line, so its near face is
        // exactly at 19.5. In z the pair covers 2 to 32.2 on either side (17.1 ± 15.1), which
        // leaves an opening as wide as the pier.
        kit.Barrier("Water Line South", root, new Vector3(WaterLine + 0.5f, 2f, -17.1f), new Vector3(1f, 6f, 30.2f));
        kit.Barrier("Water Line North", root, new Vector3(WaterLine + 0.5f, 2f, 17.1f), new Vector3(1f, 6f, 30.2f));
    }

    private static void Pier(ContentKit kit, Transform root, int seed)
    {
        var planks = GeneratedTextures.Get($"Beach Planks {seed}", () => TextureGenerator.WoodPlanks(128, 8, new Color(0.36f, 0.3f, 0.24f), new Color(0.12f, 0.1f, 0.08f), seed + 3));
        var wood = kit.Plain(new Color(0.2f, 0.16f, 0.12f));
        // The deck begins at x = 14, six units before the sand ends, with its top at the same
        // height, so the player steps across without a ledge. It is 26 long and centred at x = 27.
        float start = 14f, length = PierEnd - start;
        kit.Box("Pier Deck", root, new Vector3(start + (length * 0.5f), -0.1f, 0f), new Vector3(length, 0.2f, PierHalfWidth * 2f), kit.Surface(planks, new Vector2(1f, 6f)), solid: true);
        for (int i = 0; i < 7; i++)
        {
            float x = 20f + (i * 3.3f);
            // A pile rises 2.9 from y = -3 to -0.1, ending inside the 0.2 thick deck so that no
            // top shows.
            kit.Post("Pile", root, new Vector3(x, -3f, -PierHalfWidth + 0.1f), 0.3f, 2.9f, wood);
            kit.Post("Pile", root, new Vector3(x, -3f, PierHalfWidth - 0.1f), 0.3f, 2.9f, wood);
        }
        foreach (float side in new[] { -1f, 1f })
        {
            float z = side * (PierHalfWidth + 0.05f);
            // The rails skip the first 5 units and run from x = 19 to 40, leaving the landward
            // part open at the sides. Starting 0.5 before the water line, they leave no gap beside
            // the water barrier.
            kit.Box("Pier Rail", root, new Vector3(start + 5f + ((length - 5f) * 0.5f), 1f, z), new Vector3(length - 5f, 0.1f, 0.1f), wood);
            kit.Box("Pier Rail Low", root, new Vector3(start + 5f + ((length - 5f) * 0.5f), 0.5f, z), new Vector3(length - 5f, 0.08f, 0.08f), wood);
            // The rails are only for show; this barrier, 2 high, is what stops a fall from the
            // side.
            kit.Barrier("Pier Side", root, new Vector3(start + 5f + ((length - 5f) * 0.5f), 1f, z), new Vector3(length - 5f, 2f, 0.2f));
        }
        kit.Box("Pier End Rail", root, new Vector3(PierEnd + 0.05f, 1f, 0f), new Vector3(0.1f, 0.1f, PierHalfWidth * 2f), wood);
        // Its near face is at the deck's end, and its width of 4.4 reaches z = 2.2, past the outer
        // faces of the side barriers at 2.15, so the corners are closed.
        kit.Barrier("Pier End", root, new Vector3(PierEnd + 0.15f, 1f, 0f), new Vector3(0.3f, 2f, PierHalfWidth * 2.2f));
        var lamp = EnvironmentPieces.LampPost(kit, root, new Vector3(PierEnd - 0.6f, 0f, PierHalfWidth - 0.3f), -0.9f, 3.6f, LampState.Flickering);
        // LampPost may return null, so the range is set only when there is a light.
        if (lamp is not null)
        {
            lamp.Range = 9f;
        }
        EnvironmentPieces.LampPost(kit, root, new Vector3(start + 8f, 0f, -PierHalfWidth + 0.3f), 0.9f, 3.6f, LampState.Dead);
        // The box fills z from -1.7 to -1.1, which leaves about 3 units of deck to walk past it.
        kit.Box("Bait Box", root, new Vector3(33f, 0.35f, -1.4f), new Vector3(1f, 0.7f, 0.6f), kit.Plain(new Color(0.22f, 0.24f, 0.26f)), solid: true);
    }

    private static void Promenade(ContentKit kit, Transform root, int seed)
    {
        var concrete = GeneratedTextures.Get($"Beach Seawall {seed}", () => TextureGenerator.Concrete(128, kit.Look.WallColor, seed + 4));
        var planks = GeneratedTextures.Get($"Beach Boardwalk {seed}", () => TextureGenerator.WoodPlanks(128, 10, new Color(0.3f, 0.26f, 0.2f), new Color(0.1f, 0.08f, 0.06f), seed + 5));
        // This solid wall is the western limit of the level. Its face at x = -27.5 is also where
        // the boardwalk begins.
        kit.Box("Sea Wall", root, new Vector3(-28.5f, 1.5f, 0f), new Vector3(2f, 3f, 64f), kit.Surface(concrete, new Vector2(16f, 1f)), solid: true);
        kit.Box("Boardwalk", root, new Vector3(-25f, 0.02f, 0f), new Vector3(5f, 0.04f, 60f), kit.Surface(planks, new Vector2(1f, 10f)));
        var rail = kit.Plain(kit.Look.TrimColor);
        kit.Box("Wall Rail", root, new Vector3(-27.6f, 3.6f, 0f), new Vector3(0.08f, 0.08f, 64f), rail);
        EnvironmentPieces.LampPost(kit, root, new Vector3(-27.2f, 0f, -16f), 1.2f, 4.5f, LampState.Steady);
        EnvironmentPieces.LampPost(kit, root, new Vector3(-27.2f, 0f, 0f), 1.2f, 4.5f, LampState.Flickering);
        EnvironmentPieces.LampPost(kit, root, new Vector3(-27.2f, 0f, 16f), 1.2f, 4.5f, LampState.Steady);
    }

    private static void Huts(ContentKit kit, Transform root, int seed)
    {
        var paints = new[] { new Color(0.3f, 0.42f, 0.42f), new Color(0.48f, 0.3f, 0.32f), new Color(0.46f, 0.44f, 0.3f), new Color(0.34f, 0.36f, 0.44f), new Color(0.42f, 0.42f, 0.4f) };
        // The boards are drawn in greys, so a single texture serves the whole row and the tint
        // from paints gives each hut its colour.
        var boards = GeneratedTextures.Get($"Beach Hut {seed}", () => TextureGenerator.WoodPlanks(128, 6, new Color(0.85f, 0.85f, 0.85f), new Color(0.35f, 0.35f, 0.35f), seed + 6));
        var roof = kit.Plain(new Color(0.12f, 0.1f, 0.09f));
        var door = kit.Plain(new Color(0.05f, 0.045f, 0.04f));
        for (int i = 0; i < 5; i++)
        {
            // The huts stand at z = -20, -12, -4, 4 and 12, with 5 units between their walls to
            // walk through. The paints array needs one entry per hut, since i indexes it directly.
            float z = -20f + (i * 8f);
            var hut = kit.Group("Beach Hut", root, new Vector3(-18f, 0f, z));
            var t = hut.Transform;
            kit.Box("Hut", t, new Vector3(0f, 1.3f, 0f), new Vector3(3f, 2.6f, 3f), kit.Surface(boards, new Vector2(1f, 1f), paints[i]), solid: true);
            // The two slabs pitch in opposite directions and meet in a ridge at about y = 3.35
            // over the middle. Their lower edges hang slightly past the walls.
            kit.TiltedBox("Roof", t, new Vector3(0f, 2.9f, -0.8f), new Vector3(3.3f, 0.1f, 1.9f), new Vector3(-28f, 0f, 0f), roof);
            kit.TiltedBox("Roof", t, new Vector3(0f, 2.9f, 0.8f), new Vector3(3.3f, 0.1f, 1.9f), new Vector3(28f, 0f, 0f), roof);
            // The wall's face is at 1.5 and the door's at 1.525, so the door stands just proud of
            // it, on the side towards the sea.
            kit.Box("Door", t, new Vector3(1.51f, 1f, 0f), new Vector3(0.03f, 2f, 1.1f), door);
        }
    }

    private static void Beachfront(ContentKit kit, Transform root)
    {
        // The yaw of -90 degrees turns the tower's local -z, the side with window and ladder,
        // towards the sea.
        var tower = kit.Group("Lifeguard Tower", root, new Vector3(4f, 0f, 12f), -90f);
        var t = tower.Transform;
        var white = kit.Plain(new Color(0.45f, 0.44f, 0.42f));
        foreach (var (x, z) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
        {
            // The legs are solid but leave about 1.84 clear between them, so the player can walk
            // under the platform.
            kit.Post("Leg", t, new Vector3(x, 0f, z), 0.16f, 2.4f, white, solid: true);
        }
        kit.Box("Platform", t, new Vector3(0f, 2.45f, 0f), new Vector3(2.6f, 0.12f, 2.6f), white);
        kit.Box("Cabin", t, new Vector3(0f, 3.3f, 0.2f), new Vector3(2f, 1.6f, 1.8f), kit.Plain(new Color(0.35f, 0.1f, 0.08f)));
        kit.Box("Cabin Window", t, new Vector3(0f, 3.5f, -0.71f), new Vector3(1.4f, 0.5f, 0.02f), kit.Plain(new Color(0.01f, 0.01f, 0.015f)));
        kit.Box("Cabin Roof", t, new Vector3(0f, 4.15f, 0.2f), new Vector3(2.4f, 0.1f, 2.2f), white);
        kit.TiltedBox("Ladder", t, new Vector3(0f, 1.2f, -1.7f), new Vector3(0.6f, 2.6f, 0.06f), new Vector3(-20f, 0f, 0f), white);
        kit.Post("Flag Pole", t, new Vector3(1.1f, 4.2f, 1.1f), 0.05f, 1.6f, white);
        var flag = kit.Box("Flag", t, new Vector3(1.4f, 5.5f, 1.1f), new Vector3(0.55f, 0.35f, 0.02f), kit.Plain(new Color(0.5f, 0.05f, 0.04f)));
        kit.Motion(flag, "Flutter", new AnimatorMotion { SwayDegrees = 12f, SwayFrequency = 0.9f, SwayAxis = WorldAxes.Up });
        var watcher = PropBuilder.Build(kit, t, PropKind.Figure, new Vector2(0f, 0.4f), 2.5f, 180f);
        // The null-forgiving operator relies on PropBuilder giving a Figure an Apparition; without
        // one this line throws while the level is being built.
        watcher.GetComponent<Apparition>()!.VanishDistance = 11f;

        var hull = kit.Group("Upturned Boat", root, new Vector3(9f, 0f, -14f), 30f);
        var boat = kit.Plain(new Color(0.16f, 0.14f, 0.13f));
        // The sphere is sunk to y = -0.3, so just the upper 0.7 shows as an overturned hull. The
        // box barrier below stands in for its curved surface and, as a child of the same group,
        // turns with it.
        kit.Shape("Hull", hull.Transform, Mesh.Sphere, new Vector3(0f, 0.2f, 0f), new Vector3(1.7f, 1f, 4.2f), Quaternion.Identity, boat, false);
        kit.Box("Keel", hull.Transform, new Vector3(0f, 0.7f, 0f), new Vector3(0.1f, 0.1f, 3.8f), kit.Plain(new Color(0.1f, 0.08f, 0.07f)));
        kit.Barrier("Hull Body", hull.Transform, new Vector3(0f, 0.4f, 0f), new Vector3(1.6f, 0.8f, 4f));

        var fire = kit.Group("Bonfire", root, new Vector3(-3f, 0f, -6f));
        var stone = kit.Plain(new Color(0.2f, 0.2f, 0.2f));
        for (int i = 0; i < 8; i++)
        {
            // Eight stones sit 45 degrees apart on a circle of radius 0.7; i = 2, for example,
            // lands at x = 0, z = 0.7.
            float angle = i * FloatMath.Tau / 8f;
            kit.Ball("Stone", fire.Transform, new Vector3(FloatMath.Cos(angle) * 0.7f, 0.08f, FloatMath.Sin(angle) * 0.7f), new Vector3(0.3f, 0.2f, 0.26f), stone);
        }
        var charred = kit.Plain(new Color(0.04f, 0.03f, 0.03f));
        kit.TiltedBox("Log", fire.Transform, new Vector3(0f, 0.15f, 0f), new Vector3(0.18f, 0.18f, 1.1f), new Vector3(0f, 20f, 10f), charred);
        kit.TiltedBox("Log", fire.Transform, new Vector3(0f, 0.2f, 0f), new Vector3(0.18f, 0.18f, 1f), new Vector3(0f, -50f, -10f), charred);
        kit.Disc("Embers", fire.Transform, new Vector3(0f, 0.04f, 0f), 0.8f, 0.8f, kit.Glow(new Color(0.8f, 0.25f, 0.05f)));
        var glow = kit.Point("Ember Glow", fire.Transform, new Vector3(0f, 0.5f, 0f), new Color(1f, 0.4f, 0.12f), 1.2f, 6f);
        kit.Flicker(glow, null, Color.White, dropsPerSecond: 3f, longestDrop: 0.12f);

        var umbrella = kit.Group("Umbrella", root, new Vector3(-8f, 0f, 8f));
        var pole = kit.Plain(new Color(0.35f, 0.34f, 0.3f));
        kit.TiltedBox("Umbrella Pole", umbrella.Transform, new Vector3(0f, 1.1f, 0f), new Vector3(0.05f, 2.3f, 0.05f), new Vector3(0f, 0f, 10f), pole, solid: true);
        for (int i = 0; i < 6; i++)
        {
            // Each spoke is a whole bar through the centre. Bars half a turn apart, such as 0 and
            // 3, share a bearing but slope in opposite directions and so cross.
            kit.TiltedBox("Spoke", umbrella.Transform, new Vector3(0.2f, 2.1f, 0f), new Vector3(0.02f, 0.02f, 1.4f), new Vector3(25f, i * 60f, 0f), pole);
        }
        kit.Box("Deck Chair", root, new Vector3(-6.5f, 0.3f, 9.5f), new Vector3(0.6f, 0.1f, 1.6f), kit.Plain(new Color(0.3f, 0.25f, 0.2f)), yaw: 20f);

        var rock = kit.Plain(new Color(0.14f, 0.14f, 0.15f));
        foreach (float side in new[] { -1f, 1f })
        {
            for (int i = 0; i < 6; i++)
            {
                float x = -24f + (i * 8.5f);
                // The remainder cycles through 0, 1 and 2, giving heights of 2.6, 3.6 and 4.6.
                // Both ends get the same row, mirrored in z.
                float s = 2.6f + ((i * 7) % 3);
                kit.Ball("Rock", root, new Vector3(x, 0.6f, side * (31.5f + (i % 2))), new Vector3(s * 2.2f, s, s * 1.4f), rock, solid: true);
            }
            // The smaller rocks leave gaps, so this barrier does the closing off. It spans x from
            // -30 to 20, overlapping both the sea wall and the water-line barrier.
            kit.Barrier("End", root, new Vector3(-5f, 2f, side * 30.2f), new Vector3(50f, 6f, 0.5f));
        }
    }

    private static void Fogbank(ContentKit kit, Transform root)
    {
        // Turned by -90 degrees, the emitter's 60 long side lies along the shore and its +z points
        // inland.
        var bank = kit.Group("Rolling Fog", root, new Vector3(24f, 0.8f, 0f), -90f);
        var fog = bank.AddComponent<ParticleSystem>();
        fog.Shape = ParticleShape.Box;
        fog.BoxSize = new Vector3(60f, 1.2f, 2f);
        fog.RateOverTime = 6f;
        // At 6 particles a second living at most 22 seconds, about 132 exist at once, so the cap
        // of 140 does not cut the flow. Raise it along with the rate or the lifetime.
        fog.MaxParticles = 140;
        fog.StartLifetime = new FloatRange(16f, 22f);
        fog.StartSpeed = new FloatRange(1.4f, 2.4f);
        fog.StartSize = new FloatRange(4f, 7f);
        fog.EndSizeMultiplier = 1.8f;
        var mist = Color.Lerp(kit.Look.FogColor, new Color(0.6f, 0.65f, 0.68f), 0.35f);
        fog.StartColor = new ColorRange(mist.WithAlpha(0.09f));
        fog.ColorOverLifetimeEnabled = true;
        fog.ColorOverLifetimeStart = Color.White;
        // Fading to zero alpha lets a puff thin out instead of vanishing at the end of its life.
        fog.ColorOverLifetimeEnd = Color.White.WithAlpha(0f);
        fog.SimulationSpace = ParticleSimulationSpace.World;
    }


    /// <summary>What moves between the bonfire and the pier.</summary>
    private static void Haunts(ContentKit kit, Transform root)
    {
        var look = kit.Look;
        // This small cube hangs just above the water at x = 25.5, beyond the barrier, so it is
        // seen but not reached.
        AtmospherePieces.BlinkingTube(kit, root, new Vector3(WaterLine + 6f, -0.2f, -9f), new Vector3(0.3f, 0.3f, 0.3f), look.LampColor, 1.1f);
        kit.Post("Sign Post", root, new Vector3(14f, 0f, -16.95f), 0.1f, 1.35f, kit.Plain(new Color(0.2f, 0.17f, 0.13f)));
        AtmospherePieces.PulsingSign(kit, root, new Vector3(14f, 1.6f, -17f), new Vector2(1.2f, 0.4f), 0f, new Color(0.3f, 0.6f, 0.9f));
        AtmospherePieces.WarningFlasher(kit, root, new Vector3(WaterLine - 0.5f, 0.4f, -3f), 6f);
        // A start alpha of 0 makes this ghost begin invisible and fade in first; a value above 0.5
        // would start it fading out.
        AtmospherePieces.Ghost(kit, root, new Vector3(12f, 0f, -16f), 250f, new Color(0.7f, 0.85f, 0.95f), 0f);
        // The trigger covers x from -8 to -6 and z from -18 to -10. The figure stands outside it,
        // at (-4, -19), and its yaw of 320 degrees turns it back towards the volume.
        AtmospherePieces.Scare(kit, root, new Vector3(-7f, 1.2f, -14f), new Vector3(2f, 2.4f, 8f), new Vector3(-4f, 0f, -19f), 320f);
        // The fifth wisp hangs at (-9, 1, -17.4), one unit short of the scare volume, so moving
        // either changes how the trail leads into it.
        AtmospherePieces.Wisps(kit, root, new Vector3(-13f, 1f, -21f), new Vector3(1f, 0f, 0.9f), 5, new Color(0.6f, 0.8f, 0.95f));
        AtmospherePieces.Relic(kit, root, new Vector3(-3f, 0.9f, -8f), look.GoalColor);
    }
}

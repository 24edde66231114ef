/*
 * Lays out a fixed desert map from boxes, balls and posts under the given root. Build makes the
 * ground and highway first, then hands the root to one method per area: dunes and edge barriers,
 * gas station, ruins with campfire, wilderness, and the moving haunts. These methods share no
 * state beyond the kit and the sand texture, but their coordinates depend on each other, since
 * several pieces are placed in world space to fit the highway or the station. Textures vary with
 * the look's seed, while the layout itself is the same on each build.
 */
using System.Numerics;
using Shiver.Engine.Animation;
using Shiver.Engine.Core;
using Shiver.Engine.Mathematics;
using Shiver.Engine.Rendering;

namespace Shiver.Game;

/// <summary>
/// Night desert under a cold moon: a flat sand basin ringed by dunes, a cracked highway along its west side, a
/// dead gas station with a failing sign, the ruined adobe walls of a homestead off the road, dead trees, rocks, telephone
/// poles, a creaking windmill and a campfire somebody left burning. Walkable ground is y = 0 inside <see cref="MapBounds"/>.
/// </summary>
internal static class DesertEnvironment
{
    public static void Build(ContentKit kit, Transform root)
    {
        var look = kit.Look;
        int seed = look.Seed;
        EnvironmentPieces.Moon(kit, root, 32f, 60f);
        // The one sand texture also covers the drifts and dunes, with other tiling, so they match
        // the ground. The seed is part of the key because the pattern depends on it, and the other
        // textures here add their own offset to the seed so their patterns differ.
        var sand = GeneratedTextures.Get($"Desert Sand {seed}", () => TextureGenerator.PerlinNoise(128, 8, seed, (look.GroundColor * 0.7f) with { A = 1f }, look.GroundColor, octaves: 5));
        // The slab is 0.2 thick and centred at -0.1, which puts its top at exactly y = 0. It
        // reaches 32 units out, beyond the barriers at 30, so its edge can't be walked to.
        kit.Box("Sand", root, new Vector3(0f, -0.1f, 0f), new Vector3(64f, 0.2f, 64f), kit.Surface(sand, new Vector2(10f, 10f)), solid: true);
        var road = GeneratedTextures.Road(new Color(0.16f, 0.15f, 0.15f), new Color(0.5f, 0.45f, 0.3f), seed + 3);
        // The road covers x from -14.5 to -7.5. Its top is only 0.01 above the sand, enough to be
        // drawn over it without forming a step.
        kit.Box("Highway", root, new Vector3(-11f, 0.005f, 0f), new Vector3(7f, 0.01f, 60f), kit.Surface(road, new Vector2(1f, 8f)));
        var drift = kit.Surface(sand, new Vector2(2f, 1f));
        // The centre is below the ground, so only the flat upper cap shows and it reads as sand
        // blown over the road.
        kit.Ball("Sand Drift", root, new Vector3(-12.5f, -0.02f, -8f), new Vector3(4f, 0.16f, 2.2f), drift);
        kit.Ball("Sand Drift", root, new Vector3(-9.2f, -0.02f, 14f), new Vector3(3.5f, 0.14f, 2.6f), drift);

        Dunes(kit, root, kit.Surface(sand, new Vector2(4f, 2f)));
        GasStation(kit, root, seed);
        Ruins(kit, root, seed);
        Wilderness(kit, root);
        EnvironmentPieces.Dust(kit, root, new Color(0.8f, 0.72f, 0.6f, 0.4f), 26f);
        Haunts(kit, root);
    }

    private static void Dunes(ContentKit kit, Transform root, Material sand)
    {
        for (int i = 0; i < 12; i++)
        {
            float angle = i * FloatMath.Tau / 12f;
            // The ring's radius of 38 lies outside the barriers. Neighbouring dunes are about 19.7
            // apart and at least 26 wide, so they overlap and close off the horizon.
            var at = new Vector3(FloatMath.Cos(angle) * 38f, -1.5f, FloatMath.Sin(angle) * 38f);
            float width = 26f + (4f * (i % 3));
            // The yaw turns each dune's long side along the ring: at angle 0 it is 90 and at a
            // quarter turn it is 0. The dunes are not solid; the barriers below do the stopping.
            kit.Shape("Dune", root, Mesh.Sphere, at, new Vector3(width, 8f + (2f * (i % 2)), 14f), Engine.Mathematics.Rotation.Euler(0f, 90f - (angle * 180f / FloatMath.PI), 0f), sand, false);
        }
        // Each barrier is centred 30 out and 1 thick, so the player is stopped at 29.5. The length
        // of 62 makes them overlap at the corners and leaves no gap.
        kit.Barrier("Edge West", root, new Vector3(-30f, 3f, 0f), new Vector3(1f, 6f, 62f));
        kit.Barrier("Edge East", root, new Vector3(30f, 3f, 0f), new Vector3(1f, 6f, 62f));
        kit.Barrier("Edge South", root, new Vector3(0f, 3f, -30f), new Vector3(62f, 6f, 1f));
        kit.Barrier("Edge North", root, new Vector3(0f, 3f, 30f), new Vector3(62f, 6f, 1f));
    }

    private static void GasStation(ContentKit kit, Transform root, int seed)
    {
        var look = kit.Look;
        // Pieces parented to t are relative to this point at (2, 0, 10). The sign and the two cars
        // further down hang on the root instead, so moving the station does not move them.
        var station = kit.Group("Gas Station", root, new Vector3(2f, 0f, 10f));
        var t = station.Transform;
        var concrete = GeneratedTextures.Get($"Desert Slab {seed}", () => TextureGenerator.Concrete(128, new Color(0.3f, 0.29f, 0.27f), seed + 5));
        kit.Box("Forecourt", t, new Vector3(0f, 0.01f, 0f), new Vector3(14f, 0.02f, 12f), kit.Surface(concrete, new Vector2(3f, 3f)));
        var paint = kit.Plain(new Color(0.45f, 0.42f, 0.38f));
        var rust = kit.Surface(GeneratedTextures.Get($"Desert Rust {seed}", () => TextureGenerator.Grime(128, new Color(0.4f, 0.22f, 0.12f), new Color(0.12f, 0.06f, 0.03f), seed + 6)), Vector2.One);
        kit.Box("Canopy", t, new Vector3(0f, 4.4f, -1f), new Vector3(10f, 0.5f, 6.5f), paint);
        kit.Box("Canopy Band", t, new Vector3(0f, 4.4f, -4.27f), new Vector3(10.05f, 0.4f, 0.05f), kit.Plain(new Color(0.4f, 0.08f, 0.06f)));
        // The pillars end at 4.2, slightly inside the canopy, whose underside is at 4.15, so no
        // gap shows.
        foreach (var (x, z) in new[] { (-4.4f, -3.6f), (4.4f, -3.6f), (-4.4f, 1.6f), (4.4f, 1.6f) })
        {
            kit.Box("Canopy Pillar", t, new Vector3(x, 2.1f, z), new Vector3(0.35f, 4.2f, 0.35f), paint, solid: true);
        }
        kit.Box("Pump Island", t, new Vector3(0f, 0.1f, -1f), new Vector3(6f, 0.2f, 1.2f), paint, solid: true);
        // A pump 1.5 high centred at 0.95 starts at 0.2, the top of the island; raise one and the
        // other must follow.
        kit.Box("Pump", t, new Vector3(-1.6f, 0.95f, -1f), new Vector3(0.8f, 1.5f, 0.5f), rust, solid: true);
        kit.Box("Pump", t, new Vector3(1.6f, 0.95f, -1f), new Vector3(0.8f, 1.5f, 0.5f), rust, solid: true);
        var tubeGlow = look.LampColor;
        var tube = kit.Box("Canopy Tube", t, new Vector3(-2.5f, 4.12f, -1f), new Vector3(0.15f, 0.05f, 2.2f), kit.Glow(tubeGlow));
        kit.Box("Canopy Tube Dead", t, new Vector3(2.5f, 4.12f, -1f), new Vector3(0.15f, 0.05f, 2.2f), kit.Plain(new Color(0.2f, 0.2f, 0.19f)));
        var tubeLight = kit.Point("Canopy Light", t, new Vector3(-2.5f, 3.8f, -1f), tubeGlow, 1.6f, 9f);
        // Flicker gets both the light and the tube's own renderer, with the colour the tube was
        // made with, so the glowing mesh and the light it casts fail together.
        kit.Flicker(tubeLight, tube.GetComponent<MeshRenderer>(), tubeGlow, dropsPerSecond: 0.9f, longestDrop: 0.5f);

        var wall = kit.Surface(GeneratedTextures.Get($"Desert Shop {seed}", () => TextureGenerator.Grime(128, new Color(0.5f, 0.46f, 0.4f), new Color(0.2f, 0.16f, 0.12f), seed + 7)), new Vector2(2f, 1f));
        kit.Box("Shop", t, new Vector3(4f, 1.8f, 8f), new Vector3(8f, 3.6f, 6f), wall, solid: true);
        kit.Box("Shop Roof", t, new Vector3(4f, 3.7f, 8f), new Vector3(8.4f, 0.2f, 6.4f), rust);
        // The shop's front wall is at local z = 5. The door and window are 0.04 thick at 4.97, so
        // their faces stand just in front of the wall and neither sink into it nor share its
        // surface.
        kit.Box("Shop Door", t, new Vector3(2.2f, 1.1f, 4.97f), new Vector3(1.1f, 2.2f, 0.04f), kit.Plain(new Color(0.02f, 0.02f, 0.02f)));
        var window = kit.Box("Shop Window", t, new Vector3(5.3f, 1.5f, 4.97f), new Vector3(3f, 1.3f, 0.04f), kit.Glow((look.GlowColor * 0.5f) with { A = 1f }));
        var shopLight = kit.Point("Shop Light", t, new Vector3(5.3f, 1.5f, 4.3f), look.GlowColor, 0.9f, 6f);
        kit.Flicker(shopLight, window.GetComponent<MeshRenderer>(), (look.GlowColor * 0.5f) with { A = 1f }, dropsPerSecond: 0.4f, longestDrop: 1.2f);

        var sign = kit.Group("Sign", root, new Vector3(-6.2f, 0f, 3f));
        kit.Post("Sign Pole", sign.Transform, Vector3.Zero, 0.3f, 6.5f, paint, solid: true);
        kit.Box("Sign Board", sign.Transform, new Vector3(0f, 7.2f, 0f), new Vector3(0.3f, 1.6f, 3.2f), kit.Plain(new Color(0.1f, 0.09f, 0.09f)));
        var neon = new Color(0.9f, 0.15f, 0.1f);
        // The board is thin along x, with its face at 0.15. At 0.17 the neon lies just clear of
        // the +x side, which is also where its light hangs.
        var letters = kit.Box("Sign Neon", sign.Transform, new Vector3(0.17f, 7.2f, 0f), new Vector3(0.02f, 0.7f, 2.4f), kit.Glow(neon));
        var neonLight = kit.Point("Sign Light", sign.Transform, new Vector3(1f, 6.8f, 0f), neon, 1.1f, 8f);
        kit.Flicker(neonLight, letters.GetComponent<MeshRenderer>(), neon, dropsPerSecond: 2.5f, longestDrop: 0.3f);
        EnvironmentPieces.Car(kit, root, new Vector2(-10f, -4f), 160f, new Color(0.33f, 0.18f, 0.1f));
        EnvironmentPieces.Car(kit, root, new Vector2(-0.5f, 13.5f), 85f, new Color(0.25f, 0.24f, 0.22f));
    }

    private static void Ruins(ContentKit kit, Transform root, int seed)
    {
        var look = kit.Look;
        var adobe = GeneratedTextures.Get($"Desert Adobe {seed}", () => TextureGenerator.Grime(128, look.WallColor, (look.WallColor * 0.35f) with { A = 1f }, seed + 8));
        // The walls are relative to this corner west of the highway. The east wall's outer face
        // ends up at world x = -14.7, only 0.2 short of the road's edge, so there is hardly any
        // room to shift the ruins east.
        var ruins = kit.Group("Adobe Ruins", root, new Vector3(-21f, 0f, -18f));
        var t = ruins.Transform;
        var wall = kit.Surface(adobe, new Vector2(2f, 1f));
        // Each wall's centre height is half its own height, so they stand on the ground. The
        // breaks are the ways in: 1 unit between the two north pieces, 2.5 between the two south
        // ones.
        kit.Box("Wall North", t, new Vector3(-2f, 1.4f, 5f), new Vector3(8f, 2.8f, 0.6f), wall, solid: true);
        kit.Box("Wall North Broken", t, new Vector3(4.5f, 0.8f, 5f), new Vector3(3f, 1.6f, 0.6f), wall, solid: true);
        kit.Box("Wall West", t, new Vector3(-6f, 1.2f, 0f), new Vector3(0.6f, 2.4f, 10.6f), wall, solid: true);
        kit.Box("Wall South", t, new Vector3(-3.5f, 1f, -5f), new Vector3(5.6f, 2f, 0.6f), wall, solid: true);
        kit.Box("Wall South Stub", t, new Vector3(3.5f, 0.6f, -5f), new Vector3(3.4f, 1.2f, 0.6f), wall, solid: true);
        kit.Box("Wall Inner", t, new Vector3(0f, 1.5f, 1.5f), new Vector3(0.6f, 3f, 5.6f), wall, solid: true);
        kit.Box("Wall East", t, new Vector3(6f, 0.5f, -1.5f), new Vector3(0.6f, 1f, 5f), wall, solid: true);
        kit.Box("Lintel", t, new Vector3(0f, 2.6f, -2.5f), new Vector3(0.7f, 0.4f, 2f), wall);
        var beam = kit.Plain(new Color(0.2f, 0.14f, 0.09f));
        kit.TiltedBox("Fallen Beam", t, new Vector3(-3f, 0.9f, 1f), new Vector3(0.2f, 0.2f, 5f), new Vector3(20f, 30f, 0f), beam);
        kit.TiltedBox("Roof Beam", t, new Vector3(-2f, 2.7f, 2.5f), new Vector3(7f, 0.18f, 0.18f), new Vector3(0f, 0f, 4f), beam);
        kit.Box("Rubble", t, new Vector3(3f, 0.2f, 3.5f), new Vector3(1.4f, 0.4f, 0.9f), wall, solid: true, yaw: 20f);

        var fire = kit.Group("Campfire", root, new Vector3(-17f, 0f, -3f));
        var stone = kit.Plain(new Color(0.2f, 0.19f, 0.18f));
        for (int i = 0; i < 7; i++)
        {
            float angle = i * FloatMath.Tau / 7f;
            kit.Ball("Fire Stone", fire.Transform, new Vector3(FloatMath.Cos(angle) * 0.55f, 0.08f, FloatMath.Sin(angle) * 0.55f), new Vector3(0.28f, 0.18f, 0.24f), stone);
        }
        kit.TiltedBox("Log", fire.Transform, new Vector3(0f, 0.12f, 0f), new Vector3(0.16f, 0.16f, 0.9f), new Vector3(0f, 30f, 0f), kit.Plain(new Color(0.05f, 0.03f, 0.02f)));
        kit.Disc("Embers", fire.Transform, new Vector3(0f, 0.05f, 0f), 0.6f, 0.6f, kit.Glow(new Color(0.9f, 0.3f, 0.05f)));
        var embers = kit.Point("Fire Light", fire.Transform, new Vector3(0f, 0.5f, 0f), new Color(1f, 0.45f, 0.15f), 1.6f, 7f);
        // No renderer is passed, so only the light wavers and the ember disc keeps its steady
        // glow.
        kit.Flicker(embers, null, Color.White, dropsPerSecond: 3f, longestDrop: 0.1f);
    }

    private static void Wilderness(ContentKit kit, Transform root)
    {
        var bark = kit.Plain(new Color(0.17f, 0.14f, 0.12f));
        foreach (var (x, z, yaw) in new[] { (14f, -14f, 0f), (-4f, -22f, 70f), (20f, 18f, 140f), (-22f, 12f, 200f), (9f, 24f, 260f) })
        {
            DeadTree(kit, root, new Vector3(x, 0f, z), yaw, bark);
        }
        var rock = kit.Plain(new Color(0.22f, 0.2f, 0.19f));
        foreach (var (x, z, s) in new[] { (18f, -4f, 1.6f), (19.4f, -2.8f, 1f), (-2f, -10f, 1.2f), (24f, 6f, 2.2f), (-24f, 24f, 2f), (6f, -25f, 1.8f), (-26f, -4f, 1.4f) })
        {
            // The centre height of a quarter of the size sinks the rock partly into the sand: a
            // size of 1.6 is centred at 0.4 and rises to 1.2.
            kit.Ball("Rock", root, new Vector3(x, s * 0.25f, z), new Vector3(s * 1.3f, s, s), rock, solid: true);
        }
        var wood = kit.Plain(new Color(0.2f, 0.15f, 0.11f));
        var wire = kit.Plain(new Color(0.03f, 0.03f, 0.03f));
        for (int i = 0; i < 5; i++)
        {
            // Gives poles at z = -24, -12, 0, 12 and 24, one unit west of the road's edge.
            float z = -24f + (i * 12f);
            kit.Post("Telephone Pole", root, new Vector3(-15.5f, 0f, z), 0.26f, 7f, wood, solid: true);
            kit.Box("Crossbar", root, new Vector3(-15.5f, 6.6f, z), new Vector3(1.8f, 0.14f, 0.14f), wood);
            // Five poles have four spans between them. Each wire is centred halfway to the next
            // pole and is 12 long, equal to the spacing, so changing the spacing means changing
            // the offset of 6 and the length too.
            if (i < 4)
            {
                kit.TiltedBox("Wire", root, new Vector3(-15.5f, 6.2f, z + 6f), new Vector3(0.03f, 0.03f, 12f), new Vector3(2f, 0f, 0f), wire);
            }
        }

        var mill = kit.Group("Windmill", root, new Vector3(16f, 0f, 4f));
        var iron = kit.Plain(new Color(0.18f, 0.17f, 0.16f));
        kit.TiltedBox("Tower Leg", mill.Transform, new Vector3(-0.6f, 3.5f, 0f), new Vector3(0.12f, 7.1f, 0.12f), new Vector3(0f, 0f, -5f), iron);
        kit.TiltedBox("Tower Leg", mill.Transform, new Vector3(0.6f, 3.5f, 0f), new Vector3(0.12f, 7.1f, 0.12f), new Vector3(0f, 0f, 5f), iron);
        // The legs are not made solid, so this invisible box stops the player from walking through
        // the tower.
        kit.Barrier("Tower Base", mill.Transform, new Vector3(0f, 1.5f, 0f), new Vector3(1.6f, 3f, 0.6f));
        var rotor = kit.Group("Rotor", mill.Transform, new Vector3(0f, 7.2f, -0.2f));
        for (int i = 0; i < 6; i++)
        {
            // Each blade is a bar through the hub, so six bars in steps of 30 degrees cover half a
            // turn and show twelve tips. They are centred on the rotor because the motion below
            // swings that group about its origin.
            kit.TiltedBox("Blade", rotor.Transform, Vector3.Zero, new Vector3(0.25f, 3.4f, 0.04f), new Vector3(0f, 0f, i * 30f), iron);
        }
        kit.Motion(rotor, "Creak", new AnimatorMotion { SwayDegrees = 25f, SwayFrequency = 0.08f, SwayAxis = Vector3.UnitZ });
        kit.Box("Trough", root, new Vector3(17.5f, 0.35f, 2.2f), new Vector3(2.4f, 0.7f, 0.9f), iron, solid: true);

        var bone = kit.Plain(new Color(0.7f, 0.66f, 0.58f));
        var skull = kit.Group("Skull", root, new Vector3(6f, 0f, -8f), 30f);
        kit.Ball("Cranium", skull.Transform, new Vector3(0f, 0.16f, 0f), new Vector3(0.35f, 0.3f, 0.5f), bone);
        kit.TiltedBox("Horn", skull.Transform, new Vector3(-0.3f, 0.3f, 0.1f), new Vector3(0.5f, 0.07f, 0.07f), new Vector3(0f, 0f, 25f), bone);
        kit.TiltedBox("Horn", skull.Transform, new Vector3(0.3f, 0.3f, 0.1f), new Vector3(0.5f, 0.07f, 0.07f), new Vector3(0f, 0f, -25f), bone);
        var figure = PropBuilder.Build(kit, root, PropKind.Figure, new Vector2(24f, 22f), 0f, 220f);
        // The figure must come back with an Apparition on it. If the prop ever lost that
        // component, this line would throw and the environment would not finish building.
        figure.GetComponent<Apparition>()!.VanishDistance = 14f;
    }

    private static void DeadTree(ContentKit kit, Transform root, Vector3 foot, float yaw, Material bark)
    {
        // The whole tree has one fixed shape, and the yaw on its group is what makes the five
        // copies look different.
        var tree = kit.Group("Dead Tree", root, foot, yaw);
        var t = tree.Transform;
        // A length of 3.3 centred at 1.6 starts about 0.05 below the ground, which hides the gap
        // the lean would open at the foot. Only the trunk is solid; the branches can be passed
        // through.
        kit.TiltedBox("Trunk", t, new Vector3(0f, 1.6f, 0f), new Vector3(0.32f, 3.3f, 0.3f), new Vector3(4f, 0f, 3f), bark, solid: true);
        kit.TiltedBox("Branch", t, new Vector3(0.55f, 2.9f, 0f), new Vector3(0.12f, 1.7f, 0.12f), new Vector3(0f, 0f, -48f), bark);
        kit.TiltedBox("Branch", t, new Vector3(-0.45f, 2.5f, 0.2f), new Vector3(0.1f, 1.4f, 0.1f), new Vector3(20f, 0f, 52f), bark);
        kit.TiltedBox("Branch", t, new Vector3(0.1f, 3.5f, -0.35f), new Vector3(0.08f, 1.1f, 0.08f), new Vector3(-35f, 0f, 8f), bark);
    }


    /// <summary>What moves between the road and the gas station.</summary>
    private static void Haunts(ContentKit kit, Transform root)
    {
        var look = kit.Look;
        // These positions are in world space although several belong to the station. This sign
        // hangs 0.07 in front of the shop wall at z = 15, above the door at x = 4.2, so moving the
        // station means moving it by hand.
        AtmospherePieces.PulsingSign(kit, root, new Vector3(4.2f, 2.9f, 14.93f), new Vector2(2.4f, 0.45f), 0f, new Color(0.9f, 0.3f, 0.2f));
        // Uses the same height of 4.12 as the canopy's own tubes, which puts it just under the
        // canopy's front part.
        AtmospherePieces.BlinkingTube(kit, root, new Vector3(2f, 4.12f, 6.8f), new Vector3(2.2f, 0.05f, 0.15f), look.LampColor, 0.9f);
        AtmospherePieces.WarningFlasher(kit, root, new Vector3(-8.5f, 0.4f, -14f), 5f);
        AtmospherePieces.ScrollingWater(kit, root, new Vector3(-3.2f, 0.02f, 10f), 5f, 1.2f, new Color(0.16f, 0.13f, 0.1f));
        AtmospherePieces.Ghost(kit, root, new Vector3(-4f, 0f, -6f), 200f, new Color(0.9f, 0.85f, 0.75f), 1f);
        AtmospherePieces.Scare(kit, root, new Vector3(-7f, 1.2f, -12f), new Vector3(8f, 2.4f, 2f), new Vector3(-13f, 0f, -7f), 140f);
        AtmospherePieces.Wisps(kit, root, new Vector3(-13f, 1f, -22f), new Vector3(0.6f, 0f, 1.2f), 5, new Color(0.95f, 0.75f, 0.45f));
        // Placed on the pump island, 0.25 in front of the left pump, so it must stay clear of that
        // solid box if either one is moved.
        AtmospherePieces.Relic(kit, root, new Vector3(0.4f, 0.9f, 8.5f), look.GoalColor);
    }
}

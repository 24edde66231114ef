/*
 * Turns a level's course data into a tree of objects under one "Course" root and returns the
 * CourseLayout that points at its parts. Build walks from the start to the finish, carrying the
 * previous point along so that Heading can turn each gate, and then the finish marker, along the
 * direction of arrival. Gates and the finish get their trigger from Volume, while Banner and Burst
 * add looks and particles. Fail areas come from DangerBuilder and are retagged here. The start
 * fire, the finish marker and its celebration are built in full and left inactive, so they only
 * need activating later.
 */
using System.Numerics;
using Shiver.Engine.Core;
using Shiver.Engine.Mathematics;
using Shiver.Engine.Physics;
using Shiver.Engine.Rendering;

namespace Shiver.Game;

/// <summary>
/// Builds a vehicle level's course into its content root: the checkpoint gates (tagged "CP", in order, each
/// standing on the road, turned along it, so a reset puts the vehicle on the gate's own spot and heading), the start line, the finish marker (hidden until the last checkpoint is passed) holding the "Win" volume with a celebration child, the
/// fail volumes (tagged "Fail") with the danger looks, the enemies to knock over, the race start and the first-time
/// tutorial. The root carries a <see cref="CourseLayout"/> naming the parts for the mission scene.
/// </summary>
internal static class CourseBuilder
{
    /// <summary>
    /// Shared by the trigger box, the posts, the bar and the banner, so the opening the player sees
    /// is as wide as the one that counts. Posts stand at plus and minus half of it, 3.5.
    /// </summary>
    public const float GateWidth = 7f;

    public static CourseLayout Build(ContentKit kit, Transform levelRoot, LevelContent level)
    {
        // The level must have a course: the "!" only silences the compiler, and a null would throw
        // at the first read of its checkpoints.
        var course = level.Course!;
        var root = kit.Group("Course", levelRoot);
        var layout = root.AddComponent<CourseLayout>();

        var checkpoints = kit.Group("Checkpoints", root.Transform);
        // Holds the point the vehicle comes from. With a start at (0, 0) and checkpoints at (0,
        // 20) and (20, 20), the gates get headings 0 and 90. After the loop it is the last
        // checkpoint, or still the start if there are none, which is what the finish heading below
        // needs.
        var from = level.Start;
        for (int i = 0; i < course.Checkpoints.Count; i++)
        {
            var at = course.Checkpoints[i];
            Gate(kit, checkpoints.Transform, "Checkpoint " + (i + 1), at, Heading(from, at), kit.Look.MarkerColor, RayCast.CheckpointTag);
            from = at;
        }
        layout.Checkpoints = checkpoints;

        // The start line takes its yaw from the level's own StartYaw, not from the direction of
        // the first checkpoint.
        var startLine = kit.Group("Start Line", root.Transform, new Vector3(level.Start.X, 0f, level.Start.Y), level.StartYaw);
        Banner(kit, startLine.Transform, kit.Look.LampColor);
        layout.StartPoint = startLine;
        var fire = Burst(kit, startLine.Transform, "Start Fire", kit.Look.LampColor, 60);
        // Burst hands back an effect that waits to be played. Turning PlayOnAwake on and then
        // deactivating the object makes activation the trigger, so the layout can expose a plain
        // GameObject for it.
        fire.PlayOnAwake = true;
        fire.GameObject.SetActive(false);
        layout.StartFire = fire.GameObject;

        float finishYaw = Heading(from, course.Finish);
        var finalPoint = kit.Group("Finish Marker", root.Transform, new Vector3(course.Finish.X, 0f, course.Finish.Y), finishYaw);
        Banner(kit, finalPoint.Transform, kit.Look.GoalColor);
        kit.Post("Beam", finalPoint.Transform, Vector3.Zero, 0.6f, 9f, kit.Additive(kit.Look.GoalColor.WithAlpha(0.35f)));
        // The "Win" volume belongs to the finish marker, so it only exists once the last checkpoint is passed:
        // a course is won through its checkpoints in order, never by cutting straight to the finish.
        var finish = Volume(kit, finalPoint.Transform, "Finish", Vector2.Zero, 0f, RayCast.WinTag);
        // Hiding the marker also hides its banner, beam and win trigger, since they are its
        // children. The volume was given a zero offset and zero yaw because it inherits the
        // marker's place and heading.
        finalPoint.SetActive(false);
        layout.FinalPoint = finalPoint;
        var celebration = new GameObject(kit.Runtime, "Celebration", finish.Transform);
        celebration.SetActive(false);
        kit.Point("Flare", celebration.Transform, new Vector3(0f, 3f, 0f), kit.Look.GoalColor, 3f, 14f);
        Burst(kit, celebration.Transform, "Sparks", kit.Look.GoalColor, 80);

        // One effect serves the whole course: it hangs on the root rather than on a gate, and is a
        // single burst of 30 particles.
        layout.Fx = Burst(kit, root.Transform, "Checkpoint Fx", kit.Look.MarkerColor, 30);

        foreach (var fail in course.Fails)
        {
            var danger = DangerBuilder.Build(kit, root.Transform, fail);
            foreach (var box in danger.GetComponentsInChildren<BoxCollider>(includeInactive: true))
            {
                // DangerBuilder tags its trigger "LevelFail", while a course uses the fail tag
                // from RayCast. Only triggers are retagged, because a danger may also hold solid
                // boxes, such as the doorway's frame, which must not count as fail volumes.
                if (box.IsTrigger)
                {
                    box.GameObject.Tag = RayCast.FailTag;
                }
            }
        }

        // Without enemies no counter is created, so Enemies and Counter stay null on the layout
        // and readers must allow for that.
        if (course.Enemies.Count > 0)
        {
            var enemies = kit.Group("Enemies", root.Transform);
            var counter = root.AddComponent<DeathCounter>();
            // The container is assigned while still empty; the loop below fills it and gives each
            // enemy this same counter.
            counter.EnemiesContainer = enemies;
            layout.Enemies = enemies;
            layout.Counter = counter;
            for (int i = 0; i < course.Enemies.Count; i++)
            {
                Enemy(kit, enemies.Transform, i, course.Enemies[i], counter);
            }
        }

        layout.Countdown = root.AddComponent<RaceStart>();
        layout.Tutorial = root.AddComponent<CarTutorial>();
        return layout;
    }

    /// <summary>The heading in degrees that faces from <paramref name="from"/> towards <paramref name="to"/> (0 faces +z).</summary>
    public static float Heading(Vector2 from, Vector2 to)
    {
        // The plane's Y is world z, and X goes first into Atan2 so that angles are measured from
        // +z: from (0, 0) to (10, 0) gives 90. Points closer than 0.001 have no usable direction
        // and yield 0.
        var d = to - from;
        return d.LengthSquared() < 1e-6f ? 0f : FloatMath.Atan2(d.X, d.Y) * GameMath.Rad2Deg;
    }

    private static void Gate(ContentKit kit, Transform parent, string name, Vector2 at, float yaw, Color color, string tag)
    {
        var gate = Volume(kit, parent, name, at, yaw, tag);
        var glow = kit.Glow(color);
        float half = GateWidth * 0.5f;
        kit.Post("Post Left", gate.Transform, new Vector3(-half, 0f, 0f), 0.18f, 3.2f, glow);
        kit.Post("Post Right", gate.Transform, new Vector3(half, 0f, 0f), 0.18f, 3.2f, glow);
        // The bar's height of 3.2 equals the post height, so it must change together with the
        // posts and the veil, whose centre is half of it.
        kit.Box("Bar", gate.Transform, new Vector3(0f, 3.2f, 0f), new Vector3(GateWidth, 0.12f, 0.12f), glow);
        kit.Panel("Veil", gate.Transform, new Vector3(0f, 1.6f, 0f), new Vector2(GateWidth, 3.2f), 0f, kit.Additive(color.WithAlpha(0.12f)));
        kit.Point("Glow", gate.Transform, new Vector3(0f, 2.7f, 0f), color, 1.2f, 7f);
    }

    private static GameObject Volume(ContentKit kit, Transform parent, string name, Vector2 at, float yaw, string tag)
    {
        var volume = new GameObject(kit.Runtime, name, parent) { Tag = tag };
        volume.Transform.LocalPosition = new Vector3(at.X, 0f, at.Y);
        volume.Transform.LocalRotation = Rotation.Euler(0f, yaw, 0f);
        var box = volume.AddComponent<BoxCollider>();
        // A trigger lets the vehicle pass through. With its centre at 1.5 and a height of 3 the
        // box spans y 0 to 3 from the ground, and reaches 1 unit before and behind the gate.
        box.IsTrigger = true;
        box.Center = new Vector3(0f, 1.5f, 0f);
        box.Size = new Vector3(GateWidth, 3f, 2f);
        return volume;
    }

    private static void Banner(ContentKit kit, Transform parent, Color color)
    {
        var glow = kit.Glow(color);
        float half = GateWidth * 0.5f;
        kit.Post("Pole Left", parent, new Vector3(-half, 0f, 0f), 0.2f, 4f, kit.Plain(kit.Look.TrimColor));
        kit.Post("Pole Right", parent, new Vector3(half, 0f, 0f), 0.2f, 4f, kit.Plain(kit.Look.TrimColor));
        kit.Box("Banner", parent, new Vector3(0f, 3.6f, 0f), new Vector3(GateWidth, 0.7f, 0.06f), kit.Decal(GeneratedTextures.Stripes(color, Color.Black), Color.White));
        kit.Box("Line", parent, new Vector3(0f, 0.02f, 0f), new Vector3(GateWidth, 0.02f, 0.5f), glow);
    }

    private static ParticleSystem Burst(ContentKit kit, Transform parent, string name, Color color, int count)
    {
        var holder = new GameObject(kit.Runtime, name, parent);
        holder.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        var fx = holder.AddComponent<ParticleSystem>();
        fx.PlayOnAwake = false;
        fx.Loop = false;
        fx.Duration = 1f;
        // With no steady rate, the one entry at time 0 emits the whole count at once, and Loop off
        // keeps it from repeating. MaxParticles must stay at or above that count; the margin is
        // 10.
        fx.RateOverTime = 0f;
        fx.Bursts.Add(new ParticleBurst(0f, count));
        fx.Shape = ParticleShape.Sphere;
        fx.ShapeRadius = 0.8f;
        fx.StartLifetime = new FloatRange(0.6f, 1.2f);
        fx.StartSpeed = new FloatRange(2f, 5f);
        fx.StartSize = new FloatRange(0.08f, 0.16f);
        fx.StartColor = new ColorRange(color);
        fx.GravityModifier = 0.4f;
        fx.SimulationSpace = ParticleSimulationSpace.World;
        fx.ColorOverLifetimeEnabled = true;
        fx.MaxParticles = count + 10;
        return fx;
    }

    private static void Enemy(ContentKit kit, Transform parent, int index, Vector2 at, DeathCounter counter)
    {
        // The yaw steps by 47 degrees per index (0, 47, 94), so neighbours don't all face the same
        // way and yet each build gives the same result.
        var enemy = kit.Group("Enemy " + (index + 1), parent, new Vector3(at.X, 0f, at.Y), index * 47f);
        var skin = kit.Plain(new Color(0.09f, 0.08f, 0.08f));
        kit.Post("Body", enemy.Transform, Vector3.Zero, 0.55f, 1.5f, skin);
        kit.Ball("Head", enemy.Transform, new Vector3(0f, 1.75f, 0f), new Vector3(0.38f, 0.42f, 0.38f), skin);
        var eyes = kit.Glow(kit.Look.DangerColor);
        kit.Ball("Eye Left", enemy.Transform, new Vector3(-0.08f, 1.8f, 0.17f), new Vector3(0.06f, 0.04f, 0.04f), eyes);
        kit.Ball("Eye Right", enemy.Transform, new Vector3(0.08f, 1.8f, 0.17f), new Vector3(0.06f, 0.04f, 0.04f), eyes);
        var box = enemy.AddComponent<BoxCollider>();
        // The trigger is 1.2 wide around a 0.55 body, so a near miss still touches it, and it does
        // not block the vehicle.
        box.IsTrigger = true;
        box.Center = new Vector3(0f, 1f, 0f);
        box.Size = new Vector3(1.2f, 2f, 1.2f);
        enemy.AddComponent<KnockOver>().Counter = counter;
    }
}

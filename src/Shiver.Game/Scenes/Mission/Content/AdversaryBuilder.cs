using System.Numerics;
using Shiver.Engine.Audio;
using Shiver.Engine.Core;
using Shiver.Engine.Mathematics;
using Shiver.Engine.Navigation;
using Shiver.Engine.Physics;
using Shiver.Engine.Rendering;

namespace Shiver.Game;

/// <summary>
/// Builds the adversaries, scare zones, hinged props and the broom of a task's steps. Nothing here is solid at
/// the player's height, so no adversary can block a route: the doll's and the zones' volumes are triggers, the
/// drone flies above head height and walkers pass through.
/// </summary>
internal static class AdversaryBuilder
{
    /// <summary>Walkers reach a way point when nearer than this; above a frame's walk at their top speed.</summary>
    private const float WalkerStop = 0.4f;

    public static GameObject Build(ContentKit kit, Transform parent, TaskStep step) => step.Type switch
    {
        StepType.Doll => Doll(kit, parent, step),
        StepType.Drone => Drone(kit, parent, step),
        StepType.Watcher => Watcher(kit, parent, step),
        StepType.Walker => Walker(kit, parent, step),
        StepType.GhostZone => Zone(kit, parent, step, "Ghost Zone", ScaryFX.GhostTag),
        StepType.SfxZone => Zone(kit, parent, step, "Sound Zone", ScaryFX.SoundTag),
        StepType.Hinge => HangingLamp(kit, parent, step),
        _ => Broom(kit, parent, step),
    };

    private static GameObject Doll(ContentKit kit, Transform parent, TaskStep step)
    {
        var doll = kit.Group("Doll", parent, new Vector3(step.At.X, 0f, step.At.Y), step.Yaw);
        var animator = AdversaryFigures.Doll(kit, doll.Transform);
        var volume = doll.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(step.Radius * 2f, 2.4f, step.Radius * 2f);
        volume.Center = new Vector3(0f, 1.2f, 0f);
        var agent = doll.AddComponent<NavigationAgent>();
        agent.Speed = step.Speed;
        agent.StoppingDistance = 1f;
        var scream = doll.AddComponent<AudioSource>();
        scream.Clip = GameSounds.Scream;
        var ai = doll.AddComponent<ScaryDollAI>();
        ai.Agent = agent;
        ai.AnimObj = animator;
        ai.ScaryScrem = scream;
        return doll;
    }

    private static GameObject Drone(ContentKit kit, Transform parent, TaskStep step)
    {
        var drone = kit.Group("Drone", parent, new Vector3(step.At.X, step.Heights.X, step.At.Y));
        var animator = AdversaryFigures.Drone(kit, drone.Transform);
        var body = drone.AddComponent<CharacterController>();
        body.Radius = 0.45f;
        body.Height = 0.9f;
        body.StepOffset = 0f;
        var ai = drone.AddComponent<DroneAI>();
        ai.AnimationObject = animator;
        ai.Speed = step.Speed;
        // The drone adds 2 to 4 to x and z and 1 to 3 to y of every goal it draws: shift the box so goals land inside it.
        ai.minPositionX = step.AreaMin.X - 2f;
        ai.maxPostionX = FloatMath.Max(step.AreaMin.X - 2f, step.AreaMax.X - 4f);
        ai.minPositionZ = step.AreaMin.Y - 2f;
        ai.maxPositionZ = FloatMath.Max(step.AreaMin.Y - 2f, step.AreaMax.Y - 4f);
        ai.minPositionY = step.Heights.X - 1f;
        ai.maxPostionY = FloatMath.Max(step.Heights.X - 1f, step.Heights.Y - 3f);
        return drone;
    }

    private static GameObject Watcher(ContentKit kit, Transform parent, TaskStep step)
    {
        var watcher = kit.Group("Watcher", parent, new Vector3(step.At.X, 0f, step.At.Y), step.Yaw);
        var head = AdversaryFigures.Watcher(kit, watcher.Transform, out _);
        if (step.Turn == WatcherTurn.Fast)
        {
            head.AddComponent<AILookUpdated>().Distance = 30f;
        }
        else
        {
            head.AddComponent<AILook>();
        }
        return watcher;
    }

    private static GameObject Walker(ContentKit kit, Transform parent, TaskStep step)
    {
        var group = kit.Group("Patrol", parent);
        var walker = kit.Group("Walker", group.Transform, new Vector3(step.At.X, 0f, step.At.Y));
        AdversaryFigures.Walker(kit, walker.Transform);
        var patrol = walker.AddComponent<WayPoints>();
        patrol.speed = (int)step.Speed;
        patrol.Stop = WalkerStop;
        for (int i = 0; i < step.Points.Count; i++)
        {
            var point = step.Points[i];
            patrol.wayPoints.Add(kit.Group("Way Point " + (i + 1), group.Transform, new Vector3(point.X, 0f, point.Y)));
        }
        return group;
    }

    private static GameObject Zone(ContentKit kit, Transform parent, TaskStep step, string name, string tag)
    {
        var zone = kit.Group(name, parent, new Vector3(step.At.X, 0f, step.At.Y));
        zone.Tag = tag;
        var volume = zone.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(step.Radius * 2f, 2.4f, step.Radius * 2f);
        volume.Center = new Vector3(0f, 1.2f, 0f);
        if (step.Type == StepType.SfxZone)
        {
            zone.AddComponent<AudioSource>().Clip = step.Sound switch
            {
                ScareSound.Creak => AdversarySounds.Creak,
                ScareSound.Wail => AdversarySounds.Wail,
                _ => AdversarySounds.Whisper,
            };
        }
        return zone;
    }

    /// <summary>
    /// A lamp on a chain of hinged links hanging from <see cref="TaskStep.Height"/>, linked by a
    /// <see cref="HingeJointConnection"/>: the chain's children run from the lamp up to the top link, so each one's
    /// hinge (at its own top) hangs it from the one above. The top link is a fixed hook; the links below it and the
    /// lamp are dynamic bodies that swing under gravity within their limits, given a push when the level starts.
    /// </summary>
    private static GameObject HangingLamp(ContentKit kit, Transform parent, TaskStep step)
    {
        var lamp = kit.Group("Hanging Lamp", parent, new Vector3(step.At.X, 0f, step.At.Y));
        var chain = kit.Group("Chain", lamp.Transform, new Vector3(0f, step.Height, 0f));
        var iron = kit.Plain(new Color(0.12f, 0.11f, 0.1f));
        const float LinkLength = 0.3f;

        var shade = kit.Group("Lamp", chain.Transform, new Vector3(0f, -LinkLength * step.Links, 0f));
        var body = shade.AddComponent<Rigidbody>();
        body.Mass = 2f;
        body.AngularDrag = 0.02f;
        // A push across the hinge axis: the lamp swings out about 20 degrees, then back and forth.
        body.Velocity = new Vector3(2.4f, 0f, 0f);
        Hinge(shade);
        kit.Shape("Shade", shade.Transform, Mesh.Cylinder, new Vector3(0f, -0.08f, 0f), new Vector3(0.42f, 0.08f, 0.42f), Quaternion.Identity, kit.Plain(kit.Look.TrimColor), false);
        var bulb = kit.Ball("Bulb", shade.Transform, new Vector3(0f, -0.2f, 0f), new Vector3(0.13f, 0.15f, 0.13f), kit.Glow(kit.Look.LampColor));
        var light = kit.Point("Lamp Light", shade.Transform, new Vector3(0f, -0.35f, 0f), kit.Look.LampColor, 1.8f, 7f);
        kit.Flicker(light, bulb.GetComponent<MeshRenderer>(), kit.Look.LampColor, dropsPerSecond: 0.8f, longestDrop: 0.25f);

        for (int i = step.Links - 1; i >= 0; i--)
        {
            var link = kit.Group("Link " + (i + 1), chain.Transform, new Vector3(0f, -LinkLength * i, 0f));
            kit.Box("Ring", link.Transform, new Vector3(0f, -LinkLength * 0.5f, 0f), new Vector3(0.03f, LinkLength, 0.08f), iron, yaw: i * 90f);
            var ring = link.AddComponent<Rigidbody>();
            if (i == 0)
            {
                // The hook: a kinematic body the solver can hang the next link from needs a solid shape of its own.
                ring.IsKinematic = true;
                var hook = link.AddComponent<BoxCollider>();
                hook.Size = new Vector3(0.06f, 0.06f, 0.06f);
            }
            else
            {
                ring.Mass = 0.3f;
                ring.AngularDrag = 0.02f;
                Hinge(link);
            }
        }
        chain.AddComponent<HingeJointConnection>();
        return lamp;
    }

    /// <summary>A hinge about z at the object's origin (the top of a link or of the lamp).</summary>
    private static void Hinge(GameObject link)
    {
        var joint = link.AddComponent<HingeJoint>();
        joint.Axis = Vector3.UnitZ;
        joint.UseLimits = true;
        joint.Limits = new HingeLimits(-35f, 35f);
    }

    private static GameObject Broom(ContentKit kit, Transform parent, TaskStep step)
    {
        var group = kit.Group("Sweeping", parent);
        var garbage = kit.Group("Garbage", group.Transform);
        for (int i = 0; i < step.Points.Count; i++)
        {
            var at = step.Points[i];
            var piece = AdversaryFigures.Trash(kit, garbage.Transform, new Vector3(at.X, 0f, at.Y), i);
            piece.Tag = global::Shiver.Game.Broom.TrashTag;
            var volume = piece.AddComponent<BoxCollider>();
            volume.IsTrigger = true;
            volume.Size = new Vector3(0.7f, 0.6f, 0.7f);
            volume.Center = new Vector3(0f, 0.3f, 0f);
        }
        var broom = kit.Group("Broom", group.Transform, new Vector3(step.Points[0].X, 0f, step.Points[0].Y));
        AdversaryFigures.Broom(kit, broom.Transform);
        broom.AddComponent<Rigidbody>().IsKinematic = true;
        var sweep = broom.AddComponent<BoxCollider>();
        sweep.IsTrigger = true;
        sweep.Size = new Vector3(1.3f, 0.8f, 1.5f);
        sweep.Center = new Vector3(0f, 0.4f, 0.6f);
        broom.AddComponent<Broom>().GarbageContainer = garbage;
        broom.AddComponent<CarriedByViewer>();
        return group;
    }
}

/*
 * Builds four adversaries, pieces of litter and a broom out of named primitives, adding them
 * through the ContentKit the caller passes in. The figure methods share one order: create the
 * "Model" group, make the materials, place the parts, then add an Animator and register its states
 * by name. State names and motion targets are matched as strings, so a renamed part or state must
 * be changed on both sides. Trash makes a group of its own and has no animator, while Broom hangs
 * its pieces straight on the parent. The class holds no state, and its methods do not call one
 * another.
 */
using System.Numerics;
using Shiver.Engine.Animation;
using Shiver.Engine.Core;
using Shiver.Engine.Kits;
using Shiver.Engine.Mathematics;
using Shiver.Engine.Rendering;

namespace Shiver.Game;

/// <summary>
/// The figures of the adversaries, built from primitives with glowing eyes so they read in the fog, each with an
/// animator whose states show as motion of its parts. Every figure is a "Model" group under the given parent,
/// standing on the parent's origin and facing +z.
/// </summary>
internal static class AdversaryFigures
{
    /// <summary>A porcelain doll in a red dress, knee-high; states "Scary Idle" (head tilting) and "Scaary Walk" (hopping, rocking).</summary>
    public static Animator Doll(ContentKit kit, Transform parent)
    {
        var model = kit.Group("Model", parent);
        var t = model.Transform;
        var porcelain = kit.Emissive(new Color(0.9f, 0.86f, 0.82f), new Color(0.08f, 0.08f, 0.08f));
        var dress = kit.Emissive(new Color(0.5f, 0.05f, 0.07f), new Color(0.06f, 0f, 0f));
        var hair = kit.Plain(new Color(0.06f, 0.04f, 0.03f));
        var eye = kit.Glow(new Color(0.9f, 0.1f, 0.08f));
        kit.Shape("Dress", t, Mesh.Cylinder, new Vector3(0f, 0.3f, 0f), new Vector3(0.42f, 0.2f, 0.36f), Quaternion.Identity, dress, false);
        kit.Shape("Body", t, Mesh.Capsule, new Vector3(0f, 0.55f, 0f), new Vector3(0.22f, 0.15f, 0.18f), Quaternion.Identity, dress, false);
        // The pitch of -40 degrees swings the lower end of the arm forward, and the roll takes
        // opposite signs left and right so that both arms splay outwards from the body.
        kit.Shape("Arm", t, Mesh.Capsule, new Vector3(-0.15f, 0.5f, 0.05f), new Vector3(0.07f, 0.14f, 0.07f), Rotation.Euler(-40f, 0f, -20f), porcelain, false);
        kit.Shape("Arm", t, Mesh.Capsule, new Vector3(0.15f, 0.5f, 0.05f), new Vector3(0.07f, 0.14f, 0.07f), Rotation.Euler(-40f, 0f, 20f), porcelain, false);
        kit.Shape("Leg", t, Mesh.Capsule, new Vector3(-0.07f, 0.08f, 0f), new Vector3(0.07f, 0.1f, 0.07f), Quaternion.Identity, porcelain, false);
        kit.Shape("Leg", t, Mesh.Capsule, new Vector3(0.07f, 0.08f, 0f), new Vector3(0.07f, 0.1f, 0.07f), Quaternion.Identity, porcelain, false);
        // The head is a group of its own so that face, hair, eyes and mouth tilt as one. Its name
        // must stay "Head", because the idle motion finds it by that string. Positions below it
        // are measured from the head's centre at height 0.82.
        var head = kit.Group("Head", t, new Vector3(0f, 0.82f, 0f));
        kit.Ball("Face", head.Transform, Vector3.Zero, new Vector3(0.28f, 0.3f, 0.27f), porcelain);
        // The hair is a ball slightly larger than the face and pushed back: its front ends at z =
        // -0.05 + 0.14 = 0.09, while the face reaches 0.135. The face therefore shows in front,
        // with hair over the top and back.
        kit.Ball("Hair", head.Transform, new Vector3(0f, 0.05f, -0.05f), new Vector3(0.31f, 0.3f, 0.28f), hair);
        kit.Ball("Eye", head.Transform, new Vector3(-0.06f, 0.02f, 0.125f), new Vector3(0.05f, 0.055f, 0.03f), eye);
        kit.Ball("Eye", head.Transform, new Vector3(0.06f, 0.02f, 0.125f), new Vector3(0.05f, 0.055f, 0.03f), eye);
        kit.Box("Mouth", head.Transform, new Vector3(0f, -0.07f, 0.13f), new Vector3(0.08f, 0.015f, 0.01f), kit.Glow(new Color(0.15f, 0f, 0f)));
        // The light hangs on the model rather than the head, so the idle tilt does not swing it
        // about.
        kit.Point("Doll Glow", t, new Vector3(0f, 0.9f, 0.5f), new Color(1f, 0.35f, 0.3f), 0.6f, 2.2f);

        var animator = model.AddComponent<Animator>();
        // The state names come from constants on ScaryDollAI, which keeps the two classes in step.
        // This motion sets a Target, so only the head sways while the body stays still.
        animator.AddState(ScaryDollAI.IdleState, new AnimatorMotion { Target = "Head", SwayDegrees = 28f, SwayFrequency = 0.18f, SwayAxis = Vector3.UnitZ });
        // With no Target the motion applies to the whole model. The bob runs at 3.2 and the sway
        // at 1.6, exactly twice as fast, so the doll hops once for each lean to a side.
        animator.AddState(ScaryDollAI.WalkState, new AnimatorMotion { BobAmplitude = 0.06f, BobFrequency = 3.2f, SwayDegrees = 12f, SwayFrequency = 1.6f, SwayAxis = Vector3.UnitZ });
        // One hook instance serves both states, so anything it remembers is shared between idling
        // and walking.
        var hook = new stateMachine();
        animator.AddHook(ScaryDollAI.IdleState, hook);
        animator.AddHook(ScaryDollAI.WalkState, hook);
        return animator;
    }

    /// <summary>A quad-rotor with a red eye and a searchlight, spinning rotors and a hovering wobble.</summary>
    public static Animator Drone(ContentKit kit, Transform parent)
    {
        var model = kit.Group("Model", parent);
        var t = model.Transform;
        var shell = kit.Emissive(new Color(0.18f, 0.19f, 0.21f), new Color(0.02f, 0.02f, 0.025f));
        var rotor = kit.Additive(new Color(0.7f, 0.7f, 0.75f, 0.35f));
        // The hull is centred on the parent's origin instead of standing on it, and the
        // searchlight sits 0.6 lower, so the parent's height is the height at which the drone
        // flies.
        kit.Shape("Hull", t, Mesh.Sphere, Vector3.Zero, new Vector3(0.5f, 0.2f, 0.5f), Quaternion.Identity, shell, false);
        for (int i = 0; i < 4; i++)
        {
            // The arms lie on the diagonals at 45, 135, 225 and 315 degrees, which leaves the
            // front free for the eye at +z.
            float yaw = 45f + (i * 90f);
            var direction = Vector3.Transform(Vector3.UnitZ, Rotation.Euler(0f, yaw, 0f));
            // The arm is turned by the same yaw as its direction, so its 0.45 length points
            // outwards. Centred at 0.32, it runs from 0.095, inside the hull, to 0.545, just short
            // of the rotor hub at 0.55.
            kit.Box("Arm", t, direction * 0.32f, new Vector3(0.05f, 0.04f, 0.45f), shell, yaw: yaw);
            var hub = kit.Group("Rotor", t, (direction * 0.55f) + new Vector3(0f, 0.06f, 0f));
            // The two blades swap their long and short sides to form a cross. They belong to the
            // hub, so spinning the hub turns both.
            kit.Disc("Blade", hub.Transform, Vector3.Zero, 0.42f, 0.06f, rotor);
            kit.Disc("Blade", hub.Transform, Vector3.Zero, 0.06f, 0.42f, rotor);
            // Neighbouring rotors turn in opposite directions and facing ones in the same: 0 and 2
            // go forwards, 1 and 3 backwards. The speed of 1440 degrees a second is four full
            // turns.
            hub.AddComponent<AutoSpinner>().DegreesPerSecond = i % 2 == 0 ? 1440f : -1440f;
        }
        kit.Ball("Eye", t, new Vector3(0f, -0.05f, 0.24f), new Vector3(0.1f, 0.1f, 0.06f), kit.Glow(new Color(1f, 0.08f, 0.05f)));
        kit.Point("Eye Light", t, new Vector3(0f, -0.1f, 0.4f), new Color(1f, 0.15f, 0.1f), 1.6f, 5f);
        kit.Point("Searchlight", t, new Vector3(0f, -0.6f, 0f), new Color(0.75f, 0.8f, 1f), 1.2f, 6f);
        var animator = model.AddComponent<Animator>();
        animator.AddState("Hover", new AnimatorMotion { BobAmplitude = 0.08f, BobFrequency = 0.7f, SwayDegrees = 6f, SwayFrequency = 0.45f, SwayAxis = Vector3.UnitX });
        return animator;
    }

    /// <summary>A gaunt hooded figure, taller than a door, with a pale face and white eyes on a "Head" that turns.</summary>
    public static GameObject Watcher(ContentKit kit, Transform parent, out Animator animator)
    {
        var model = kit.Group("Model", parent);
        var t = model.Transform;
        var robe = kit.Emissive(new Color(0.03f, 0.03f, 0.035f), new Color(0.01f, 0.01f, 0.012f));
        var skin = kit.Emissive(new Color(0.75f, 0.75f, 0.7f), new Color(0.12f, 0.12f, 0.11f));
        kit.Shape("Robe", t, Mesh.Cylinder, new Vector3(0f, 0.75f, 0f), new Vector3(0.7f, 0.75f, 0.5f), Quaternion.Identity, robe, false);
        kit.Shape("Chest", t, Mesh.Capsule, new Vector3(0f, 1.65f, 0f), new Vector3(0.55f, 0.55f, 0.36f), Quaternion.Identity, robe, false);
        kit.Shape("Arm", t, Mesh.Capsule, new Vector3(-0.36f, 1.25f, 0.05f), new Vector3(0.11f, 0.75f, 0.11f), Rotation.Euler(0f, 0f, -6f), robe, false);
        kit.Shape("Arm", t, Mesh.Capsule, new Vector3(0.36f, 1.25f, 0.05f), new Vector3(0.11f, 0.75f, 0.11f), Rotation.Euler(0f, 0f, 6f), robe, false);
        kit.Ball("Hand", t, new Vector3(-0.42f, 0.55f, 0.08f), new Vector3(0.1f, 0.16f, 0.08f), skin);
        kit.Ball("Hand", t, new Vector3(0.42f, 0.55f, 0.08f), new Vector3(0.1f, 0.16f, 0.08f), skin);
        // Everything on the face, its light included, is a child of this group, so turning the
        // returned object turns the gaze while robe and hands stay put.
        var head = kit.Group("Head", t, new Vector3(0f, 2.25f, 0f));
        kit.Ball("Hood", head.Transform, new Vector3(0f, 0.03f, -0.05f), new Vector3(0.42f, 0.48f, 0.42f), robe);
        // The face reaches z = 0.08 + 0.1 = 0.18 and the hood only -0.05 + 0.21 = 0.16, so a
        // sliver of face pokes out of the hood. Moving either ball by a few hundredths can bury
        // it.
        kit.Ball("Face", head.Transform, new Vector3(0f, 0f, 0.08f), new Vector3(0.26f, 0.34f, 0.2f), skin);
        var eyes = kit.Glow(new Color(0.95f, 0.95f, 0.85f));
        kit.Ball("Eye", head.Transform, new Vector3(-0.06f, 0.04f, 0.17f), new Vector3(0.045f, 0.03f, 0.02f), eyes);
        kit.Ball("Eye", head.Transform, new Vector3(0.06f, 0.04f, 0.17f), new Vector3(0.045f, 0.03f, 0.02f), eyes);
        kit.Box("Mouth", head.Transform, new Vector3(0f, -0.09f, 0.18f), new Vector3(0.06f, 0.08f, 0.01f), kit.Glow(new Color(0.01f, 0f, 0f)));
        kit.Point("Face Light", head.Transform, new Vector3(0f, 0f, 0.6f), new Color(0.7f, 0.75f, 0.9f), 0.7f, 2.5f);
        animator = model.AddComponent<Animator>();
        // The target is the part named "Chest" above. Only that part swells, so the head keeps
        // whatever turn the caller gives it.
        animator.AddState("Breathe", new AnimatorMotion { Target = "Chest", ScalePulse = 0.04f, ScaleFrequency = 0.25f });
        animator.AddHook("Breathe", new stateMachine());
        // The head is returned, not the model, and the animator leaves through the out parameter.
        return head;
    }

    /// <summary>A hunched shambling figure with arms reaching forward; state "Shamble" rocks and bobs it.</summary>
    public static Animator Walker(ContentKit kit, Transform parent)
    {
        var model = kit.Group("Model", parent);
        var t = model.Transform;
        var rags = kit.Emissive(new Color(0.2f, 0.17f, 0.12f), new Color(0.02f, 0.015f, 0.01f));
        var skin = kit.Emissive(new Color(0.45f, 0.5f, 0.42f), new Color(0.05f, 0.06f, 0.05f));
        kit.Shape("Leg", t, Mesh.Capsule, new Vector3(-0.13f, 0.45f, 0f), new Vector3(0.16f, 0.45f, 0.16f), Quaternion.Identity, rags, false);
        kit.Shape("Leg", t, Mesh.Capsule, new Vector3(0.13f, 0.45f, 0f), new Vector3(0.16f, 0.45f, 0.16f), Quaternion.Identity, rags, false);
        // The 25 degree pitch tips the upper body towards +z. The head at z = 0.35 and the arms at
        // z = 0.45 are placed to follow that lean, so a change of angle means moving them too.
        kit.Shape("Body", t, Mesh.Capsule, new Vector3(0f, 1.2f, 0.1f), new Vector3(0.5f, 0.45f, 0.32f), Rotation.Euler(25f, 0f, 0f), rags, false);
        // The arms differ on purpose of shape: 80 degrees at height 1.35 here against 70 degrees
        // at 1.3 on the other side, which breaks the symmetry of the reach.
        kit.Shape("Arm", t, Mesh.Capsule, new Vector3(-0.28f, 1.35f, 0.45f), new Vector3(0.1f, 0.4f, 0.1f), Rotation.Euler(80f, 0f, 0f), skin, false);
        kit.Shape("Arm", t, Mesh.Capsule, new Vector3(0.28f, 1.3f, 0.45f), new Vector3(0.1f, 0.4f, 0.1f), Rotation.Euler(70f, 0f, 0f), skin, false);
        var head = kit.Group("Head", t, new Vector3(0f, 1.55f, 0.35f));
        kit.Ball("Skull", head.Transform, Vector3.Zero, new Vector3(0.25f, 0.28f, 0.25f), skin);
        var eyes = kit.Glow(new Color(1f, 0.85f, 0.3f));
        kit.Ball("Eye", head.Transform, new Vector3(-0.05f, 0.02f, 0.11f), new Vector3(0.04f, 0.03f, 0.02f), eyes);
        kit.Ball("Eye", head.Transform, new Vector3(0.05f, 0.02f, 0.11f), new Vector3(0.04f, 0.03f, 0.02f), eyes);
        kit.Point("Eye Light", head.Transform, new Vector3(0f, 0f, 0.5f), new Color(1f, 0.8f, 0.4f), 0.6f, 2.5f);
        var animator = model.AddComponent<Animator>();
        // The bob again runs at twice the sway, 1.8 against 0.9, giving one dip for each side the
        // body rocks to.
        animator.AddState("Shamble", new AnimatorMotion { BobAmplitude = 0.05f, BobFrequency = 1.8f, SwayDegrees = 8f, SwayFrequency = 0.9f, SwayAxis = Vector3.UnitZ });
        animator.AddHook("Shamble", new stateMachine());
        return animator;
    }

    /// <summary>A piece of trash: a crumpled ball of paper, a can or a burst bag, by <paramref name="variant"/>.</summary>
    public static GameObject Trash(ContentKit kit, Transform parent, Vector3 at, int variant)
    {
        // The variant also sets the yaw, so pieces of the same kind do not line up: variants 1 and
        // 4 are both cans, turned 47 and 188 degrees.
        var piece = kit.Group("Trash", parent, at, variant * 47f);
        var t = piece.Transform;
        // Any integer is accepted. The remainder of a negative number is zero or negative in C#,
        // so -1 and -2 fall through to the bag, as 2 does.
        switch (variant % 3)
        {
            case 0:
                kit.Ball("Paper", t, new Vector3(0f, 0.1f, 0f), new Vector3(0.22f, 0.18f, 0.2f), kit.Emissive(new Color(0.75f, 0.72f, 0.62f), new Color(0.1f, 0.1f, 0.08f)));
                kit.Ball("Paper", t, new Vector3(0.18f, 0.07f, 0.1f), new Vector3(0.14f, 0.12f, 0.15f), kit.Emissive(new Color(0.7f, 0.68f, 0.6f), new Color(0.08f, 0.08f, 0.06f)));
                break;
            case 1:
                kit.TiltedBox("Can", t, new Vector3(0f, 0.06f, 0f), new Vector3(0.12f, 0.12f, 0.24f), new Vector3(0f, 0f, 0f), kit.Emissive(new Color(0.6f, 0.1f, 0.08f), new Color(0.08f, 0.01f, 0.01f)));
                kit.Ball("Paper", t, new Vector3(-0.2f, 0.06f, 0.1f), new Vector3(0.14f, 0.11f, 0.13f), kit.Emissive(new Color(0.75f, 0.72f, 0.62f), new Color(0.1f, 0.1f, 0.08f)));
                break;
            default:
                kit.Ball("Bag", t, new Vector3(0f, 0.16f, 0f), new Vector3(0.42f, 0.32f, 0.36f), kit.Emissive(new Color(0.08f, 0.08f, 0.09f), new Color(0.03f, 0.03f, 0.035f)));
                kit.Ball("Spill", t, new Vector3(0.25f, 0.03f, 0.15f), new Vector3(0.3f, 0.04f, 0.22f), kit.Plain(new Color(0.25f, 0.2f, 0.1f)));
                break;
        }
        return piece;
    }

    /// <summary>A broom held low in front of the viewer: a handle rising to the right hand and a head of bristles.</summary>
    public static void Broom(ContentKit kit, Transform parent)
    {
        var wood = kit.Emissive(new Color(0.45f, 0.3f, 0.16f), new Color(0.05f, 0.03f, 0.015f));
        var straw = kit.Emissive(new Color(0.75f, 0.62f, 0.3f), new Color(0.09f, 0.07f, 0.03f));
        // Only the stock and the bristles belong to this group. The handle is a separate child of
        // the parent, so moving this group alone would pull the broom apart.
        var head = kit.Group("Broom Head", parent, new Vector3(0.15f, 0.05f, 0.9f));
        kit.Box("Stock", head.Transform, new Vector3(0f, 0.08f, 0f), new Vector3(0.5f, 0.07f, 0.1f), wood);
        kit.TiltedBox("Bristles", head.Transform, new Vector3(0f, -0.01f, 0.02f), new Vector3(0.55f, 0.14f, 0.08f), new Vector3(20f, 0f, 0f), straw);
        // The tilt brings the lower end of the 1.3 long handle to about (0.17, 0.08, 0.92), at the
        // stock, and the upper end to about (0.43, 1.12, 0.19), up and to the right near the
        // viewer. Position, length and angles only fit together as a set.
        kit.TiltedBox("Handle", parent, new Vector3(0.3f, 0.6f, 0.55f), new Vector3(0.04f, 1.3f, 0.04f), new Vector3(-35f, 0f, -12f), wood);
    }
}

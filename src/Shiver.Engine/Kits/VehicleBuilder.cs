/*
 * Assembles the quad bike as a tree of objects under one root. The root carries the rigid body,
 * the chassis box and the controller, while bodywork, wheels, rider and camera points hang below
 * it as children. Nearly all visible shapes go through Part, which adds a renderer but no
 * collider, so the chassis box is the one collision shape made here. The controller must exist
 * before the wheels are built, because their positions and radius are read from it and each
 * finished wheel is registered back with it.
 */
using System.Numerics;
using Shiver.Engine.Core;
using Shiver.Engine.Mathematics;
using Shiver.Engine.Physics;
using Shiver.Engine.Rendering;

namespace Shiver.Engine.Kits;

/// <summary>Builds the quad-bike rig of <see cref="VehicleController.Create"/> from primitives.</summary>
internal static class VehicleBuilder
{
    /// <summary>
    /// The controller multiplies its spring, drive and brake forces by the body's mass, so changing
    /// this value barely alters acceleration or ride height.
    /// </summary>
    private const float Mass = 220f;

    /// <summary>
    /// Order is the controller's wheel index: 0 and 1 steer, 2 and 3 lock under the handbrake, and
    /// even indices are on the left.
    /// </summary>
    private static readonly string[] WheelNames = ["Wheel FL", "Wheel FR", "Wheel RL", "Wheel RR"];

    public static VehicleController Build(Runtime runtime, Vector3 position, Quaternion rotation, VehicleLook? look, string name, Transform? parent)
    {
        look ??= new VehicleLook();
        var root = new GameObject(runtime, name, parent) { Tag = VehicleController.PlayerTag };
        root.Transform.SetPositionAndRotation(position, rotation);

        // Added before the controller, whose Body property takes an existing rigid body and adds
        // one only when it finds none.
        var body = root.AddComponent<Rigidbody>();
        body.Mass = Mass;
        body.AngularDrag = 0.5f;
        body.Friction = 0.3f;
        var chassis = root.AddComponent<BoxCollider>();
        // The box spans heights 0.47 to 0.97 (0.72 plus or minus 0.25), which leaves clearance
        // below it for the suspension to carry the vehicle.
        chassis.Center = new Vector3(0f, 0.72f, 0f);
        chassis.Size = new Vector3(1.05f, 0.5f, 1.85f);

        var controller = root.AddComponent<VehicleController>();
        var paint = Paint("Vehicle Body", look.Body);
        var frame = Paint("Vehicle Frame", look.Frame);
        var seat = Paint("Vehicle Seat", look.Seat);
        var tyre = Paint("Vehicle Tyre", look.Tyre);
        var hub = Paint("Vehicle Hub", look.Hub);

        var bodywork = root.CreateChild("Bodywork");
        Part(bodywork, "Frame", Mesh.Cube, new Vector3(0f, 0.62f, 0f), new Vector3(0.7f, 0.22f, 1.7f), frame);
        Part(bodywork, "Tank", Mesh.Cube, new Vector3(0f, 0.88f, 0.32f), new Vector3(0.62f, 0.3f, 0.62f), paint);
        Part(bodywork, "Nose", Mesh.Cube, new Vector3(0f, 0.82f, 0.86f), new Vector3(0.9f, 0.2f, 0.42f), paint).Transform.LocalRotation = Rotation.Euler(-12f, 0f, 0f);
        Part(bodywork, "Seat", Mesh.Cube, new Vector3(0f, 0.98f, -0.3f), new Vector3(0.46f, 0.14f, 0.78f), seat);
        Part(bodywork, "Rear Rack", Mesh.Cube, new Vector3(0f, 0.92f, -0.82f), new Vector3(0.95f, 0.06f, 0.4f), frame);
        Part(bodywork, "Front Rack", Mesh.Cube, new Vector3(0f, 0.96f, 0.98f), new Vector3(0.8f, 0.05f, 0.22f), frame);
        // Side is -1, then 1, and multiplies x only, so each pair is mirrored across the centre
        // line.
        for (int side = -1; side <= 1; side += 2)
        {
            string s = side < 0 ? "Left" : "Right";
            Part(bodywork, $"Front Fender {s}", Mesh.Cube, new Vector3(0.62f * side, 0.84f, 0.8f), new Vector3(0.34f, 0.07f, 0.66f), paint);
            Part(bodywork, $"Rear Fender {s}", Mesh.Cube, new Vector3(0.62f * side, 0.84f, -0.75f), new Vector3(0.36f, 0.07f, 0.7f), paint);
            Part(bodywork, $"Footrest {s}", Mesh.Cube, new Vector3(0.42f * side, 0.5f, -0.05f), new Vector3(0.2f, 0.04f, 0.5f), frame);
        }
        var bar = Part(bodywork, "Handlebar", Mesh.Cylinder, new Vector3(0f, 1.18f, 0.55f), new Vector3(0.05f, 0.38f, 0.05f), frame);
        // The quarter turn about Z lays the upright cylinder across the vehicle, so its y scale
        // becomes the bar's width.
        bar.Transform.LocalRotation = Rotation.Euler(0f, 0f, 90f);
        Part(bodywork, "Steering Column", Mesh.Cylinder, new Vector3(0f, 1.02f, 0.6f), new Vector3(0.06f, 0.17f, 0.06f), frame).Transform.LocalRotation = Rotation.Euler(-20f, 0f, 0f);

        // Built directly because Paint sets no emission colour; the lamp needs one to look lit.
        var lamp = Part(bodywork, "Headlight", Mesh.Cube, new Vector3(0f, 0.9f, 1.08f), new Vector3(0.3f, 0.12f, 0.05f), new Material(ShaderKind.Standard, "Vehicle Headlight")
        {
            Color = look.Headlight,
            EmissionColor = look.Headlight,
        });
        // A separate child lets the light tip 8 degrees downwards without tilting the lamp.
        var beam = lamp.CreateChild("Beam");
        beam.Transform.LocalRotation = Rotation.Euler(8f, 0f, 0f);
        var light = beam.AddComponent<Light>();
        light.Type = LightType.Spot;
        light.Color = look.Headlight;
        light.Intensity = 2.2f;
        light.Range = 22f;
        light.SpotAngle = 55f;

        for (int i = 0; i < VehicleController.WheelCount; i++)
        {
            var wheel = root.CreateChild(WheelNames[i]);
            // Starting pose only; the controller moves the wheel every frame. At rest each spring
            // is compressed by 1/9, about 0.11 m, so the hub hangs 0.45 - 0.11 = 0.34 below its
            // 0.68 mount: one wheel radius above the root's origin.
            wheel.Transform.LocalPosition = controller.Wheels[i];
            // Read once, so changing WheelRadius later alters the physics but not the drawn size.
            var r = controller.WheelRadius;
            var outer = i % 2 == 0 ? -1f : 1f;
            var tread = Part(wheel, "Tyre", Mesh.Cylinder, Vector3.Zero, new Vector3(r * 2f, 0.14f, r * 2f), tyre);
            // Turned on the part, not on the wheel object, whose own rotation the controller
            // overwrites with steering and spin.
            tread.Transform.LocalRotation = Rotation.Euler(0f, 0f, 90f);
            var cap = Part(wheel, "Hub", Mesh.Cylinder, new Vector3(0.145f * outer, 0f, 0f), new Vector3(r * 1.1f, 0.02f, r * 1.1f), hub);
            cap.Transform.LocalRotation = Rotation.Euler(0f, 0f, 90f);
            // A lug on the hub shows the wheel turning.
            Part(wheel, "Lug", Mesh.Cube, new Vector3(0.16f * outer, r * 0.35f, 0f), new Vector3(0.03f, 0.08f, 0.08f), frame);
            // The mount is passed back unchanged; the call is needed to register the visual,
            // without which the wheel would never be posed.
            controller.SetWheel(i, controller.Wheels[i], wheel.Transform);
        }

        BuildRider(root, look);

        var anchor = root.CreateChild(VehicleController.CameraAnchorName);
        anchor.Transform.LocalPosition = new Vector3(0f, 2.4f, -5.4f);
        // VehicleChaseCamera uses this tilt only when it has no live LookAt; otherwise it takes
        // just the anchor's position.
        anchor.Transform.LocalRotation = Rotation.Euler(12f, 0f, 0f);
        var lookPoint = root.CreateChild(VehicleController.LookPointName);
        lookPoint.Transform.LocalPosition = new Vector3(0f, 1.2f, 2.5f);
        controller.CameraAnchor = anchor.Transform;
        controller.LookPoint = lookPoint.Transform;
        return controller;
    }

    /// <summary>
    /// Legs hang from the rider object, but head and arms from the torso, so moving the torso
    /// carries them along while the legs stay on the bike.
    /// </summary>
    private static void BuildRider(GameObject root, VehicleLook look)
    {
        var suit = Paint("Rider Suit", look.RiderSuit);
        var helmet = Paint("Rider Helmet", look.Helmet);
        var visor = Paint("Rider Visor", new Color(0.02f, 0.02f, 0.03f));
        var rider = root.CreateChild("Rider");
        rider.Transform.LocalPosition = new Vector3(0f, 1.05f, -0.3f);
        var pose = rider.AddComponent<VehicleRider>();

        for (int side = -1; side <= 1; side += 2)
        {
            string s = side < 0 ? "Left" : "Right";
            var thigh = Part(rider, $"Thigh {s}", Mesh.Capsule, new Vector3(0.17f * side, 0.02f, 0.2f), new Vector3(0.15f, 0.22f, 0.15f), suit);
            thigh.Transform.LocalRotation = Rotation.Euler(80f, 0f, 0f);
            var shin = Part(rider, $"Shin {s}", Mesh.Capsule, new Vector3(0.3f * side, -0.28f, 0.36f), new Vector3(0.13f, 0.22f, 0.13f), suit);
            shin.Transform.LocalRotation = Rotation.Euler(-15f, 0f, 0f);
        }

        var torso = rider.CreateChild("Torso");
        Part(torso, "Chest", Mesh.Capsule, new Vector3(0f, 0.32f, 0f), new Vector3(0.4f, 0.34f, 0.26f), suit);
        var head = torso.CreateChild("Head");
        head.Transform.LocalPosition = new Vector3(0f, 0.68f, 0.02f);
        Part(head, "Helmet", Mesh.Sphere, new Vector3(0f, 0.12f, 0f), new Vector3(0.3f, 0.3f, 0.32f), helmet);
        Part(head, "Visor", Mesh.Cube, new Vector3(0f, 0.12f, 0.13f), new Vector3(0.22f, 0.1f, 0.08f), visor);

        var arms = new Transform[2];
        for (int side = -1; side <= 1; side += 2)
        {
            string s = side < 0 ? "Left" : "Right";
            // An empty pivot at the joint: the arm and glove sit forward of it, so rotating it
            // swings them about the shoulder.
            var shoulder = torso.CreateChild($"Arm {s}");
            shoulder.Transform.LocalPosition = new Vector3(0.23f * side, 0.52f, 0f);
            Part(shoulder, "Upper Arm", Mesh.Capsule, new Vector3(0.03f * side, 0f, 0.22f), new Vector3(0.11f, 0.24f, 0.11f), suit).Transform.LocalRotation = Rotation.Euler(90f, 0f, 0f);
            Part(shoulder, "Glove", Mesh.Sphere, new Vector3(0.05f * side, 0f, 0.5f), new Vector3(0.1f), visor);
            // Left goes to slot 0 and right to slot 1, matching the assignments below.
            arms[side < 0 ? 0 : 1] = shoulder.Transform;
        }
        pose.Torso = torso.Transform;
        pose.Head = head.Transform;
        pose.LeftArm = arms[0];
        pose.RightArm = arms[1];
    }

    /// <summary>
    /// Makes a new material per call, so parts given the same one share it, but two vehicles do
    /// not.
    /// </summary>
    private static Material Paint(string name, Color color) => new(ShaderKind.Standard, name) { Color = color };

    /// <summary>
    /// Position and scale are local to the parent. Rotation is left to the caller, which is why the
    /// new object is returned.
    /// </summary>
    private static GameObject Part(GameObject parent, string name, Mesh mesh, Vector3 position, Vector3 scale, Material material)
    {
        var go = parent.CreateChild(name);
        go.Transform.LocalPosition = position;
        go.Transform.LocalScale = scale;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        return go;
    }
}

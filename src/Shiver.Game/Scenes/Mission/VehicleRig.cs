using System.Numerics;
using Shiver.Engine.Audio;
using Shiver.Engine.Core;
using Shiver.Engine.Input;
using Shiver.Engine.Kits;
using Shiver.Engine.Mathematics;
using Shiver.Engine.Physics;
using Shiver.Engine.Rendering;
using Shiver.Engine.UI;

namespace Shiver.Game;

/// <summary>
/// The player of a vehicle level: the quad bike with its rider, the course behaviour <see cref="RayCast"/>, the
/// opening camera, the chase camera and the hood camera (switched with C), and the course's screens: the driving
/// controls (the mission's first control canvas, hidden until the race start), the countdown signs, the defeat
/// counter and the first-time tutorial. Wires them to the level's <see cref="CourseLayout"/>.
/// </summary>
internal static class VehicleRig
{
    public const string VehicleName = "Vehicle";
    public const string ChaseCameraName = "Chase Camera";
    public const string HoodCameraName = "Hood Camera";
    public const int DriveSortOrder = 6;
    public const int SignsSortOrder = 25;

    public static GameObject Build(Runtime runtime, UiBuilder ui, gameManager mission, CourseLayout course, ModeLook look, Vector3 start, float startYaw)
    {
        var facing = Rotation.Euler(0f, startYaw, 0f);
        // Built first so that it is the view until the countdown turns it off, whatever the other cameras do.
        var opening = new GameObject(runtime, "Starting Camera") { Tag = Camera.MainCameraTag };
        opening.Transform.Position = start + Rotation.Rotate(facing, new Vector3(3.5f, 2.2f, 7f));
        opening.Transform.WorldRotation = Rotation.LookRotation(start + new Vector3(0f, 0.8f, 0f) - opening.Transform.Position);
        opening.AddComponent<Camera>().FieldOfView = 55f;
        course.StartingCamera = opening;

        // The real quad bike with its rider and headlight, in this mode's lamp colour; control stays off until the
        // race start hands it over.
        var control = VehicleController.Create(runtime, start, facing, new VehicleLook { Headlight = look.LampColor }, VehicleName);
        var vehicle = control.GameObject;
        // On a course R (and the pad's north button) is the reset to the last checkpoint; the kit's own
        // righting on the same key would act in the same frame, so it is off here.
        control.UprightKeyEnabled = false;

        var chase = new GameObject(runtime, ChaseCameraName) { Tag = Camera.MainCameraTag };
        var chaseCamera = chase.AddComponent<Camera>();
        chaseCamera.FieldOfView = 65f;
        chaseCamera.Enabled = false;
        var follow = chase.AddComponent<CameraController>();
        follow.target = vehicle;
        // The chase camera sits on the rig's "Camera Anchor" and looks at its "Camera Look" (both in the vehicle's axes).
        follow.followPosition = control.CameraAnchor?.LocalPosition ?? new Vector3(0f, 2.4f, -5.4f);
        follow.lookAtOffset = control.LookPoint?.LocalPosition ?? new Vector3(0f, 1.2f, 2.5f);

        var hood = vehicle.CreateChild(HoodCameraName);
        hood.Tag = Camera.MainCameraTag;
        hood.Transform.LocalPosition = new Vector3(0f, 1.55f, 0.2f);
        hood.AddComponent<Camera>().FieldOfView = 70f;
        var switcher = vehicle.AddComponent<CameraIndexChange>();
        switcher.cameras = [chaseCamera, hood.GetComponent<Camera>()!];

        var rayCast = vehicle.AddComponent<RayCast>();
        rayCast.Control = control;
        rayCast.Cp_Container = course.Checkpoints;
        rayCast.StartPoint = course.StartPoint;
        rayCast.FinalPoint = course.FinalPoint;
        rayCast.Fx = course.Fx;
        // The checkpoint burst goes off where the vehicle is as it passes a gate.
        course.Fx?.Transform.SetParent(vehicle.Transform, worldPositionStays: false);

        BuildDriveCanvas(ui, mission, switcher);
        BuildSigns(ui, course, chaseCamera);
        mission.RaceStartSFX = [.. Beeps(runtime)];
        if (course.Counter is not null)
        {
            BuildCounter(ui, course.Counter);
        }
        if (course.Tutorial is not null)
        {
            course.Tutorial.Tutorial = BuildTutorial(ui);
        }
        mission.OfferReviveOnFail = true;
        return vehicle;
    }

    private static void BuildDriveCanvas(UiBuilder ui, gameManager mission, CameraIndexChange cameras)
    {
        var canvas = ui.CreateCanvas("Drive Canvas", DriveSortOrder);
        var hint = ui.CreateText(canvas, "DriveHint", "W S  throttle    ·    A D  steer    ·    R  reset    ·    C  camera    ·    ESC  pause", 20f, UiAnchor.MiddleLeft, ui.Theme.MutedText);
        hint.Wrap = false;
        hint.Rect.Place(UiAnchor.BottomLeft, new Vector2(28f, -22f), new Vector2(900f, 30f));
        var controls = canvas.GameObject.AddComponent<CourseControls>();
        controls.Controls = canvas;
        controls.Cameras = cameras;
        var reset = DialogFrames.AddButton(ui, canvas, "ResetButton", "RESET", controls.Reset, Vector2.Zero, Key.None, 180f);
        reset.GetComponent<UiRect>()!.Place(UiAnchor.BottomRight, new Vector2(-40f, -90f), new Vector2(180f, 60f));
        var camera = DialogFrames.AddButton(ui, canvas, "CameraButton", "CAMERA", cameras.changeCamera, Vector2.Zero, Key.None, 180f);
        camera.GetComponent<UiRect>()!.Place(UiAnchor.BottomRight, new Vector2(-40f, -20f), new Vector2(180f, 60f));
        canvas.Enabled = false;
        foreach (var other in mission.ControlHuds)
        {
            other.GameObject.SetActive(false);
        }
        mission.ControlHuds.Insert(0, canvas);
    }

    private static void BuildSigns(UiBuilder ui, CourseLayout course, Camera bikeCamera)
    {
        var canvas = ui.CreateCanvas("Race Start Canvas", SignsSortOrder);
        var countdown = course.Countdown!;
        countdown.Three = Sign(ui, canvas, "Three", "3", Color.FromHex("#ff4a3a"));
        countdown.Two = Sign(ui, canvas, "Two", "2", Color.FromHex("#ff9a3a"));
        countdown.One = Sign(ui, canvas, "One", "1", Color.FromHex("#ffe07a"));
        countdown.Go = Sign(ui, canvas, "Go", "GO!", Color.FromHex("#d8fff0"));
        countdown.BikeCamera = bikeCamera;
        countdown.StartingCamera = course.StartingCamera;
        countdown.Fire = course.StartFire;
    }

    private static GameObject Sign(UiBuilder ui, Canvas canvas, string name, string label, Color color)
    {
        var text = ui.CreateText(canvas, name, label, 190f, UiAnchor.Center, color);
        text.Bold = true;
        text.Wrap = false;
        text.Rect.Place(UiAnchor.Center, new Vector2(0f, -60f), new Vector2(700f, 260f));
        text.Transform.LocalScale = Vector3.Zero;
        return text.GameObject;
    }

    private static void BuildCounter(UiBuilder ui, DeathCounter counter)
    {
        var canvas = ui.CreateCanvas("Counter Canvas", MissionHud.HudSortOrder + 1);
        var plate = ui.CreatePanel(canvas, "CounterHud", Color.FromHex("#0b090ccc"));
        plate.Rect.Place(UiAnchor.TopLeft, new Vector2(28f, 110f), new Vector2(250f, 64f));
        ui.CreateText(plate, "CounterCaption", "KNOCKED DOWN", 16f, UiAnchor.TopCenter, ui.Theme.MutedText).Rect.Place(UiAnchor.TopCenter, new Vector2(0f, 6f), new Vector2(240f, 20f));
        var text = ui.CreateText(plate, "EnemiesText", "", 30f, UiAnchor.Center, Color.FromHex("#ff5a4a"));
        text.Bold = true;
        text.Rect.Place(UiAnchor.Center, new Vector2(0f, 10f), new Vector2(240f, 36f));
        plate.GameObject.SetActive(false);
        counter.CounterHud = plate.GameObject;
        counter.EnemiesText = text;
    }

    private static GameObject BuildTutorial(UiBuilder ui)
    {
        var canvas = ui.CreateCanvas("Tutorial Canvas", SignsSortOrder - 1);
        var panel = ui.CreatePanel(canvas, "CarTutorialPanel", Color.FromHex("#0b090cd9"));
        // Below the coin counter and its video button, which stay usable while it shows.
        panel.Rect.Place(UiAnchor.TopRight, new Vector2(-28f, 210f), new Vector2(430f, 210f));
        ui.CreateText(panel, "TutorialTitle", "HOW TO DRIVE", 26f, UiAnchor.TopCenter, ui.Theme.Text).Rect.Place(UiAnchor.TopCenter, new Vector2(0f, 12f), new Vector2(400f, 34f));
        var body = ui.CreateText(panel, "TutorialText", "W to drive, S to brake and reverse, A and D to steer.\nPass every glowing gate in order, then cross the finish.\nStuck or lost? R puts you back on the last gate.", 19f, UiAnchor.TopLeft, ui.Theme.MutedText);
        body.Rect.Place(UiAnchor.TopLeft, new Vector2(18f, 58f), new Vector2(400f, 140f));
        panel.GameObject.SetActive(false);
        return panel.GameObject;
    }

    private static IEnumerable<AudioSource> Beeps(Runtime runtime)
    {
        var holder = new GameObject(runtime, "Race Start Sounds");
        var beeps = GameSounds.RaceBeeps;
        for (int i = 0; i < 4; i++)
        {
            var source = holder.AddComponent<AudioSource>();
            source.Clip = beeps[Math.Min(i, beeps.Count - 1)];
            source.PlayOnAwake = false;
            yield return source;
        }
    }
}

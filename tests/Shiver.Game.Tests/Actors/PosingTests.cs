/*
 * Checks behaviours that pose or place objects: drag-to-spin with its auto spinner, hands led to
 * hold points, hinged chains and the player's placement. Turntable wraps a headless game with a
 * scripted pointer for the spin tests, and Hands loads a minimal two-armed figure for the hand
 * tests; the others build their own scene or use the mission's content. The pattern is to load a
 * scene, change inputs or fields, run frames and then read the results. The frames in between
 * matter, because the behaviours act on a change only when the game is stepped.
 */
using System.Numerics;
using Shiver.Engine.Animation;
using Shiver.Engine.Core;
using Shiver.Engine.Input;
using Shiver.Engine.Kits;
using Shiver.Engine.Mathematics;
using Shiver.Engine.Physics;
using Shiver.Engine.Rendering;
using Shiver.Engine.Services;
using Shiver.Engine.UI;

namespace Shiver.Game.Tests.Actors;

public sealed class PosingTests
{
    /// <summary>A model on show in front of an upright camera, with an auto spinner and a drag-to-spin control; the pointer rests on it.</summary>
    private sealed class Turntable : IDisposable
    {
        /// <summary>
        /// The Game and Pointer initialisers run before this body, so the scripted source can be
        /// installed before the scene loads. The last frame lets the game see the pointer resting
        /// on the model before a test presses the button.
        /// </summary>
        public Turntable()
        {
            InputSystem.Of(Game.Runtime).Source = Pointer;
            WorldPointerEvents.Of(Game.Runtime);
            Game.Load(scene =>
            {
                var eye = scene.CreateRoot("Main Camera");
                eye.Tag = Camera.MainCameraTag;
                eye.AddComponent<Camera>();
                eye.Transform.Position = new Vector3(0f, 1f, -3f);
                Model = scene.CreateRoot("Model");
                Model.Transform.Position = new Vector3(0f, 1f, 0f);
                Model.AddComponent<BoxCollider>().Size = new Vector3(1f, 2f, 1f);
                Spinner = Model.AddComponent<AutoSpinner>();
                // With no speed of its own the spinner cannot add to the yaw, so a turn comes from
                // dragging alone, while its Enabled flag still shows when it is paused.
                Spinner.DegreesPerSecond = 0f;
                Touch = Model.AddComponent<TouchControl>();
            });
            Pointer.SetPointer(640f, 360f);
            Game.Frames(1);
        }

        public GameHarness Game { get; } = new();

        public ScriptedInputSource Pointer { get; } = new();

        public GameObject Model { get; private set; } = null!;

        public AutoSpinner Spinner { get; private set; } = null!;

        public TouchControl Touch { get; private set; } = null!;

        public float Yaw => Rotation.ToEuler(Model.Transform.WorldRotation).Y;

        /// <summary>
        /// The button change is followed by a frame because the scripted state is only acted on
        /// when the game steps; Release does the same.
        /// </summary>
        public void Press()
        {
            Pointer.SetButton(PointerButton.Left, true);
            Game.Frames(1);
        }

        /// <summary>
        /// Moves the pointer by dx before each frame, so the travel is spread out as a real drag
        /// would be: 20 over 5 frames comes to 100 in all.
        /// </summary>
        public void Drag(float dx, int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                Pointer.MovePointerBy(new Vector2(dx, 0f));
                Game.Frames(1);
            }
        }

        public void Release()
        {
            Pointer.SetButton(PointerButton.Left, false);
            Game.Frames(1);
        }

        public void Dispose() => Game.Dispose();
    }

    [Fact]
    public void DraggingRightTurnsTheModelTheNegativeWayAndTheFlingDiesAway()
    {
        using var table = new Turntable();
        table.Press();
        Assert.False(table.Spinner.Enabled);
        table.Drag(20f, 5);
        Assert.True(table.Touch.IsDragging);
        // A turn to the negative side reads as an angle just under 360, so this range means the
        // model turned that way; an unturned model would read 0 and fail.
        Assert.InRange(table.Yaw, 180f, 359.9f);

        table.Release();
        float speed = table.Touch.TheSpeed.X;
        Assert.True(speed < 0f);
        var kept = new List<float>();
        for (int i = 0; i < 5; i++)
        {
            float before = table.Touch.TheSpeed.X;
            table.Game.Frames(1);
            kept.Add(table.Touch.TheSpeed.X / before);
        }
        // The speed loses a share equal to the frame time, so each 1/60 s frame keeps about 0.9833
        // of it. After the five frames some 92 percent of the fling is left.
        Assert.All(kept, k => Assert.Equal(1f - (1f / 60f), k, 4));
    }

    /// <summary>
    /// A second press comes 2 s after the first release and is held for 3 s. The spinner is still
    /// off 5 s after that first release, so the press cancelled its countdown, and only the last
    /// release counts: off at 3.9 s, on at 4.1 s.
    /// </summary>
    [Fact]
    public void TheSpinnerComesBackFourSecondsAfterTheLastReleaseOnly()
    {
        using var table = new Turntable();
        table.Press();
        table.Release();
        table.Game.Seconds(2f);
        table.Press();
        table.Game.Seconds(3f);
        Assert.False(table.Spinner.Enabled);
        table.Release();
        table.Game.Seconds(3.9f);
        Assert.False(table.Spinner.Enabled);
        table.Game.Seconds(0.2f);
        Assert.True(table.Spinner.Enabled);
    }

    /// <summary>A figure with two-bone arms, its animator and an <see cref="IKControl"/> with hold points for both stances.</summary>
    private static IKControl Hands(GameHarness game, out Animator animator, out GameObject gun)
    {
        // A lambda cannot capture out parameters, so the scene callback fills these locals and
        // they are copied out after Load has run it.
        IKControl control = null!;
        Animator made = null!;
        GameObject carried = null!;
        game.Load(scene =>
        {
            var body = scene.CreateRoot("Hands");
            made = body.AddComponent<Animator>();
            made.AddState("Idle");
            foreach (string side in new[] { "Left", "Right" })
            {
                var shoulder = new GameObject(scene.Runtime, side + " Shoulder", body.Transform);
                shoulder.Transform.LocalPosition = new Vector3(side == "Left" ? -0.2f : 0.2f, 1.4f, 0f);
                var elbow = new GameObject(scene.Runtime, "Elbow", shoulder.Transform);
                // The upper arm is about 0.284 m long and the forearm 0.26 m, which gives a reach
                // of some 0.54 m. Hold points further than that from a shoulder could not be met
                // by the hand.
                elbow.Transform.LocalPosition = new Vector3(0f, -0.28f, 0.05f);
                new GameObject(scene.Runtime, "Hand", elbow.Transform).Transform.LocalPosition = new Vector3(0f, -0.26f, 0f);
                // The bone paths start at the animator's object. Both elbows and hands share their
                // names, so the shoulder's name is what tells the two arms apart.
                made.SetIKChain(side == "Left" ? AvatarIKGoal.LeftHand : AvatarIKGoal.RightHand, side + " Shoulder", side + " Shoulder/Elbow", side + " Shoulder/Elbow/Hand");
            }
            carried = new GameObject(scene.Runtime, "Gun", body.Transform);
            control = body.AddComponent<IKControl>();
            control.player = body.Transform;
            control.Gun = carried;
            // Entry 0 serves the walking stance and entry 1 the aiming one, so the order of the
            // list matters.
            for (int stance = 0; stance < 2; stance++)
            {
                var points = new IKPointsClass
                {
                    leftHand = new GameObject(scene.Runtime, "Left Hold " + stance).Transform,
                    rightHand = new GameObject(scene.Runtime, "Right Hold " + stance).Transform,
                    GunTransform = new GameObject(scene.Runtime, "Gun Pose " + stance),
                };
                // The farthest of the four points, the left one when aiming, is about 0.50 m from
                // its shoulder, within the arm's reach. The second entry lies 0.1 m further
                // forward, so the two stances cannot be mistaken for each other.
                points.leftHand.Position = new Vector3(-0.1f, 1.2f, 0.35f + (stance * 0.1f));
                points.rightHand.Position = new Vector3(0.15f, 1.15f, 0.3f + (stance * 0.1f));
                // Height and turn depend on the stance, (0, 0, 0.5) unturned against (0, 1, 0.5)
                // turned by 30 degrees, so a gun given the wrong entry's pose fails the position
                // check.
                points.GunTransform.Transform.LocalPosition = new Vector3(0f, stance, 0.5f);
                points.GunTransform.Transform.LocalRotation = Rotation.Euler(0f, stance * 30f, 0f);
                control.IKPoints.Add(points);
            }
        });
        animator = made;
        gun = carried;
        return control;
    }

    [Theory]
    [InlineData(PlayerState.Locomotion, 0)]
    [InlineData(PlayerState.Aiming, 1)]
    public void TheHandsGoToTheHoldPointsOfTheStanceAndTheGunTakesItsPose(PlayerState stance, int entry)
    {
        using var game = new GameHarness();
        var control = Hands(game, out var animator, out var gun);
        control.ikActive = true;
        control.playerState = stance;
        game.Frames(3);

        var points = control.IKPoints[entry];
        Assert.Equal(entry, control.StanceIndex);
        Assert.Equal(points.rightHand!.Position, animator.GetIKPosition(AvatarIKGoal.RightHand));
        Assert.Equal(points.leftHand!.Position, animator.GetIKPosition(AvatarIKGoal.LeftHand));
        // The goals compared above are only what was asked of the animator; the hand bones show
        // that the arm was really bent to reach them, to within 1 cm.
        Assert.True(Vector3.Distance(animator.Transform.Find("Right Shoulder/Elbow/Hand")!.Position, points.rightHand.Position) < 0.01f);
        Assert.True(Vector3.Distance(animator.Transform.Find("Left Shoulder/Elbow/Hand")!.Position, points.leftHand.Position) < 0.01f);
        Assert.Equal(points.GunTransform!.Transform.LocalPosition, gun.Transform.LocalPosition);
        // No chain is set for the feet in this figure, yet active posing raises the foot's weight
        // to 1 as well.
        Assert.Equal(1f, animator.GetIKPositionWeight(AvatarIKGoal.LeftFoot));
        Assert.Empty(game.Log.Lines);
    }

    /// <summary>
    /// Leaves ikActive at its default and starts the weights at 0.5, a value that neither clearing
    /// to 0 nor posing at 1 would give. A weight still at 0.5 after two frames was therefore not
    /// written.
    /// </summary>
    [Fact]
    public void WithPosingOffOnlyTheRightHandsWeightsAreZeroed()
    {
        using var game = new GameHarness();
        var control = Hands(game, out var animator, out _);
        foreach (var goal in Enum.GetValues<AvatarIKGoal>())
        {
            animator.SetIKPositionWeight(goal, 0.5f);
            animator.SetIKRotationWeight(goal, 0.5f);
        }
        game.Frames(2);

        Assert.Equal((0f, 0f), (animator.GetIKPositionWeight(AvatarIKGoal.RightHand), animator.GetIKRotationWeight(AvatarIKGoal.RightHand)));
        foreach (var goal in new[] { AvatarIKGoal.LeftHand, AvatarIKGoal.LeftFoot, AvatarIKGoal.RightFoot })
        {
            Assert.Equal((0.5f, 0.5f), (animator.GetIKPositionWeight(goal), animator.GetIKRotationWeight(goal)));
        }
    }

    [Fact]
    public void AimingWithoutASecondEntryLogsOnceAndLeavesTheHands()
    {
        using var game = new GameHarness();
        var control = Hands(game, out _, out _);
        // Only the walking entry is left, so the aiming stance asks for an index past the end of
        // the list. Ten frames must neither throw nor repeat the message.
        control.IKPoints.RemoveAt(1);
        control.ikActive = true;
        control.playerState = PlayerState.Aiming;
        game.Frames(10);

        Assert.Single(game.Log.Lines, l => l.Contains("needs entry 1 of IKPoints", StringComparison.Ordinal));
    }

    /// <summary>
    /// Each link's hinge is joined to the body of the next child during the first frame. Four
    /// children give the pairs 0-1, 1-2 and 2-3, and the last has no next child to join.
    /// </summary>
    [Fact]
    public void AChainOfFourChildrenGetsThreeLinks()
    {
        using var game = new GameHarness();
        var links = new List<GameObject>();
        HingeJointConnection chain = null!;
        Rigidbody? sceneSet = null;
        game.Load(scene =>
        {
            var holder = scene.CreateRoot("Chain");
            chain = holder.AddComponent<HingeJointConnection>();
            var extra = scene.CreateRoot("Anchor").AddComponent<Rigidbody>();
            for (int i = 0; i < 4; i++)
            {
                var link = new GameObject(scene.Runtime, "Link " + i, holder.Transform);
                link.AddComponent<Rigidbody>().IsKinematic = true;
                var joint = link.AddComponent<HingeJoint>();
                if (i == 3)
                {
                    // The last hinge gets a body from the scene, so the final assert can tell a
                    // connection that was left alone from one that was cleared or overwritten.
                    joint.ConnectedBody = sceneSet = extra;
                }
                links.Add(link);
            }
        });
        game.Frames(1);

        Assert.Equal(links, chain.Objects);
        for (int i = 0; i < 3; i++)
        {
            Assert.Same(links[i + 1].GetComponent<Rigidbody>(), links[i].GetComponent<HingeJoint>()!.ConnectedBody);
        }
        Assert.Same(sceneSet, links[3].GetComponent<HingeJoint>()!.ConnectedBody);
    }

    /// <summary>
    /// The city's first hanging lamp, its level switched on: pushed at the start, the lamp swings out to both sides
    /// on its hinged links, the top link stays on its hook, the chain keeps its length and no hinge passes its limits.
    /// </summary>
    [Fact]
    public void TheHangingLampSwingsToBothSidesOnItsHinges()
    {
        using var mission = new Content.BuiltMission(0);
        var lamp = mission.Result.ModeContainer[0].GetComponentsInChildren<Transform>(includeInactive: true).First(t => t.GameObject.Name == "Hanging Lamp");
        // An object is active only when its ancestors are too, so the walk goes from the lamp up
        // to the root. The search above has to include inactive objects for the same reason.
        for (var t = lamp; t is not null; t = t.Parent)
        {
            t.GameObject.SetActive(true);
        }
        var chain = lamp.Find("Chain")!;
        var hook = chain.Find("Link 1")!;
        var shade = chain.Find("Lamp")!;
        // The hook's place and the chain's length are taken before any frame runs, as the rest
        // values that the swinging chain is compared with.
        var hookAt = hook.Position;
        float length = Vector3.Distance(hookAt, shade.Position);
        var hinges = chain.GameObject.GetComponentsInChildren<HingeJoint>();
        float nearest = 0f, farthest = 0f, widestAngle = 0f, shortest = float.MaxValue, longest = 0f;

        for (int frame = 0; frame < 240; frame++)
        {
            mission.Game.Frames(1);
            float across = shade.Position.X - hookAt.X;
            // Offsets from the hook are signed, so nearest collects the furthest swing to the
            // negative side and farthest the one to the positive side. Both start at 0, and a lamp
            // that swings only one way leaves the other there.
            nearest = FloatMath.Min(nearest, across);
            farthest = FloatMath.Max(farthest, across);
            float reach = Vector3.Distance(hook.Position, shade.Position);
            shortest = FloatMath.Min(shortest, reach);
            longest = FloatMath.Max(longest, reach);
            foreach (var hinge in hinges)
            {
                widestAngle = FloatMath.Max(widestAngle, FloatMath.Abs(hinge.Angle));
            }
        }

        Assert.Equal(hookAt, hook.Position);
        Assert.True(farthest > 0.2f && nearest < -0.2f, $"the lamp swung between {nearest:0.00} and {farthest:0.00} m across");
        // A bending chain brings the lamp closer to the hook in a straight line, so the lower
        // bound is the looser one. Going well over the full length would mean that the links had
        // come apart.
        Assert.True(shortest > length * 0.85f && longest < length * 1.05f, $"the chain of {length:0.00} m reached {shortest:0.00} to {longest:0.00} m");
        // The lower bound proves that the hinges really turn, as a chain swinging like a stiff rod
        // would not show it at each joint.
        Assert.InRange(widestAngle, 1f, 37f);
    }

    /// <summary>
    /// The mission's first-person arms: holding the item they take the aiming hold points, otherwise the walking
    /// ones; both hands rest on their points (no stretch), and turning the camera carries the points along.
    /// </summary>
    [Theory]
    [InlineData(PlayerState.Aiming, "Aiming")]
    [InlineData(PlayerState.Locomotion, "Locomotion")]
    public void TheMissionHandsRestOnTheHoldPointsOfTheirStance(PlayerState stance, string points)
    {
        using var game = new GameHarness();
        UpgradePlayerStat dressing = null!;
        FirstPersonController walker = null!;
        game.Load(_ => dressing = UpgradePlayerStat.Dress(walker = FirstPersonController.Create(game.Runtime)));
        game.Frames(1);
        Assert.Equal(PlayerState.Aiming, dressing.Hands!.playerState);
        // The hands start out aiming, so the walking case also covers a change of stance after a
        // frame has been posed. The walker is then turned by 40 degrees, and hold points that did
        // not follow would leave the hands behind.
        dressing.Hands.playerState = stance;
        walker.Transform.Rotate(new Vector3(0f, 40f, 0f));
        game.Frames(2);

        var arms = dressing.Hands.Transform;
        // The hold points hang beside the arms under the same parent and are named by stance and
        // side, such as "Aiming Left".
        var holds = arms.Parent!.Find(FirstPersonHands.HoldPointsName)!;
        foreach (string side in new[] { "Left", "Right" })
        {
            var hand = arms.Find(side + " Arm/Forearm/Hand")!;
            var hold = holds.Find(points + " " + side)!;
            Assert.True(Vector3.Distance(hand.Position, hold.Position) < 0.005f, $"{side} hand {Vector3.Distance(hand.Position, hold.Position):0.000} m from its hold point");
            // A quaternion and its negative are the same rotation, so a dot product near either 1
            // or -1 counts as equal. The limit of 0.999 allows a difference of about 5 degrees.
            Assert.True(Quaternion.Dot(hand.WorldRotation, hold.WorldRotation) > 0.999f || Quaternion.Dot(hand.WorldRotation, hold.WorldRotation) < -0.999f, side + " hand turned as its hold point");
        }
        Assert.DoesNotContain(game.Log.Lines, line => line.StartsWith(RecordingLog.ErrorPrefix, StringComparison.Ordinal));
    }

    /// <summary>
    /// The reference is turned by 180 degrees and the player by 70, so a placement that copied the
    /// rotation along with the position would show up in the yaw.
    /// </summary>
    [Fact]
    public void PlayerPositionMovesThePlayerToTheReferenceAndKeepsItsHeading()
    {
        using var game = new GameHarness();
        GameObject player = null!;
        game.Load(scene =>
        {
            player = scene.CreateRoot("Player");
            player.Transform.LocalRotation = Rotation.Euler(0f, 70f, 0f);
            var reference = scene.CreateRoot("Spawn");
            reference.Transform.Position = new Vector3(4f, 0.5f, -9f);
            reference.Transform.LocalRotation = Rotation.Euler(0f, 180f, 0f);
            var placement = scene.CreateRoot("Placement").AddComponent<PlayerPosition>();
            placement.Player = player;
            placement.PlayerPositionRef = reference;
        });
        game.Frames(1);

        Assert.Equal(new Vector3(4f, 0.5f, -9f), player.Transform.Position);
        Assert.Equal(70f, Rotation.ToEuler(player.Transform.WorldRotation).Y, 3);
    }
}

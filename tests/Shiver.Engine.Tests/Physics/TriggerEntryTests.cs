/*
 * Checks when trigger volumes report entries and exits, and to whom. A test makes a volume at the
 * origin and something to enter it at Outside, each with a PhysicsEventLog that collects the
 * events its object receives. It then moves the entering object by setting its transform, or lets
 * it fall or walk, and steps the physics, since overlaps are only noticed during a step. SwitchOff
 * supplies the ways of taking a collider out of play and putting it back. The logs add up over a
 * whole test, so expected lists and counts cover all events so far.
 */
using System.Numerics;
using Shiver.Engine.Core;
using Shiver.Engine.Physics;

namespace Shiver.Engine.Tests.Physics;

public sealed class TriggerEntryTests
{
    /// <summary>
    /// The volume reaches 1 unit from the origin, so at x = 10 nothing of the entering object
    /// touches it.
    /// </summary>
    private static readonly Vector3 Outside = new(10f, 0f, 0f);

    /// <summary>
    /// Public because public theory methods take it as a parameter, and C# does not allow a
    /// parameter type less accessible than its method.
    /// </summary>
    public enum Body
    {
        None,
        Dynamic,
        Kinematic,
        Controller,
    }

    private readonly PhysicsFixture f = new();

    /// <summary>
    /// Body.Controller has no effect here, because AddBody only acts on Dynamic and Kinematic.
    /// </summary>
    private (Collider Volume, PhysicsEventLog VolumeLog) MakeVolume(Body body = Body.None)
    {
        var volume = f.Box("volume", Vector3.Zero, new Vector3(2f), trigger: true);
        AddBody(volume.GameObject, body);
        return (volume, volume.GameObject.AddComponent<PhysicsEventLog>());
    }

    /// <summary>
    /// A controller is a collider itself, so it takes the place of the sphere and needs no
    /// Rigidbody; the trigger argument is ignored for it.
    /// </summary>
    private (Collider Collider, PhysicsEventLog Log) MakeEntering(Body body, bool trigger = false)
    {
        Collider collider;
        if (body == Body.Controller)
        {
            collider = f.Controller("entering", Outside);
        }
        else
        {
            collider = f.Sphere("entering", Outside, 0.5f, trigger);
            AddBody(collider.GameObject, body);
        }
        return (collider, collider.GameObject.AddComponent<PhysicsEventLog>());
    }

    private static void AddBody(GameObject go, Body body)
    {
        if (body is Body.Dynamic or Body.Kinematic)
        {
            var rb = go.AddComponent<Rigidbody>();
            // Without gravity a dynamic body stays where the test puts it, so entries come only
            // from deliberate moves.
            rb.UseGravity = false;
            rb.IsKinematic = body == Body.Kinematic;
        }
    }

    /// <summary>
    /// One side must carry a Rigidbody or be a controller, and it does not matter which. Two plain
    /// colliders stay silent, even when both are triggers, while two triggers do fire once either
    /// has a body.
    /// </summary>
    [Theory]
    [InlineData(Body.None, Body.None, false, false)]
    [InlineData(Body.None, Body.Dynamic, false, true)]
    [InlineData(Body.None, Body.Kinematic, false, true)]
    [InlineData(Body.None, Body.Controller, false, true)]
    [InlineData(Body.Kinematic, Body.None, false, true)]
    [InlineData(Body.Dynamic, Body.None, false, true)]
    [InlineData(Body.None, Body.None, true, false)]
    [InlineData(Body.None, Body.Kinematic, true, true)]
    [InlineData(Body.Kinematic, Body.None, true, true)]
    public void EntryNeedsARigidBodyOrControllerOnEitherSide(Body volumeBody, Body enteringBody, bool enteringIsTrigger, bool fires)
    {
        var (volume, volumeLog) = MakeVolume(volumeBody);
        var (entering, enteringLog) = MakeEntering(enteringBody, enteringIsTrigger);
        f.StepPhysics();
        Assert.Empty(volumeLog.Entered);

        entering.Transform.Position = Vector3.Zero;
        f.StepPhysics();
        // The second step would add a second entry to the logs if an overlap that goes on were
        // reported again.
        f.StepPhysics();

        Assert.Equal(fires ? [entering] : [], volumeLog.Entered);
        Assert.Equal(fires ? [volume] : [], enteringLog.Entered);
    }

    [Theory]
    [InlineData("disable volume")]
    [InlineData("disable entering")]
    [InlineData("deactivate volume")]
    [InlineData("deactivate entering")]
    public void SwitchedOffCollidersFireNothingUntilSwitchedOnAgain(string action)
    {
        var (volume, volumeLog) = MakeVolume();
        var (entering, _) = MakeEntering(Body.Kinematic);
        var off = SwitchOff(action, volume, entering);

        entering.Transform.Position = Vector3.Zero;
        f.Run(0.2f);
        Assert.Empty(volumeLog.Entered);

        // The delegate takes the wanted state, so true switches the collider back on. It already
        // sits inside the volume, and that counts as an entry at the next step.
        off(true);
        f.StepPhysics();
        Assert.Equal([entering], volumeLog.Entered);
    }

    [Fact]
    public void StayingInsideFiresOnceAndLeavingThenReenteringFiresAgain()
    {
        var (_, volumeLog) = MakeVolume();
        var (entering, enteringLog) = MakeEntering(Body.Kinematic);

        entering.Transform.Position = Vector3.Zero;
        f.Run(0.5f);
        // Moving within the volume is neither an exit nor a new entry.
        entering.Transform.Position = new Vector3(0.3f, 0f, 0f);
        f.Run(0.5f);
        Assert.Single(volumeLog.Entered);
        Assert.Empty(volumeLog.Exited);

        entering.Transform.Position = Outside;
        f.StepPhysics();
        Assert.Equal([entering], volumeLog.Exited);
        Assert.Single(enteringLog.Exited);

        entering.Transform.Position = Vector3.Zero;
        f.StepPhysics();
        Assert.Equal(2, volumeLog.Entered.Count);
    }

    [Theory]
    [InlineData("disable entering")]
    [InlineData("deactivate entering")]
    [InlineData("disable volume")]
    [InlineData("deactivate volume")]
    [InlineData("destroy entering")]
    public void SwitchedOffInsideFiresNoExitAndNothingFurther(string action)
    {
        var (volume, volumeLog) = MakeVolume();
        var (entering, enteringLog) = MakeEntering(Body.Kinematic);
        entering.Transform.Position = Vector3.Zero;
        f.StepPhysics();
        Assert.Single(volumeLog.Entered);

        var off = SwitchOff(action, volume, entering);
        f.Run(0.2f);
        // Moving out and back in while switched off must add nothing to either log. In the destroy
        // row these lines write to the transform of an object already destroyed, which must not
        // throw.
        entering.Transform.Position = Outside;
        f.Run(0.2f);
        entering.Transform.Position = Vector3.Zero;
        f.Run(0.2f);

        Assert.Single(volumeLog.Entered);
        Assert.Empty(volumeLog.Exited);
        Assert.Empty(enteringLog.Exited);
        Assert.Single(enteringLog.Entered);
    }

    [Fact]
    public void SwitchedBackOnWhileStillInsideEntersAgain()
    {
        var (volume, volumeLog) = MakeVolume();
        var (entering, _) = MakeEntering(Body.Kinematic);
        entering.Transform.Position = Vector3.Zero;
        f.StepPhysics();

        // A step runs while the collider is off, so this covers the case where the world sees it
        // gone before it returns.
        entering.Enabled = false;
        f.StepPhysics();
        entering.Enabled = true;
        f.StepPhysics();
        // Off and on again between two steps still counts as a fresh entry.
        entering.GameObject.SetActive(false);
        entering.GameObject.SetActive(true);
        f.StepPhysics();

        // Three entries and no exit: the first arrival, the return after a step spent disabled,
        // and the return with no step between.
        Assert.Equal([entering, entering, entering], volumeLog.Entered);
        Assert.Empty(volumeLog.Exited);
        Assert.True(volume.IsActiveAndEnabled);
    }

    [Fact]
    public void FallingBodyEntersAVolumeBelowIt()
    {
        var (volume, volumeLog) = MakeVolume();
        var ball = f.Sphere("ball", new Vector3(0f, 4f, 0f), 0.25f);
        var ballLog = ball.GameObject.AddComponent<PhysicsEventLog>();
        ball.GameObject.AddComponent<Rigidbody>();

        // In 1.5 s the ball falls about 11 units, from y = 4 to far below the volume's underside
        // at -1. It passes right through, so one entry and one exit are expected.
        f.Run(1.5f);

        Assert.Equal([ball], volumeLog.Entered);
        Assert.Equal([volume], ballLog.Entered);
        Assert.Equal([ball], volumeLog.Exited);
    }

    [Fact]
    public void ControllerWalkingThroughAVolumeIsNotBlockedAndEntersOnce()
    {
        var (_, volumeLog) = MakeVolume();
        var controller = f.Controller("player", new Vector3(-4f, 0f, 0f));
        // 70 moves of 0.1 lead from x = -4 to 3, clear of the volume's far side at 1. Frames of
        // 1/60 s are shorter than the 0.02 s physics step, so some frames run no step; that must
        // not lose or repeat an event.
        for (int i = 0; i < 70; i++)
        {
            controller.Move(new Vector3(0.1f, 0f, 0f));
            f.Runtime.Step(1f / 60f);
        }

        Assert.Equal(3f, controller.Transform.Position.X, 3);
        Assert.Equal([controller], volumeLog.Entered);
        Assert.Equal([controller], volumeLog.Exited);
    }

    [Fact]
    public void ControllerDoesNotEnterVolumesAmongItsOwnChildren()
    {
        var controller = f.Controller("player", Vector3.Zero);
        var reach = f.Box("reach", Vector3.Zero, new Vector3(3f), trigger: true);
        reach.Transform.SetParent(controller.Transform);
        var reachLog = reach.GameObject.AddComponent<PhysicsEventLog>();
        // This volume lies in the same place but is not a child of the controller. Its entry shows
        // that the step did look for overlaps, so the silence of the child volume means something.
        var (volume, volumeLog) = MakeVolume();

        f.StepPhysics();

        Assert.Empty(reachLog.Entered);
        Assert.Equal([controller], volumeLog.Entered);
        Assert.True(volume.IsActiveAndEnabled);
    }

    /// <summary>
    /// Switches off at once and returns the same setter, so the caller can pass true to undo it.
    /// The destroy case cannot be undone and ignores true. An unknown name throws, so a mistyped
    /// row fails instead of testing nothing.
    /// </summary>
    private Action<bool> SwitchOff(string action, Collider volume, Collider entering)
    {
        void DestroyEntering(bool on)
        {
            if (!on)
            {
                f.Runtime.Destroy(entering.GameObject);
            }
        }

        Action<bool> set = action switch
        {
            "disable volume" => on => volume.Enabled = on,
            "disable entering" => on => entering.Enabled = on,
            "deactivate volume" => volume.GameObject.SetActive,
            "deactivate entering" => entering.GameObject.SetActive,
            "destroy entering" => DestroyEntering,
            _ => throw new ArgumentOutOfRangeException(nameof(action)),
        };
        set(false);
        return set;
    }
}

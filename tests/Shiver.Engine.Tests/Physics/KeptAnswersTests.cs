/*
 * Asks a collider for its attached body, bounds or ray hits, changes something those answers
 * depend on, and asks again. The expected value comes from a fresh search of the hierarchy or from
 * a newly made reference collider, so it cannot be out of date itself. Other tests look at the
 * same thing through the physics step, where a stale answer would leave a body resting at the
 * wrong height. Order matters throughout: the first question or the first few steps must come
 * before the change, or there would be nothing kept to go stale.
 */
using System.Numerics;
using Shiver.Engine.Core;
using Shiver.Engine.Mathematics;
using Shiver.Engine.Physics;

namespace Shiver.Engine.Tests.Physics;

/// <summary>
/// Colliders keep the rigid body they belong to and their world shape between questions; each way the kept answer can
/// go out of date must show in the very next question, with nothing stepped in between.
/// </summary>
public sealed class KeptAnswersTests
{
    private readonly PhysicsFixture f = new();

    [Theory]
    [InlineData("body added to the collider's object")]
    [InlineData("body added to an ancestor")]
    [InlineData("body marked for destruction")]
    [InlineData("body destroyed at the end of the frame")]
    [InlineData("collider moved under a body")]
    [InlineData("collider moved out from under its body")]
    [InlineData("ancestor moved under a body")]
    [InlineData("ancestor moved out from under its body")]
    [InlineData("object with the body deactivated")]
    [InlineData("copied without the body above it")]
    public void TheAttachedBodyFollowsTheHierarchy(string change)
    {
        // Two hierarchies are built: carrier (with a body), middle, box; and loose (without one),
        // loose box. The cases move pieces between them or change the body.
        var carrier = new GameObject(f.Runtime, "carrier");
        var carrierBody = carrier.AddComponent<Rigidbody>();
        var middle = new GameObject(f.Runtime, "middle", carrier.Transform);
        var box = f.Box("box", Vector3.Zero, Vector3.One);
        box.Transform.SetParent(middle.Transform);
        var loose = new GameObject(f.Runtime, "loose");
        var looseBox = f.Box("loose box", new Vector3(5f, 0f, 0f), Vector3.One);
        looseBox.Transform.SetParent(loose.Transform);
        // These two questions also fill the kept answers, one with a body and one with null, so
        // both kinds can go stale below.
        Assert.Same(carrierBody, box.AttachedRigidbody);
        Assert.Null(looseBox.AttachedRigidbody);

        // Cases that start from a collider without a body switch this to the loose box.
        Collider asked = box;
        switch (change)
        {
            case "body added to the collider's object":
                asked = looseBox;
                looseBox.GameObject.AddComponent<Rigidbody>();
                break;
            case "body added to an ancestor":
                asked = looseBox;
                loose.AddComponent<Rigidbody>();
                break;
            case "body marked for destruction":
                // No step follows, so the question is put while the body is only marked; the next
                // case steps once to let the destruction finish.
                f.Runtime.Destroy(carrierBody);
                break;
            case "body destroyed at the end of the frame":
                f.Runtime.Destroy(carrierBody);
                f.Runtime.Step(1f / 60f);
                break;
            case "collider moved under a body":
                asked = looseBox;
                looseBox.Transform.SetParent(middle.Transform);
                break;
            case "collider moved out from under its body":
                box.Transform.SetParent(loose.Transform);
                break;
            case "ancestor moved under a body":
                asked = looseBox;
                loose.Transform.SetParent(carrier.Transform);
                break;
            case "ancestor moved out from under its body":
                // Only the middle object is detached. The box keeps its own parent, so the change
                // must reach it from two levels up.
                middle.Transform.SetParent(null);
                break;
            case "object with the body deactivated":
                carrier.SetActive(false);
                break;
            case "copied without the body above it":
                // The copy is made from the box alone, so the carrier and its body are not above
                // it.
                asked = f.Runtime.Instantiate(box.GameObject).GetComponent<BoxCollider>()!;
                break;
        }

        // The search up the parents is made anew and decides what is right. When it finds no body,
        // both sides must be null.
        Assert.Same(asked.GetComponentInParent<Rigidbody>(), asked.AttachedRigidbody);
    }

    [Fact]
    public void AColliderMovedUnderABodyRidesWithItInTheNextStep()
    {
        // The step's own use of the kept body: a solid under a dynamic body falls with it instead of holding it up.
        var ground = f.Box("ground", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));
        var crate = f.Box("crate", new Vector3(0f, 3f, 0f), Vector3.One);
        var shelf = f.Box("shelf", new Vector3(0f, 1f, 0f), new Vector3(2f, 0.2f, 2f));
        crate.GameObject.AddComponent<Rigidbody>();
        // Six frames are stepped while the shelf is still a fixed solid, so the step has already
        // used that answer before the parent changes.
        f.Run(0.1f);
        shelf.Transform.SetParent(crate.Transform);
        f.Run(2f);

        // Part of the crate's body, the shelf falls with it to the ground; left fixed, it would hold the crate up.
        Assert.InRange(shelf.Transform.Position.Y, 0f, 0.5f);
        Assert.NotNull(ground);
    }

    [Theory]
    [InlineData("box", "moved")]
    [InlineData("box", "parent moved")]
    [InlineData("box", "resized")]
    [InlineData("box", "centre moved")]
    [InlineData("box", "copied elsewhere")]
    [InlineData("sphere", "moved")]
    [InlineData("sphere", "resized")]
    [InlineData("sphere", "centre moved")]
    [InlineData("sphere", "copied elsewhere")]
    [InlineData("capsule", "moved")]
    [InlineData("capsule", "parent moved")]
    [InlineData("capsule", "resized")]
    [InlineData("capsule", "centre moved")]
    [InlineData("capsule", "turned to another axis")]
    [InlineData("capsule", "copied elsewhere")]
    [InlineData("controller", "moved")]
    [InlineData("controller", "resized")]
    [InlineData("controller", "centre moved")]
    [InlineData("controller", "copied elsewhere")]
    public void TheKeptShapeFollowsWhatItWasMadeFrom(string kind, string change)
    {
        // The collider sits under a parent so that it can also be moved without touching its own
        // transform.
        var parent = new GameObject(f.Runtime, "parent");
        var go = new GameObject(f.Runtime, kind, parent.Transform);
        Collider collider = kind switch
        {
            "sphere" => go.AddComponent<SphereCollider>(),
            "capsule" => go.AddComponent<CapsuleCollider>(),
            "controller" => go.AddComponent<CharacterController>(),
            _ => go.AddComponent<BoxCollider>(),
        };
        // Reading the bounds and casting a ray make the collider work out its shape before the
        // change. The ray runs along z through the origin, where the collider has its default
        // place.
        var before = collider.Bounds;
        Assert.True(f.World.Raycast(new Vector3(0f, 0f, -10f), Vector3.UnitZ, out _));

        switch (change)
        {
            case "moved":
                go.Transform.Position = new Vector3(0f, 7f, 0f);
                break;
            case "parent moved":
                parent.Transform.Position = new Vector3(0f, 7f, 0f);
                break;
            case "resized":
                // The new sizes differ from the defaults, since the bounds are later required to
                // have changed.
                switch (collider)
                {
                    case BoxCollider box: box.Size = new Vector3(3f, 1f, 1f); break;
                    case SphereCollider sphere: sphere.Radius = 1.5f; break;
                    case CapsuleCollider capsule: capsule.Radius = 1.5f; break;
                    case CharacterController controller: controller.Height = 5f; break;
                }
                break;
            case "centre moved":
                var centre = new Vector3(0f, 7f, 0f);
                switch (collider)
                {
                    case BoxCollider box: box.Center = centre; break;
                    case SphereCollider sphere: sphere.Center = centre; break;
                    case CapsuleCollider capsule: capsule.Center = centre; break;
                    case CharacterController controller: controller.Center = centre; break;
                }
                break;
            // Direction 0 lays the capsule along x.
            case "turned to another axis":
                ((CapsuleCollider)collider).Direction = 0;
                break;
            case "copied elsewhere":
                // From here on the copy is the collider being tested, while the earlier bounds
                // remain those of the one it was copied from. It is fetched by the base type
                // because the kind varies.
                collider = f.Runtime.Instantiate(go, new Vector3(0f, 7f, 0f), Quaternion.Identity).GetComponents<Collider>()[0];
                break;
        }

        // The reference gets the same parent, pose, scale and shape values but has never been
        // asked anything, so its bounds have to come from the current values.
        var fresh = new GameObject(f.Runtime, "reference", collider.Transform.Parent);
        fresh.Transform.Position = collider.Transform.Position;
        fresh.Transform.WorldRotation = collider.Transform.WorldRotation;
        fresh.Transform.LocalScale = collider.Transform.LocalScale;
        Collider reference = collider switch
        {
            SphereCollider s => Copy(fresh.AddComponent<SphereCollider>(), s),
            CapsuleCollider c => Copy(fresh.AddComponent<CapsuleCollider>(), c),
            CharacterController c => Copy(fresh.AddComponent<CharacterController>(), c),
            BoxCollider b => Copy(fresh.AddComponent<BoxCollider>(), b),
            _ => throw new InvalidOperationException(),
        };
        // The reference lies exactly on the tested collider and could take the ray in its place,
        // so it is switched off before the cast.
        fresh.SetActive(false);

        // Without this check a change that had no effect would pass, because old and new bounds
        // would both match the reference.
        Assert.NotEqual(before, collider.Bounds);
        Assert.Equal(reference.Bounds, collider.Bounds);
        bool hitsAtNewPlace = f.World.Raycast(new Vector3(0f, 7f, -10f), Vector3.UnitZ, out var hit);
        // Only the changes that carry the shape up to y = 7 may be hit there. A resized or turned
        // one stays around the origin: the controller of height 5, for instance, reaches only 2.5.
        Assert.Equal(change is "moved" or "parent moved" or "centre moved" or "copied elsewhere", hitsAtNewPlace && hit.Collider == collider);
    }

    [Fact]
    public void AStaticSolidMovedAfterSettlingIsWhereTheSolverSeesIt()
    {
        // The solver passes over solids whose kept shape it already mirrored: one that moves later must still be met.
        var ground = f.Box("ground", new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f));
        // The ledge begins 20 m to the side, out of the ball's path, and is left still while the
        // solver takes it in.
        var ledge = f.Box("ledge", new Vector3(20f, 2f, 0f), new Vector3(2f, 0.2f, 2f));
        var ball = f.Sphere("ball", new Vector3(0f, 6f, 0f), 0.5f);
        ball.GameObject.AddComponent<Rigidbody>();
        f.Run(0.3f);
        ledge.Transform.Position = new Vector3(0f, 2f, 0f);
        f.Run(2f);

        // The ledge's top is at 2.1, so a ball of radius 0.5 rests at 2.6. If the solver still had
        // the ledge at its old place, the ball would end on the ground at 0.5.
        Assert.InRange(ball.Transform.Position.Y, 2.3f, 2.8f);
        Assert.NotNull(ground);
    }

    /// <summary>
    /// The step keeps its sorting of the colliders (solids of each dynamic body, movers, volumes) from step to step;
    /// each change it reads must show in the next step (moving a collider under a body is the test above). A ball is
    /// held above a slab for a few steps, so the sorting is kept, then the change comes and the ball is let go.
    /// </summary>
    [Theory]
    [InlineData("slab made a trigger", 0.5f, 1)]
    [InlineData("trigger slab made solid", 1.7f, 0)]
    [InlineData("slab disabled", 0.5f, 0)]
    [InlineData("kinematic ball made dynamic", 1.7f, 0)]
    [InlineData("body added to a fixed ball", 1.7f, 0)]
    public void TheStepFollowsChangesToWhatTakesPartAndHow(string change, float expectedHeight, int slabEntries)
    {
        f.Box("ground", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));
        // The slab spans y 0.8 to 1.2 and starts as a trigger only in the case that later makes it
        // solid.
        var slab = f.Box("slab", new Vector3(0f, 1f, 0f), new Vector3(4f, 0.4f, 4f), trigger: change == "trigger slab made solid");
        var log = slab.GameObject.AddComponent<PhysicsEventLog>();
        var ball = f.Sphere("ball", new Vector3(0f, 3f, 0f), 0.5f);
        // The body stays null where the change itself is to add one; the ball is then a fixed
        // collider during the first steps.
        Rigidbody? body = change == "body added to a fixed ball" ? null : ball.GameObject.AddComponent<Rigidbody>();
        if (body is not null && change == "kinematic ball made dynamic")
        {
            body.IsKinematic = true;
        }
        for (int i = 0; i < 5; i++)
        {
            f.StepPhysics();
            // Position and speed are put back after each step, the last one included, so the ball
            // is let go from rest at y = 3.
            ball.Transform.Position = new Vector3(0f, 3f, 0f);
            if (body is not null)
            {
                body.Velocity = Vector3.Zero;
            }
        }

        switch (change)
        {
            case "slab made a trigger":
                slab.IsTrigger = true;
                break;
            case "trigger slab made solid":
                slab.IsTrigger = false;
                break;
            case "slab disabled":
                slab.Enabled = false;
                break;
            case "kinematic ball made dynamic":
                body!.IsKinematic = false;
                break;
            case "body added to a fixed ball":
                ball.GameObject.AddComponent<Rigidbody>();
                break;
        }
        // Whatever was recorded while the ball was held is dropped, so the count below covers only
        // the time after the change.
        log.Entered.Clear();
        f.Run(3f);

        // On the slab the ball rests at 1.2 + 0.5 = 1.7. When the slab no longer holds it, it ends
        // on the ground at 0 + 0.5 = 0.5.
        Assert.InRange(ball.Transform.Position.Y, expectedHeight - 0.15f, expectedHeight + 0.15f);
        // Only the slab turned into a trigger reports the ball, and just once, although the ball
        // is inside it for several steps.
        Assert.Equal(slabEntries, log.Entered.Count);
    }

    /// <summary>
    /// These overloads carry over the values that shape the collider, leaving pose and scale to the
    /// caller, and return the target so each switch arm stays one expression. A new shape property
    /// must be added here too, or the reference would keep its default.
    /// </summary>
    private static BoxCollider Copy(BoxCollider to, BoxCollider from)
    {
        (to.Center, to.Size) = (from.Center, from.Size);
        return to;
    }

    private static SphereCollider Copy(SphereCollider to, SphereCollider from)
    {
        (to.Center, to.Radius) = (from.Center, from.Radius);
        return to;
    }

    private static CapsuleCollider Copy(CapsuleCollider to, CapsuleCollider from)
    {
        (to.Center, to.Radius, to.Height, to.Direction) = (from.Center, from.Radius, from.Height, from.Direction);
        return to;
    }

    private static CharacterController Copy(CharacterController to, CharacterController from)
    {
        (to.Center, to.Radius, to.Height) = (from.Center, from.Radius, from.Height);
        return to;
    }
}

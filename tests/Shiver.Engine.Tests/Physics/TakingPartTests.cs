/*
 * Checks that ray and overlap queries follow changes to a collider, its object or its parents
 * straight away. Both theories work alike: set up a starting state, confirm it with HitsWall, make
 * one change chosen by name, then query again by ray and by sphere. The confirming query matters,
 * because it makes the world answer once in the old state, so an outdated list would show up
 * afterwards. Two further tests repeat the idea inside a scene builder and through a character
 * controller's own movement.
 */
using System.Numerics;
using Shiver.Engine.Core;
using Shiver.Engine.Physics;

namespace Shiver.Engine.Tests.Physics;

/// <summary>
/// The world keeps the list of colliders that take part between queries; each of these changes must show in the very
/// next query, with nothing stepped in between, whichever way it comes about.
/// </summary>
public sealed class TakingPartTests
{
    /// <summary>
    /// A unit box here spans z from 4.5 to 5.5, across the path of the ray in HitsWall.
    /// </summary>
    private static readonly Vector3 Wall = new(0f, 0f, 5f);

    private readonly PhysicsFixture f = new();

    [Theory]
    [InlineData("enabled")]
    [InlineData("object activated")]
    [InlineData("parent activated")]
    [InlineData("moved from an inactive parent to an active one")]
    [InlineData("added")]
    [InlineData("copied from an inactive original")]
    public void AColliderThatStartsTakingPartIsHitAtOnce(string change)
    {
        var box = f.Box("wall", Wall, Vector3.One);
        var inactiveParent = new GameObject(f.Runtime, "inactive parent");
        var activeParent = new GameObject(f.Runtime, "active parent");
        inactiveParent.SetActive(false);
        // The first switch only takes the box out of play, in the way that its later change
        // undoes. For "added" and "copied from an inactive original" this box stays out for good,
        // and a second one is expected to be hit.
        switch (change)
        {
            case "enabled":
                box.Enabled = false;
                break;
            case "object activated":
                box.GameObject.SetActive(false);
                break;
            case "parent activated":
            case "moved from an inactive parent to an active one":
            case "copied from an inactive original":
                box.Transform.SetParent(inactiveParent.Transform);
                break;
            default:
                box.GameObject.SetActive(false);
                break;
        }
        Assert.False(HitsWall(), "nothing takes part before the change");

        switch (change)
        {
            case "enabled":
                box.Enabled = true;
                break;
            case "object activated":
                box.GameObject.SetActive(true);
                break;
            case "parent activated":
                inactiveParent.SetActive(true);
                break;
            case "moved from an inactive parent to an active one":
                box.Transform.SetParent(activeParent.Transform);
                break;
            case "copied from an inactive original":
                // The copy is given an active parent, while the original stays under the inactive
                // one, so only the copy may be found.
                f.Runtime.Instantiate(box.GameObject, Wall, Quaternion.Identity, activeParent.Transform);
                break;
            default:
                f.Box("added", Wall, Vector3.One);
                break;
        }

        Assert.True(HitsWall());
        // The count must be exactly one: a collider listed twice, or the switched-off original
        // found beside its copy, would raise it.
        Assert.Equal(1, f.World.OverlapSphere(Wall, 0.2f, []));
    }

    [Theory]
    [InlineData("disabled")]
    [InlineData("object deactivated")]
    [InlineData("parent deactivated")]
    [InlineData("moved under an inactive parent")]
    [InlineData("destroyed")]
    public void AColliderThatStopsTakingPartIsMissedAtOnce(string change)
    {
        var parent = new GameObject(f.Runtime, "parent");
        var inactive = new GameObject(f.Runtime, "inactive");
        inactive.SetActive(false);
        var box = f.Box("wall", Wall, Vector3.One);
        box.Transform.SetParent(parent.Transform);
        // Proves the box is hit while its parent is active, so that the later miss can only come
        // from the change.
        Assert.True(HitsWall());

        switch (change)
        {
            case "disabled":
                box.Enabled = false;
                break;
            case "object deactivated":
                box.GameObject.SetActive(false);
                break;
            case "parent deactivated":
                parent.SetActive(false);
                break;
            case "moved under an inactive parent":
                box.Transform.SetParent(inactive.Transform);
                break;
            default:
                f.Runtime.Destroy(box.GameObject);
                // Destroy alone is not relied on to remove the object at once, so a runtime step
                // follows it. At 0.001 s it is a twentieth of the 0.02 s physics step.
                f.Runtime.Step(0.001f);
                break;
        }

        Assert.False(HitsWall());
        Assert.Equal(0, f.World.OverlapSphere(Wall, 0.2f, []));
    }

    [Fact]
    public void AColliderActivatedWhileASceneIsBuiltIsHitInTheBuilder()
    {
        // Both flags start at the value that fails, so the test cannot pass if the builder is
        // never run.
        bool before = true;
        bool after = false;
        f.Runtime.Scenes.Add("built", scene =>
        {
            var box = f.Box("wall", Wall, Vector3.One);
            box.GameObject.SetActive(false);
            before = HitsWall();
            box.GameObject.SetActive(true);
            after = HitsWall();
        });

        f.Runtime.Scenes.LoadImmediately("built");

        Assert.False(before);
        Assert.True(after);
    }

    [Fact]
    public void ACharacterControllerWalksIntoAWallThatWasSwitchedOnAfterItsLastMove()
    {
        var walker = f.Controller("walker", Vector3.Zero);
        var wall = f.Box("wall", new Vector3(0f, 1f, 2f), new Vector3(4f, 4f, 1f));
        wall.Enabled = false;
        // A move of zero makes the controller look at its surroundings while the wall is off. If
        // it kept that result, the next move would go straight through.
        walker.Move(Vector3.Zero);

        wall.Enabled = true;
        walker.Move(new Vector3(0f, 0f, 3f));

        // The wall spans z from 1.5 to 2.5 and the move asks for 3, so a walker that missed it
        // would end up behind it. Staying short of 1.5 means its centre never reached the near
        // face.
        Assert.True(walker.Transform.Position.Z < 1.5f, $"walked through the wall to {walker.Transform.Position}");
    }

    /// <summary>
    /// Starts at z = 1 and meets the near face of the box at 4.5, a distance of 3.5 and well within
    /// the limit of 10.
    /// </summary>
    private bool HitsWall() => f.World.Raycast(new Vector3(0f, 0f, 1f), Vector3.UnitZ, out _, 10f);
}

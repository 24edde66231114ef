/*
 * Puts two props in one scene, one driven by AnimationScript and one by the nested Twin, and
 * compares them after every frame. Change makes the same edit to both sides halfway through the
 * run, so the later frames show whether anything the script holds on to has gone stale. Bits turns
 * local position and rotation into text, which makes the comparison exact instead of within a
 * tolerance. Twin repeats the script's numbers as constants, so the two sets must be changed
 * together.
 */
using System.Numerics;
using Shiver.Engine.Core;
using Shiver.Engine.Mathematics;

namespace Shiver.Game.Tests.Visuals;

/// <summary>
/// A spinning, bobbing prop keeps its turn's quaternion between steps and bobs through its transform. Each case
/// runs it beside a twin that turns and moves itself with Transform.Rotate and Transform.TranslateLocal, each on a
/// parent of its own changed the same way mid-run, and the two must stay the same to the bit.
/// </summary>
public class AnimationScriptKeptValuesTests
{
    [Theory]
    [InlineData("nothing")]
    [InlineData("parent moved")]
    [InlineData("parent turned")]
    [InlineData("parent scaled")]
    [InlineData("parent scaled to nothing")]
    [InlineData("moved to another parent")]
    [InlineData("made a root")]
    [InlineData("spin speed changed")]
    public void The_prop_moves_as_the_transform_calls_would_move_it(string change)
    {
        using var game = new GameHarness();
        Transform prop = null!, twin = null!, propParent = null!, twinParent = null!, propOther = null!, twinOther = null!;
        AnimationScript script = null!;
        Twin twinScript = null!;
        game.Load(scene =>
        {
            (propParent, propOther) = (Parent(scene, "Prop Row", 0f), Parent(scene, "Prop Other", 4f));
            (twinParent, twinOther) = (Parent(scene, "Twin Row", 0f), Parent(scene, "Twin Other", 4f));
            prop = new GameObject(game.Runtime, "Prop", propParent).Transform;
            twin = new GameObject(game.Runtime, "Twin", twinParent).Transform;
            // Both start from the same uneven position, because a difference in the starting
            // values would fail the first comparison.
            prop.LocalPosition = twin.LocalPosition = new Vector3(0.5f, 0.2f, -0.3f);
            // A floatRate of 100 makes one leg of the bob far longer than these 40 frames. The
            // prop therefore only rises, which is why Twin needs no code for coming down.
            script = prop.GameObject.AddComponent<AnimationScript>();
            (script.isAnimated, script.isRotating, script.isFloating) = (true, true, true);
            (script.rotationAngle, script.rotationSpeed) = (new Vector3(10f, 60f, 0f), 1f);
            (script.floatSpeed, script.floatRate) = (0.01f, 100f);
            twinScript = twin.GameObject.AddComponent<Twin>();
        });
        for (int frame = 0; frame < 40; frame++)
        {
            game.Frames(1);
            // By now 21 frames have run, so the script is well past its first step when the change
            // lands. The 19 frames that follow run with it in force.
            if (frame == 20)
            {
                Change(change, propParent, propOther, prop, script, null);
                Change(change, twinParent, twinOther, twin, null, twinScript);
            }
            Assert.Equal(Bits(twin), Bits(prop));
        }
    }

    private static Transform Parent(Scene scene, string name, float x)
    {
        var t = scene.CreateRoot(name).Transform;
        t.LocalPosition = new Vector3(2f + x, 1f, 3f);
        t.LocalRotation = Rotation.Euler(0f, 30f, 5f);
        t.LocalScale = new Vector3(1f, 2f, 1f);
        return t;
    }

    /// <summary>
    /// Edits one side only, so it is called twice with matching arguments. A name without a case,
    /// such as "nothing", leaves the side alone and serves as the control run.
    /// </summary>
    private static void Change(string change, Transform parent, Transform other, Transform moved, AnimationScript? script, Twin? twin)
    {
        switch (change)
        {
            case "parent moved": parent.LocalPosition += new Vector3(0.25f, 0f, -0.5f); break;
            case "parent turned": parent.LocalRotation = Rotation.Euler(10f, 80f, 0f); break;
            case "parent scaled": parent.LocalScale = new Vector3(0.5f, 1.5f, 3f); break;
            // A parent scaled to zero has a matrix with no inverse, so a result worked out through
            // world space could not be brought back to local values.
            case "parent scaled to nothing": parent.LocalScale = Vector3.Zero; break;
            case "moved to another parent": moved.SetParent(other); break;
            case "made a root": moved.SetParent(null); break;
            case "spin speed changed":
                if (script is not null)
                {
                    script.rotationSpeed = 2f;
                }
                if (twin is not null)
                {
                    twin.Speed = 2f;
                }
                break;
        }
    }

    /// <summary>
    /// Text made from the bits tells 0 from -0, which float equality would treat as the same. Scale
    /// is left out.
    /// </summary>
    private static string Bits(Transform t) =>
        $"{B(t.LocalPosition.X)}{B(t.LocalPosition.Y)}{B(t.LocalPosition.Z)} {B(t.LocalRotation.X)}{B(t.LocalRotation.Y)}{B(t.LocalRotation.Z)}{B(t.LocalRotation.W)}";

    /// <summary>
    /// Eight digits for every value keep the joined numbers aligned; 1f gives 3F800000.
    /// </summary>
    private static string B(float f) => BitConverter.SingleToInt32Bits(f).ToString("X8", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>What the prop does each step, through the transform's own calls.</summary>
    private sealed class Twin : GameBehaviour
    {
        public float Speed = 1f;

        protected override void OnPhysicsStep()
        {
            // The turn comes before the move, since the move then acts on the transform as already
            // turned. The turn is scaled by the step's time, while the move is a fixed 0.01 a
            // step, like floatSpeed.
            Transform.Rotate(new Vector3(10f, 60f, 0f) * Speed * Time.DeltaTime);
            Transform.TranslateLocal(new Vector3(0f, 0.01f, 0f));
        }
    }
}

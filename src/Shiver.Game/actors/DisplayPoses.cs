using System.Numerics;
using Shiver.Engine.Animation;
using Shiver.Engine.Core;
using Shiver.Engine.Kits;
using Shiver.Engine.Mathematics;
using Shiver.Engine.Physics;

namespace Shiver.Game;

/// <summary>
/// Makes a character on show come alive: idle variants chosen by the animator's "idle" parameter (each entry
/// into a state draws it anew through <see cref="stateMachine"/>), a greeting when "State" is set (the selection
/// screen sets it on each change of character; the hook puts it back to 0), a slow turntable and drag-to-spin.
/// Every pose moves the figure's "Body" (the shown figure as a whole): a breath, a look around, a stretch, a sway
/// and a bow for the greeting.
/// </summary>
public static class DisplayPoses
{
    /// <summary>Names of the idle variants, by the value of "idle".</summary>
    public static readonly string[] IdleVariants = ["Breathe", "Look Around", "Stretch", "Sway"];

    /// <summary>Adds the animator states, the spinner, the touch control and a collider to touch on <paramref name="character"/>.</summary>
    public static Animator Dress(GameObject character, float spinDegreesPerSecond = 24f)
    {
        ArgumentNullException.ThrowIfNull(character);
        var animator = character.GetComponent<Animator>() ?? character.AddComponent<Animator>();
        var hook = new stateMachine();
        animator.AddState("Idle", new AnimatorMotion { Target = "Body", BobAmplitude = 0.015f, BobFrequency = 0.5f, Length = 2f });
        animator.AddState(IdleVariants[0], new AnimatorMotion { Target = "Body", ScalePulse = 0.03f, ScaleFrequency = 0.5f, Length = 2f });
        animator.AddState(IdleVariants[1], new AnimatorMotion { Target = "Body", SwayDegrees = 25f, SwayFrequency = 0.5f, SwayAxis = WorldAxes.Up, Length = 2f });
        animator.AddState(IdleVariants[2], new AnimatorMotion { Target = "Body", BobAmplitude = 0.06f, BobFrequency = 0.5f, ScalePulse = 0.02f, ScaleFrequency = 0.5f, Length = 2f });
        animator.AddState(IdleVariants[3], new AnimatorMotion { Target = "Body", SwayDegrees = 7f, SwayFrequency = 0.5f, SwayAxis = Vector3.UnitZ, Length = 2f });
        animator.AddState("Greet", new AnimatorMotion { Target = "Body", SwayDegrees = 12f, SwayFrequency = 1.5f, SwayAxis = Vector3.UnitX, Length = 1.4f });
        foreach (var state in animator.States)
        {
            animator.AddHook(state.Name, hook);
        }
        for (int i = 0; i < IdleVariants.Length; i++)
        {
            animator.AddTransition("Idle", IdleVariants[i]).WhenInteger(stateMachine.Idle, i).AfterExitTime(1f);
            animator.AddTransition(IdleVariants[i], "Idle").AfterExitTime(1f);
        }
        animator.AddTransitionFromAnyState("Greet").WhenInteger(stateMachine.State, 1);
        animator.AddTransition("Greet", "Idle").AfterExitTime(1f);

        var touch = character.GetComponent<BoxCollider>() ?? character.AddComponent<BoxCollider>();
        touch.IsTrigger = true;
        touch.Size = new Vector3(1f, 2f, 0.7f);
        touch.Center = new Vector3(0f, 1f, 0f);
        character.AddComponent<AutoSpinner>().DegreesPerSecond = spinDegreesPerSecond;
        character.AddComponent<TouchControl>();
        return animator;
    }
}

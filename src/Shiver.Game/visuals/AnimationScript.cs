using System.Numerics;
using Shiver.Engine.Core;
using Shiver.Engine.Mathematics;

namespace Shiver.Game;

/// <summary>
/// Spins, bobs and pulses its object every physics step, each effect switchable, all behind
/// <see cref="isAnimated"/>. The bob moves <see cref="floatSpeed"/> per step (not scaled by time) and flips its
/// direction only at the end of an upward leg, so after the first leg the object swings between one leg above
/// and one leg below where it started.
/// </summary>
public sealed class AnimationScript : GameBehaviour
{
    public bool isAnimated;
    public bool isRotating;
    public bool isFloating;
    public bool isScaling;
    public Vector3 rotationAngle;
    public float rotationSpeed;
    public float floatSpeed;
    private bool goingUp = true;
    public float floatRate;
    private float floatTimer;
    public Vector3 startScale;
    public Vector3 endScale;
    private bool scalingUp = true;
    public float scaleSpeed;
    public float scaleRate;
    private float scaleTimer;
    private Vector3 turnAngles;
    private Quaternion turnRotation;
    private bool turnKnown;

    protected override void OnPhysicsStep()
    {
        if (!isAnimated)
        {
            return;
        }
        float dt = Time.DeltaTime;
        if (isRotating)
        {
            // The same as Transform.Rotate(turn), with the turn's quaternion kept while the step's angles stay
            // the same to the bit: they change only with the fields or the step length, which are read here.
            var turn = rotationAngle * rotationSpeed * dt;
            if (!turnKnown || !Bits.Same(turn, turnAngles))
            {
                turnKnown = true;
                turnAngles = turn;
                turnRotation = Rotation.Euler(turn);
            }
            Transform.LocalRotation = Transform.LocalRotation * turnRotation;
        }
        if (isFloating)
        {
            floatTimer += dt;
            Transform.TranslateLocal(new Vector3(0f, floatSpeed, 0f));
            if (goingUp && floatTimer >= floatRate)
            {
                floatTimer = 0f;
                goingUp = false;
                floatSpeed = -floatSpeed;
            }
            else if (!goingUp && floatTimer >= floatRate)
            {
                floatTimer = 0f;
                goingUp = true;
            }
        }
        if (isScaling)
        {
            scaleTimer += dt;
            Transform.LocalScale = Vector3.Lerp(Transform.LocalScale, scalingUp ? endScale : startScale, GameMath.Clamp01(scaleSpeed * dt));
            if (scaleRate <= scaleTimer)
            {
                scaleTimer = 0f;
                scalingUp = !scalingUp;
            }
        }
    }
}

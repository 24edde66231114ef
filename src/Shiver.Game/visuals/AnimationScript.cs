using System.Numerics;
using System.Runtime.InteropServices;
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
    private Transform? invertedParent;
    private Matrix4x4 inverted;
    private Matrix4x4 inverse;
    private bool invertible;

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
            if (!turnKnown || !SameBits(turn, turnAngles))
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
            Rise(new Vector3(0f, floatSpeed, 0f));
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

    /// <summary>
    /// Transform.TranslateLocal(step): the world position plus the step turned by the world rotation, put back
    /// into the parent's space through the inverse of the parent's matrix, as the position setter does. The inverse
    /// is kept while the parent and its matrix stay the same to the bit, which is all it is made from: a wisp's
    /// row hangs still, so inverting it every step redid the same sum.
    /// </summary>
    private void Rise(Vector3 step)
    {
        var t = Transform;
        var world = t.Position + t.TransformDirection(step);
        var parent = t.Parent;
        if (parent is null)
        {
            t.LocalPosition = world;
            return;
        }
        var matrix = parent.LocalToWorldMatrix;
        if (!ReferenceEquals(parent, invertedParent) || !SameBits(matrix, inverted))
        {
            invertedParent = parent;
            inverted = matrix;
            invertible = Matrix4x4.Invert(matrix, out inverse);
        }
        t.LocalPosition = invertible ? Vector3.Transform(world, inverse) : world - parent.Position;
    }

    private static bool SameBits(in Matrix4x4 a, in Matrix4x4 b) =>
        MemoryMarshal.AsBytes(new ReadOnlySpan<Matrix4x4>(in a)).SequenceEqual(MemoryMarshal.AsBytes(new ReadOnlySpan<Matrix4x4>(in b)));

    private static bool SameBits(Vector3 a, Vector3 b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X)
        && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y)
        && BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z);
}

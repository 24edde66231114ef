/*
 * Gives each physics test its own runtime, log and physics world, and short ways to fill them. The
 * builders create a named object, place it and add one collider, which they return so the test can
 * go on to its object or add a body. Time passes only when a test calls Run or StepPhysics.
 */
using System.Numerics;
using Shiver.Engine.Core;
using Shiver.Engine.Mathematics;
using Shiver.Engine.Physics;
using Shiver.Engine.Services;

namespace Shiver.Engine.Tests.Physics;

/// <summary>A runtime with helpers to build colliders and step time.</summary>
public sealed class PhysicsFixture
{
    public PhysicsFixture()
    {
        // Log is already set here, because property initialisers run before the constructor body;
        // the world is then taken from the finished runtime.
        Runtime = new Runtime(Log, new RuntimeOptions { RethrowHandlerExceptions = true });
        World = PhysicsWorld.Of(Runtime);
    }

    public RecordingLog Log { get; } = new();

    public Runtime Runtime { get; }

    public PhysicsWorld World { get; }

    public BoxCollider Box(string name, Vector3 position, Vector3 size, bool trigger = false)
    {
        var go = new GameObject(Runtime, name);
        go.Transform.Position = position;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    public SphereCollider Sphere(string name, Vector3 position, float radius, bool trigger = false)
    {
        var go = new GameObject(Runtime, name);
        go.Transform.Position = position;
        var sphere = go.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        sphere.IsTrigger = trigger;
        return sphere;
    }

    public CharacterController Controller(string name, Vector3 position)
    {
        var go = new GameObject(Runtime, name);
        go.Transform.Position = position;
        return go.AddComponent<CharacterController>();
    }

    /// <summary>Steps whole frames of 1/60 s for about <paramref name="seconds"/>.</summary>
    public void Run(float seconds)
    {
        // Rounding comes before the cast because a product a hair under a whole number would
        // otherwise lose a frame; 0.3 s gives 18 frames.
        int frames = (int)FloatMath.Round(seconds * 60f);
        for (int i = 0; i < frames; i++)
        {
            Runtime.Step(1f / 60f);
        }
    }

    /// <summary>One frame long enough to hold at least one physics step.</summary>
    public void StepPhysics() => Runtime.Step(0.021f);
}

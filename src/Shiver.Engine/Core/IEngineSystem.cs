namespace Shiver.Engine.Core;

/// <summary>
/// An engine part that takes a turn at fixed points of the frame (input, physics, tweens, audio, UI).
/// Systems run in the order they were added (<see cref="EngineSystems"/> fixes it for the engine's own). All handlers are optional.
/// </summary>
public interface IEngineSystem
{
    /// <summary>Start of the frame, before physics: take the input snapshot.</summary>
    void OnFrameStart()
    {
    }

    /// <summary>After the physics-step handlers of one step: move bodies, then send trigger and collision callbacks.</summary>
    void OnPhysicsStep()
    {
    }

    /// <summary>After routines and scheduled calls, before late handlers: tweens.</summary>
    void OnAfterScheduled()
    {
    }

    /// <summary>End of the frame, after destroys and scene loads: hand state to the host (audio, rendering).</summary>
    void OnFrameEnd()
    {
    }

    /// <summary>An object was destroyed (its components are already dead).</summary>
    void OnObjectDestroyed(GameObject gameObject)
    {
    }

    /// <summary>A scene finished loading (after created/enabled handlers, before first-frame handlers).</summary>
    void OnSceneLoaded(Scene scene)
    {
    }
}

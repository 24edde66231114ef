using Shiver.Engine.Animation;
using Shiver.Engine.Audio;
using Shiver.Engine.Input;
using Shiver.Engine.Physics;
using Shiver.Engine.Rendering;
using Shiver.Engine.Tweening;
using Shiver.Engine.UI;

namespace Shiver.Engine.Core;

/// <summary>
/// Adds the engine's systems to a runtime in their one fixed order. Systems take their turns at each point of the
/// frame (see <see cref="Runtime"/>) in the order they were added, so the order is set here once rather than by
/// whichever scene first touches a system:
/// <list type="number">
/// <item>input: the frame's snapshot of keys, buttons and pointer (after anything added before, such as an ad
/// network that decides whether the player's input reaches the game);</item>
/// <item>UI: layout, then pointer routing and shortcut keys from that snapshot;</item>
/// <item>physics: bodies, triggers and collisions at each physics step;</item>
/// <item>world pointer events: pointer presses on colliders that the UI did not take;</item>
/// <item>audio: reads the listener at frame start, hands the frame's voices to the device at frame end;</item>
/// <item>tweens, then</item>
/// <item>the animator, both after routines and scheduled calls, so a pose follows this frame's tweens;</item>
/// <item>the render world, last at frame end, hands the finished frame to the host.</item>
/// </list>
/// </summary>
public static class EngineSystems
{
    /// <summary>Adds every engine system to <paramref name="runtime"/> in the order above; one already there keeps its place.</summary>
    public static void Install(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        InputSystem.Of(runtime);
        UiSystem.Of(runtime);
        PhysicsWorld.Of(runtime);
        WorldPointerEvents.Of(runtime);
        AudioSystem.For(runtime);
        Tweens.For(runtime);
        AnimatorSystem.Of(runtime);
        RenderWorld.Of(runtime);
    }
}

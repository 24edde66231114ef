/*
 * Works out by reflection which of the three per-frame methods a behaviour type overrides and
 * keeps the answer per type, so the reflection cost is not paid again for each instance.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Shiver.Engine.Core;

/// <summary>Which per-frame handlers a behaviour type overrides; only those are called each frame.</summary>
[Flags]
internal enum HandlerMask
{
    None = 0,
    Frame = 1,
    LateFrame = 2,
    PhysicsStep = 4,
}

/// <summary>Caches, per behaviour type, the handlers it overrides.</summary>
internal static class HandlerMasks
{
    private static readonly ConcurrentDictionary<Type, HandlerMask> Cache = new();

    public static HandlerMask For(Type type) => Cache.GetOrAdd(type, Compute);

    private static HandlerMask Compute(Type type)
    {
        var mask = HandlerMask.None;
        if (Overrides(type, "OnFrame"))
        {
            mask |= HandlerMask.Frame;
        }
        if (Overrides(type, "OnLateFrame"))
        {
            mask |= HandlerMask.LateFrame;
        }
        if (Overrides(type, "OnPhysicsStep"))
        {
            mask |= HandlerMask.PhysicsStep;
        }
        return mask;
    }

    private static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        // An override is declared in a derived type while its base definition stays in the type
        // that introduced it, so the two differ; a method merely inherited, or hidden with new,
        // gives equal types and false.
        return method is not null && method.GetBaseDefinition().DeclaringType != method.DeclaringType;
    }
}

/*
 * Reflects over a behaviour type once to find which frame hooks it overrides, and caches the
 * answer as the bits BehaviourDispatcher tests.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Coldreef.Platform.Runtime;

/// <summary>Which per-frame hooks a behaviour type overrides, found once per type.</summary>
[Flags]
internal enum DispatchMask
{
    /// <summary>
    /// Single bits combine: overriding Update and FixedUpdate gives 1 | 4 = 5.
    /// </summary>
    None = 0,
    Update = 1,
    LateUpdate = 2,
    FixedUpdate = 4,
}

internal static class DispatchMasks
{
    private static readonly ConcurrentDictionary<Type, DispatchMask> Cache = new();

    /// <summary>
    /// Racing threads may both run Compute for a new type; both get the same mask.
    /// </summary>
    public static DispatchMask For(Type type) => Cache.GetOrAdd(type, Compute);

    private static DispatchMask Compute(Type type)
    {
        var mask = DispatchMask.None;
        if (Overrides(type, "Update")) mask |= DispatchMask.Update;
        if (Overrides(type, "LateUpdate")) mask |= DispatchMask.LateUpdate;
        if (Overrides(type, "FixedUpdate")) mask |= DispatchMask.FixedUpdate;
        return mask;
    }

    private static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public,
            binder: null, Type.EmptyTypes, modifiers: null);
        // Rejects a same-named method that doesn't override Behaviour's, then the inherited hook
        // itself; an override in an intermediate base class counts.
        return method is not null && method.GetBaseDefinition().DeclaringType == typeof(Behaviour)
               && method.DeclaringType != typeof(Behaviour);
    }
}

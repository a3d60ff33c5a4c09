/*
 * Filters an object's component list by type, so T may be an interface or a class. The Transform
 * and Behaviour overloads forward to their SceneObject, so they search that same list.
 */
using Coldreef.Platform.Runtime;

namespace VarnokLib.Utils;

/// <summary>Finds components of an object by an interface they implement.</summary>
public static class OrvaneObjectExtension
{
    /// <summary>
    /// Stops at the first match in component order; null when no component is a T.
    /// </summary>
    public static T? GetInterface<T>(this SceneObject sceneObject)
        where T : class => sceneObject.Components.OfType<T>().FirstOrDefault();

    public static T? GetInterface<T>(this Transform transform)
        where T : class => transform.SceneObject.GetInterface<T>();

    public static T? GetInterface<T>(this Behaviour behaviour)
        where T : class => behaviour.SceneObject.GetInterface<T>();

    /// <summary>Every component that is a T, in component order.</summary>
    public static IEnumerable<T> GetInterfaces<T>(this SceneObject sceneObject)
        where T : class => sceneObject.Components.OfType<T>();

    /// <summary>
    /// The result is lazy: components are read while the caller enumerates, and again on each new
    /// enumeration.
    /// </summary>
    public static IEnumerable<T> GetInterfaces<T>(this Transform transform)
        where T : class => transform.SceneObject.GetInterfaces<T>();

    public static IEnumerable<T> GetInterfaces<T>(this Behaviour behaviour)
        where T : class => behaviour.SceneObject.GetInterfaces<T>();
}

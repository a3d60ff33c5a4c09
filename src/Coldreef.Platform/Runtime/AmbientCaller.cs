using System.Diagnostics;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Coldreef.Platform.Runtime;

/// <summary>
/// Names the code that asked an ambient lookup (the flow's runtime, its battle) where no runtime runs.
/// Only the failing lookup pays for the stack walk.
/// </summary>
public static class AmbientCaller
{
    // The first frame outside the lookup is often a static forwarder, so the two callers above it go along.
    private const int Shown = 3;

    /// <summary>The first frames of the calling stack outside <paramref name="lookup"/>'s types, innermost first: "A.B &lt;- C.D".</summary>
    public static string Describe(params ReadOnlySpan<Type> lookup)
    {
        var names = new List<string>(Shown);
        foreach (var frame in new StackTrace(1, false).GetFrames())
        {
            if (frame.GetMethod() is not { DeclaringType: { } declaring } method)
            {
                continue;
            }

            var owner = Outermost(declaring);
            if (owner == typeof(AmbientCaller) || Contains(lookup, owner))
            {
                continue;
            }

            var name = owner.Name + "." + MemberName(method);
            if (names.Count == 0 || names[^1] != name)
            {
                names.Add(name);
            }

            if (names.Count == Shown)
            {
                break;
            }
        }

        return names.Count == 0 ? "an unknown caller" : string.Join(" <- ", names);
    }

    /// <summary>What a lookup that found no runtime says, with its caller.</summary>
    public static string NoRuntimeMessage(string lookup, params ReadOnlySpan<Type> lookupTypes) =>
        "No game runtime is running on this thread: " + lookup + " was read by " + Describe(lookupTypes) + ".";

    /// <summary>The exception a lookup throws where no runtime runs; Debug builds name the caller.</summary>
    public static InvalidOperationException NoRuntime(string lookup, params ReadOnlySpan<Type> lookupTypes)
    {
#if DEBUG
        return new InvalidOperationException(NoRuntimeMessage(lookup, lookupTypes));
#else
        return new InvalidOperationException("No game runtime is running on this thread: " + lookup + " was read.");
#endif
    }

    private static bool Contains(ReadOnlySpan<Type> types, Type type)
    {
        foreach (var t in types)
        {
            if (t == type)
            {
                return true;
            }
        }

        return false;
    }

    // Lambdas, local functions and async or iterator bodies live in types the compiler makes inside the real one.
    private static Type Outermost(Type type)
    {
        while (type.DeclaringType is { } outer && (type.Name.StartsWith('<') || type.IsDefined(typeof(CompilerGeneratedAttribute), false)))
        {
            type = outer;
        }

        return type;
    }

    private static string MemberName(MethodBase method)
    {
        var name = method.Name;
        if (name is "MoveNext" && method.DeclaringType is { Name: ['<', ..] } machine)
        {
            name = machine.Name;
        }

        var end = name.IndexOf('>');
        return name.StartsWith('<') && end > 1 ? name[1..end] : name;
    }
}

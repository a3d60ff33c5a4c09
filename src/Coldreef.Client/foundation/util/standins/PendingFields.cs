using System.Runtime.CompilerServices;

namespace Coldreef.Client.Foundation.Util;

/// <summary>Holds values of fields that records do not declare yet, per record instance.</summary>
internal static class PendingFields
{
    private static readonly ConditionalWeakTable<object, Dictionary<string, object?>> Values = new();

    public static T Get<T>(object owner, string name) =>
        Values.TryGetValue(owner, out var fields) && fields.TryGetValue(name, out var value) && value is T typed ? typed : default!;

    public static void Set<T>(object owner, string name, T value) => Values.GetOrCreateValue(owner)[name] = value;
}

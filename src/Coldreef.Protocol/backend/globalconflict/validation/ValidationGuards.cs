/*
 * Separates broken input from bad settings: Need and Nodes throw when a list or an entry is
 * missing, so validators can read elements without null checks. The other helpers test text,
 * format numbers and turn the collection's error count into an answer.
 */
using System.Globalization;

namespace ServerShared.GlobalConflict;

/// <summary>What the validators share: reading a list that must be there, and message formatting.</summary>
internal static class ValidationGuards
{
    public static T[] Need<T>(T[]? list, string what)
        where T : class
    {
        if (list is null)
        {
            throw new InvalidOperationException(what + " is not set");
        }

        for (int i = 0; i < list.Length; i++)
        {
            if (list[i] is null)
            {
                throw new InvalidOperationException(what + "[" + i + "] is not set");
            }
        }

        return list;
    }

    public static NodeState[] Nodes(GlobalConflictState state)
    {
        var map = state.Map ?? throw new InvalidOperationException("Map is not set");
        return Need(map.Nodes, "Map.Nodes");
    }

    public static bool Empty(string? text) => string.IsNullOrEmpty(text);

    public static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The invariant culture keeps messages alike on every machine: 0.5 does not become 0,5.
    /// </summary>
    public static string Text(float value) => value.ToString(CultureInfo.InvariantCulture);

    public static bool NoErrors(ValidatorMessageCollection messages) => messages.Errors == 0;
}

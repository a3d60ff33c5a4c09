using VarnokLib.SharedLogicBase;

namespace VarnokLib.SharedLogic.Modules;

/// <summary>
/// Required lookups of definition rows. A command that needs a row the definitions lack stops
/// with a <see cref="SharedLogicException"/> naming the table and the key, rather than with a
/// bare missing-key, null or index error, so the critical-error report says what is missing.
/// </summary>
public static class DefinitionLookup
{
    public static SharedLogicException Missing(string table, string? key) =>
        new(SharedLogicException.SharedLogicExceptionType.MISSING_DEFINITION, table + " definitions do not have a row with id: " + (key ?? "null"));

    /// <summary>The row under the key; a missing key (or a null key) fails. A row stored as null is returned as null.</summary>
    public static TDef? Required<TDef>(this Dictionary<string, TDef>? table, string? key, string tableName)
        where TDef : class
    {
        if (key is null || table is null || !table.TryGetValue(key, out var row))
        {
            throw Missing(tableName, key);
        }

        return row;
    }

    /// <summary>The first row that matches; none fails.</summary>
    public static TDef First<TDef>(this List<TDef>? table, Func<TDef, bool> match, string tableName, string what)
        where TDef : class
    {
        if (table is not null)
        {
            foreach (var row in table)
            {
                if (row is not null && match(row))
                {
                    return row;
                }
            }
        }

        throw new SharedLogicException(SharedLogicException.SharedLogicExceptionType.MISSING_DEFINITION, tableName + " definitions have no row for " + what);
    }
}

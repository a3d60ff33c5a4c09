/*
 * Caches an enumeration's names and values in static tables, built once per closed type and then
 * only read by the lookups.
 */
namespace ServerShared;

/// <summary>The names and values of an enumeration, read once per type.</summary>
public static class EnumValues<T>
    where T : struct, Enum
{
    /// <summary>
    /// Members sharing a number are one key, and ToDictionary throws on duplicates, hence Distinct.
    /// </summary>
    private static readonly Dictionary<T, string> _enumToString = Enum.GetValues<T>().Distinct().ToDictionary(v => v, v => v.ToString());
    private static readonly Dictionary<string, T> _stringToEnum = Enum.GetNames<T>().ToDictionary(n => n, Enum.Parse<T>, StringComparer.Ordinal);
    /// <summary>
    /// Decimal holds both long and ulong values, so negative members sort before positive ones.
    /// </summary>
    private static readonly T[] _values = Enum.GetValues<T>().Distinct().OrderBy(v => Convert.ToDecimal(v, System.Globalization.CultureInfo.InvariantCulture)).ToArray();

    public static int Count() => _values.Length;

    public static IReadOnlyList<T> Values() => _values;

    public static string GetName(T value) => _enumToString.TryGetValue(value, out var name) ? name : value.ToString();

    public static bool TryParse(string name, out T value) => _stringToEnum.TryGetValue(name, out value);
}

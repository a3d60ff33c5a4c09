using System.Globalization;

namespace Coldreef.Services;

/// <summary>
/// What a service does with a file that reads but holds what it never wrote or the game never ships.
/// A state file of its own is set aside (never over an older damaged copy) and the service starts
/// without it; a content or settings file is refused in one line naming the file and the value, since
/// a start on nonsense would only fail later, in a battle or a player's batch.
/// </summary>
public static class FileChecks
{
    /// <summary>What a refused content file asks for.</summary>
    public const string PutBack = " Put back the game's copy.";

    /// <summary>Moves the file to "NAME.damaged", or "NAME.damaged-2", "-3"… while older ones are kept there; the name it has now.</summary>
    public static string SetAside(string path)
    {
        for (var n = 1; ; n++)
        {
            var aside = path + ".damaged" + (n == 1 ? "" : "-" + n.ToString(CultureInfo.InvariantCulture));
            if (File.Exists(aside))
            {
                continue;
            }

            try
            {
                File.Move(path, aside, overwrite: false);
                return aside;
            }
            catch (IOException) when (File.Exists(aside))
            {
                // Taken between the look and the move: the next name.
            }
        }
    }

    /// <summary>The one line of a state file set aside: the file, what was wrong and where it is kept.</summary>
    public static string SetAsideLine(string what, string path, string problem, string aside, string startsWith) =>
        $"{what} {path} cannot be read ({problem}); it is kept as {aside} and the server starts {startsWith}";

    /// <summary>The refusal of <paramref name="file"/> for <paramref name="what"/>, then what to do.</summary>
    public static InvalidDataException Refused(string file, string what, string remedy = PutBack) => new($"{file}: {what}.{remedy}");

    /// <summary>The value when it is a finite number from <paramref name="min"/> to <paramref name="max"/>; else the refusal naming it.</summary>
    public static double Within(string file, string name, double value, double min, double max, string remedy = PutBack) =>
        double.IsFinite(value) && value >= min && value <= max
            ? value
            : throw Refused(file, $"{name} {Text(value)} is outside {Text(min)} to {Text(max)}", remedy);

    /// <summary>The value when it is a finite number of at least <paramref name="min"/>; else the refusal naming it.</summary>
    public static double AtLeast(string file, string name, double value, double min, string remedy = PutBack) =>
        double.IsFinite(value) && value >= min ? value : throw Refused(file, $"{name} {Text(value)} is below {Text(min)}", remedy);

    /// <summary>The value when the file holds one; else the refusal naming what is missing.</summary>
    public static T Present<T>(string file, string name, T? value, string remedy = PutBack)
        where T : class =>
        value ?? throw Refused(file, $"{name} is null", remedy);

    /// <summary>The rows, none of them missing and no key twice; else the refusal naming the row.</summary>
    public static IReadOnlyList<T> Rows<T, TKey>(string file, string name, IReadOnlyList<T?>? rows, Func<T, TKey> key, string remedy = PutBack)
        where T : class
    {
        var seen = new HashSet<TKey>();
        for (var i = 0; i < (rows?.Count ?? 0); i++)
        {
            var row = rows![i] ?? throw Refused(file, $"{name}[{i}] is null", remedy);
            if (!seen.Add(key(row)))
            {
                throw Refused(file, $"{name} holds {key(row)} twice", remedy);
            }
        }

        return rows is null ? [] : [.. rows.Select(r => r!)];
    }

    private static string Text(double value) => value.ToString(CultureInfo.InvariantCulture);
}

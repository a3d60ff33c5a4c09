namespace VarnokLib.Utils;

/// <summary>Picks the plural form of a count by the Russian-style rules the localizations use.</summary>
public static class Declension
{
    /// <summary>1, 21, 101 take the nominative; 2–4, 22, 34 the genitive; 0, 5–20, 111 and negatives the plural.</summary>
    public static string GetDeclension(int number, string nominativ, string genetiv, string plural)
    {
        var n = number % 100;
        if (n >= 11 && n <= 19)
        {
            return plural;
        }

        return (n % 10) switch
        {
            1 => nominativ,
            >= 2 and <= 4 => genetiv,
            _ => plural,
        };
    }
}

using Coldreef.Client.Menu;

namespace Tools.Localization;

/// <summary>
/// The one way a real-money price is written: the amount in grouped digits with two decimals (none
/// for currencies without minor units), then a blank and the currency's symbol («0.99 $»). Screens
/// with two texts put <see cref="Amount"/> in the first and <see cref="SymbolText"/> in the second.
/// </summary>
public static class Prices
{
    // Currencies whose prices are whole numbers have no decimals.
    public static string Amount(decimal price, string? isoCode) =>
        global::Utils.ToSpacedString((float)price, isoCode is "JPY" or "KRW" ? 0 : 2);

    /// <summary>The currency's symbol from the definitions, else its code; US dollars when none is given.</summary>
    public static string Symbol(string? isoCode)
    {
        var code = string.IsNullOrEmpty(isoCode) ? "USD" : isoCode;
        return MenuBackend.Defs?.CurrencyCodeDefDict.TryGetValue(code, out var def) == true && def.UnicodeArialSymbol is { Length: > 0 } symbol ? symbol : code;
    }

    /// <summary>The symbol as the second text of a price shows it, after the amount.</summary>
    public static string SymbolText(string? isoCode) => " " + Symbol(isoCode);

    public static string Text(decimal price, string? isoCode) => Amount(price, isoCode) + SymbolText(isoCode);
}

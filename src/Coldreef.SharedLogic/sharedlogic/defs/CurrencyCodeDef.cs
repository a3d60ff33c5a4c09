namespace VarnokLib.SharedLogic.Defs;

/// <summary>A row of the "CurrencyCodes" definitions page: the symbol shown beside real-money prices in a store currency.</summary>
public class CurrencyCodeDef
{
    public string? Id;

    public string? UnicodeArialSymbol;
}

namespace VarnokLib.SharedLogic.Defs;

/// <summary>A row of the "CurrencyCodes" definitions page.</summary>
public class CurrencyCodeDef
{
    public string? Id;
}

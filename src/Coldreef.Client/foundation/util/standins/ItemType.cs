namespace VarnokLib.SharedLogic.Defs;

/// <summary>Item kinds; only the one the helpers test is known here.</summary>
public enum ItemType
{
    None = 0,
    CurrencyHolidayPoints = 14,
}

namespace VarnokLib.SharedLogic.Defs;

/// <summary>A row of the "AdRestrictions" definitions page: how often one kind of advert pays.</summary>
public class AdRestrictionDef
{
    public string? Name;

    /// <summary>The first row of each kind, in table order, is the one used.</summary>
    public AdType Type;

    /// <summary>Adverts that may be watched in a row.</summary>
    public int AttemptCount;

    /// <summary>Seconds each watched advert adds to the wait.</summary>
    public long TimeRestrictioSec;
}

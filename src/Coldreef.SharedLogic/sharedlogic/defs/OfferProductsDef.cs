namespace VarnokLib.SharedLogic.Defs;

/// <summary>A row of the "OfferProducts" definitions page.</summary>
public class OfferProductsDef
{
}

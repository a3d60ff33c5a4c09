using VarnokLib.Serialization;

namespace Coldreef.SharedLogic.Tests.Fixtures;

/// <summary>The definitions type of the fixture engine: its modules are this assembly's modules.</summary>
public class FixtureDefinitions
{
    [GooglePageRef("Prices")]
    public List<PriceRow> Prices = new();

    public List<string> Names = new();

    public class PriceRow
    {
        public string? Id;

        public int Price;
    }
}

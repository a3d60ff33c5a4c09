namespace VarnokLib.SharedLogic.Defs;

/// <summary>A row of the "BanChat" definitions page: one chat ban level.</summary>
public class BanChatDef
{
    public int Id;

    /// <summary>Sum of live complaint weights that triggers a ban at this level.</summary>
    public int ComplaintCount;

    public int DurationOnSeconds;

    public int ComplaintLifeTimeOnSeconds;

    /// <summary>After a ban at this level ends, the time during which a further ban moves up a level.</summary>
    public int ProbationOnSeconds;

    public int IdAfterProbation;
}

namespace VarnokLib.SharedLogic.Modules;

/// <summary>Drops the entries of one progress list whose challenge has no definition any more,
/// keeping the order of the rest. Derive to say which table an entry is looked up in.</summary>
public abstract class ChallengeProgressDataCleaner
{
    private readonly Func<List<ChallengeProgressData>?> _list;

    protected ChallengeProgressDataCleaner(ChallengeModule module, Func<List<ChallengeProgressData>?> list)
    {
        Module = module;
        _list = list;
    }

    protected ChallengeModule Module { get; }

    public List<ChallengeProgressData> CleanedData => (_list() ?? new List<ChallengeProgressData>()).Where(IsChallengeHasDefinition).ToList();

    public abstract bool IsChallengeHasDefinition(ChallengeProgressData progressData);

    public void Clean()
    {
        var list = _list();
        if (list is null)
        {
            return;
        }

        var kept = CleanedData;
        list.Clear();
        list.AddRange(kept);
    }
}

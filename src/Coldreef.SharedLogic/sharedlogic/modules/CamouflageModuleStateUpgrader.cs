namespace VarnokLib.SharedLogic.Modules;

/// <summary>Brings a stored camouflage state to the current version: version 0 kept the card
/// counts in an unsorted map.</summary>
public static class CamouflageModuleStateUpgrader
{
    public static void Upgrade(CamouflageModuleState? state)
    {
        if (state is null || state.Version != 0)
        {
            return;
        }

        state.AccumulatedCards ??= new SortedDictionary<string, int>();
        if (state.LegacyAccumulatedCards is { Count: > 0 })
        {
            foreach (var entry in state.LegacyAccumulatedCards)
            {
                state.AccumulatedCards.Add(entry.Key, entry.Value);
            }

            state.LegacyAccumulatedCards.Clear();
            state.LegacyAccumulatedCards = null;
        }

        state.Version = 1;
    }
}

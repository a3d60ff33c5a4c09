namespace VarnokLib.SharedLogic.Modules;

/// <summary>The booster module, as far as the helpers read it.</summary>
public class BoosterModule
{
    private readonly List<ActiveBoosterData> _active = new();

    /// <summary>A copy of the running boosters, in state order.</summary>
    public List<ActiveBoosterData> ActiveBoosters => new(_active);

    public void Add(ActiveBoosterData booster) => _active.Add(booster);
}

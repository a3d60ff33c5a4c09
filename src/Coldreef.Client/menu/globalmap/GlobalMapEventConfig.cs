using Tools;

namespace GlobalMapUI;

/// <summary>The battle modes of the global map in designer order ("Config/GlobalMapEventConfig").</summary>
public sealed class GlobalMapEventConfig : SingletonScriptableObject<GlobalMapEventConfig>
{
    public List<GlobalMapEvent> GlobalMapEvents = new();

    /// <summary>The entry of a mode, or null when the designers left it out.</summary>
    public GlobalMapEvent? Find(BattleType id) => GlobalMapEvents.FirstOrDefault(e => e.Id == id);
}

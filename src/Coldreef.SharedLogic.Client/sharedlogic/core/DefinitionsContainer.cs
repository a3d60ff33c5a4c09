using VarnokLib.SharedLogic.Defs;

namespace VarnokLib.SharedLogic;

/// <summary>
/// The scene component that carries the game's definitions and localization table as its saved
/// data. The start-up registers it as a hidden scene singleton kept across scene changes.
/// </summary>
public class DefinitionsContainer : SingletonBehaviour<DefinitionsContainer>
{
    private Definitions _Definitions = new();
    private LocalizationDefContainer _localizationDefContainer = new();

    public Definitions Defs => _Definitions;

    public LocalizationDefContainer LocalizationDefContainer => _localizationDefContainer;

    /// <summary>Takes the saved data the loader read, then rebuilds the id maps as after any load.</summary>
    public void ApplySavedData(Definitions definitions, LocalizationDefContainer localization)
    {
        _Definitions = definitions;
        _localizationDefContainer = localization;
        OnAfterDeserialize();
    }

    /// <summary>Nothing to prepare before the saved data are written.</summary>
    public void OnBeforeSerialize()
    {
    }

    public void OnAfterDeserialize() => _Definitions.OnAfterDeserialize();
}

namespace GoogleSpreadsheet;

/// <summary>Definitions that rebuild their lookups after their lists were filled or replaced.</summary>
public interface IGameDefinitions
{
    void OnAfterDeserialize();
}

namespace VarnokLib.SharedLogicBase;

/// <summary>A feature module of the shared logic: one object that owns one state record.</summary>
public interface ISharedLogicModule
{
    byte[] SerializedState { get; set; }

    void MakeDefaultState();

    object? RawState { get; }

    /// <summary>Modules get their states in descending priority.</summary>
    int MakeDefaultStatePriority { get; }

    void OnDependenciesResolved();

    /// <summary>Drops any cached serialized form of the state.</summary>
    void ForgetSerializedState()
    {
    }
}

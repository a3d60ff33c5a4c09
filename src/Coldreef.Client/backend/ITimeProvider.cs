namespace Coldreef.Client.Backend;

/// <summary>The clock that the backend also judges by; resolved to the server clock.</summary>
public interface ITimeProvider
{
    bool IsSynced { get; }

    /// <summary>The current time, UTC.</summary>
    DateTime Now { get; }
}

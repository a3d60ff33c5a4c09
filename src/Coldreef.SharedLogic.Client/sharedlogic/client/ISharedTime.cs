namespace VarnokLib.SharedLogicClient;

/// <summary>The server-synchronised clock; command timestamps are taken from it.</summary>
public interface ISharedTime
{
    /// <summary>The current time, UTC.</summary>
    DateTime Now { get; }
}

namespace VarnokLib.SaveSystem;

/// <summary>
/// The local save storage of the shared logic: the log of unconfirmed commands, the signed
/// player state and signed named strings. Database failures are reported to the server log and
/// turned into empty results; a failed write is still visible through <see cref="LastWriteFailed"/>
/// and makes <see cref="Commit"/> throw. Main thread only.
/// </summary>
public interface IStorage : IDisposable
{
    void BeginTransaction();

    /// <summary>
    /// Commits what was written since <see cref="BeginTransaction"/>. When any of those writes failed,
    /// or the commit itself fails, everything since the begin is rolled back and a
    /// <see cref="StorageWriteException"/> is thrown.
    /// </summary>
    void Commit();

    void AddCommand(Command cmd);

    /// <summary>Commands with serialFrom ≤ serial ≤ serialTo, ascending.</summary>
    List<Command> GetCommands(int serialFrom, int serialTo);

    bool IsHaveAnyCommands { get; }

    int FirstCommandSerial { get; }

    int LastCommandSerial { get; }

    /// <summary>Deletes serialFrom ≤ serial ≤ serialTo and returns how many went; 0 and 0 touches nothing.</summary>
    int RemoveCommandsRange(int serialFrom, int serialTo);

    /// <summary>The stored state, or null when there is none or its signature does not check.</summary>
    byte[]? UserProfile { get; set; }

    bool IsStorageEmpty { get; }

    void SetString(string key, string? val);

    string? GetString(string key, string? defaultValue);

    bool IsUserProfileCorrupted();

    bool IsStringCorrupted(string key);

    /// <summary>Whether the most recent write operation failed (its error went to the server log).</summary>
    bool LastWriteFailed { get; }
}

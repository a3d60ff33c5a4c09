/*
 * Wraps a SQLite storage in its own temporary folder and passes every call through, except that
 * Commit throws while FailCommits is set. A test can so drive a failed save, clear the flag and
 * watch the same batch being stored on the next frame.
 */
using Coldreef.SharedLogic.Tests.Support;
using VarnokLib.SaveSystem;
using SqliteStorage = VarnokLib.SaveSystem.SQLiteStorage.Storage;

namespace Coldreef.SharedLogic.Tests.Client;

/// <summary>A real SQLite storage whose commits can be made to fail and roll back.</summary>
internal sealed class FailingStorage : IStorage
{
    private readonly TempFolder _folder = new();
    private readonly SqliteStorage _inner;

    public FailingStorage()
    {
        _inner = new SqliteStorage(Path.Combine(_folder.Path, "database.sqlite"), Support.AssemblySetup.Key);
    }

    public bool FailCommits { get; set; }

    public bool IsHaveAnyCommands => _inner.IsHaveAnyCommands;

    public int FirstCommandSerial => _inner.FirstCommandSerial;

    public int LastCommandSerial => _inner.LastCommandSerial;

    public byte[]? UserProfile
    {
        get => _inner.UserProfile;
        set => _inner.UserProfile = value;
    }

    public bool IsStorageEmpty => _inner.IsStorageEmpty;

    public bool LastWriteFailed => _inner.LastWriteFailed;

    public void BeginTransaction() => _inner.BeginTransaction();

    public void Commit()
    {
        if (FailCommits)
        {
            // What a rolled-back transaction leaves: nothing of it.
            _inner.Commit();
            // The range runs from the first to the last logged serial, so the whole log is emptied
            // and not just the commands of this transaction. A test should therefore switch
            // FailCommits on while the log is still empty.
            _inner.RemoveCommandsRange(_inner.FirstCommandSerial, _inner.LastCommandSerial);
            throw new StorageWriteException("disk full", null);
        }

        _inner.Commit();
    }

    public void AddCommand(Command cmd) => _inner.AddCommand(cmd);

    public List<Command> GetCommands(int serialFrom, int serialTo) => _inner.GetCommands(serialFrom, serialTo);

    public int RemoveCommandsRange(int serialFrom, int serialTo) => _inner.RemoveCommandsRange(serialFrom, serialTo);

    public void SetString(string key, string? val) => _inner.SetString(key, val);

    public string? GetString(string key, string? defaultValue) => _inner.GetString(key, defaultValue);

    public bool IsUserProfileCorrupted() => _inner.IsUserProfileCorrupted();

    public bool IsStringCorrupted(string key) => _inner.IsStringCorrupted(key);

    public void Dispose()
    {
        // The database is closed before its folder is removed, because an open file can block the
        // deletion.
        _inner.Dispose();
        _folder.Dispose();
    }
}

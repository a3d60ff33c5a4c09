/*
 * Exercises the file-backed command log and state file through real files in a temporary folder,
 * with an in-memory log and preferences registered in the process-wide container. A new instance
 * serves each test: the constructor swaps in a fresh container, the test opens its own store over
 * the folder, and Dispose puts the old container back and deletes the folder. Several tests edit
 * the files directly between calls, then check what the store returns, which files remain and what
 * was logged.
 */
using Coldreef.SharedLogic.Tests.Support;
using OrvaneDI;
using VarnokLib.SaveSystem;
using VarnokLib.SaveSystem.FileSystemStorage;
using FileStorage = VarnokLib.SaveSystem.FileSystemStorage.Storage;

namespace Coldreef.SharedLogic.Tests.Storage;

[Collection(ProcessWide.Name)]
public class FileSystemStorageTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly Container _previous = ContainerHolder.Container;
    private readonly RecordingLog _log = new();
    private readonly MemoryPrefs _prefs = new();

    public FileSystemStorageTests()
    {
        ContainerHolder.Container = new Container();
        ContainerHolder.Container.RegisterInstance<ILog>(_log);
        ContainerHolder.Container.RegisterInstance<IPlayerPrefs>(_prefs);
    }

    private string LogPath => Path.Combine(_folder.Path, "commands.bin");

    [Fact]
    public void Records_are_length_prefixed_checksummed_batches_and_removal_cuts_the_front()
    {
        var storage = new FileStorage(_folder.Path);
        for (int serial = 1; serial <= 5; serial++)
        {
            storage.AddCommand(Command(serial, hash: serial == 5 ? 55 : null));
        }

        Assert.Equal(new[] { 2, 3, 4 }, storage.GetCommands(2, 4).Select(c => c.SerialNumber));
        Assert.Equal((1, 5), (storage.FirstCommandSerial, storage.LastCommandSerial));
        Assert.Equal(55, storage.GetCommands(5, 5).Single().Hash);
        Assert.Equal(0, storage.GetCommands(1, 1).Single().Hash);
        // The expected 2 equals the number of records left, 4 and 5, not the three removed.
        Assert.Equal(2, storage.RemoveCommandsRange(1, 3));
        Assert.Equal(new[] { 4, 5 }, storage.GetCommands(0, 10).Select(c => c.SerialNumber));
        var bytes = File.ReadAllBytes(LogPath);
        // The two records left are equally long, so half the file is one record: the length in its
        // first four bytes plus 8 bytes which that length does not count, the prefix among them.
        Assert.Equal(BitConverter.ToInt32(bytes, 0) + 8, bytes.Length / 2);
    }

    [Fact]
    public void Only_records_starting_in_the_first_10240_bytes_are_visible()
    {
        var storage = new FileStorage(_folder.Path);
        for (int serial = 1; serial <= 200; serial++)
        {
            storage.AddCommand(Command(serial, payload: 100));
        }

        int recordLength = (int)new FileInfo(LogPath).Length / 200;
        // Rounds up, because a record that starts below the limit counts even if it ends beyond
        // it. With a limit of 10240 and records of 150 bytes, (10240 + 149) / 150 gives 69, the
        // last one starting at 10200.
        int visible = (FileStorage.MaxBytesPerRequest + recordLength - 1) / recordLength;

        Assert.Equal(visible, storage.LastCommandSerial);
        Assert.True(storage.IsHaveAnyCommands);
    }

    [Fact]
    public void A_flipped_byte_deletes_the_save_files_and_keeps_what_came_before()
    {
        var storage = new FileStorage(_folder.Path);
        storage.UserProfile = new byte[] { 1, 2, 3 };
        storage.AddCommand(Command(1));
        storage.AddCommand(Command(2));
        var bytes = File.ReadAllBytes(LogPath);
        // Half the file is where the second, equally long record starts. Offset 6 lies past its
        // four-byte length, so the record keeps its size but fails its check.
        bytes[(bytes.Length / 2) + 6] ^= 0xFF;
        File.WriteAllBytes(LogPath, bytes);

        Assert.Equal(new[] { 1 }, storage.GetCommands(0, 10).Select(c => c.SerialNumber));
        Assert.False(File.Exists(LogPath));
        Assert.True(storage.IsStorageEmpty);
        Assert.Contains("CommandProcessor: File commands.bin corrupted!Please restart the game.", _log.ServerErrors);
    }

    [Fact]
    public void A_truncated_record_is_reported_and_nothing_is_deleted()
    {
        var storage = new FileStorage(_folder.Path);
        storage.AddCommand(Command(1));
        // Appends a little-endian length of 16 followed by only three bytes, so the record ends
        // early.
        File.AppendAllText(LogPath, "\u0010\u0000\u0000\u0000abc");

        Assert.Equal(new[] { 1 }, storage.GetCommands(0, 10).Select(c => c.SerialNumber));
        Assert.True(File.Exists(LogPath));
        Assert.Contains(_log.ServerErrors, e => e.StartsWith("CommandProcessor: Can't restore serialized SL commands from disk. ", StringComparison.Ordinal));
    }

    [Fact]
    public void The_state_file_is_checked_against_its_stored_checksum()
    {
        var storage = new FileStorage(_folder.Path);
        storage.UserProfile = new byte[] { 1, 2, 3 };
        storage.UserProfile = new byte[] { 4, 5 };

        Assert.Equal(new byte[] { 4, 5 }, storage.UserProfile);
        Assert.Equal(new byte[] { 1, 2, 3 }, File.ReadAllBytes(Path.Combine(_folder.Path, "saveRealtime.bin.bak")));
        // Changes the file without the store, so it no longer fits the checksum kept in the
        // preferences. The read then gives null and removes the backup instead of falling back to
        // it.
        File.WriteAllBytes(Path.Combine(_folder.Path, "saveRealtime.bin"), new byte[] { 9 });
        Assert.Null(storage.UserProfile);
        Assert.False(File.Exists(Path.Combine(_folder.Path, "saveRealtime.bin.bak")));

        // With no stored checksum there is nothing to compare, so the same kind of outside edit is
        // accepted.
        _prefs.Ints.Clear();
        File.WriteAllBytes(Path.Combine(_folder.Path, "saveRealtime.bin"), new byte[] { 7 });
        Assert.Equal(new byte[] { 7 }, storage.UserProfile);
    }

    [Fact]
    public void A_failed_state_write_keeps_the_old_state_readable_and_fails_the_commit()
    {
        var storage = new FileStorage(_folder.Path);
        storage.UserProfile = new byte[] { 1, 2, 3 };
        // A directory under the backup's name makes the write fail, since the old state cannot be
        // put there.
        Directory.CreateDirectory(Path.Combine(_folder.Path, "saveRealtime.bin.bak"));

        storage.BeginTransaction();
        storage.UserProfile = new byte[] { 4 };

        Assert.True(storage.LastWriteFailed);
        Assert.Throws<StorageWriteException>(storage.Commit);
        // Getting the old bytes also shows that the failed write left their checksum in place, as
        // a mismatch would give null.
        Assert.Equal(new byte[] { 1, 2, 3 }, storage.UserProfile);
        Assert.Contains(_log.Warnings, w => w.StartsWith("Error writing save: ", StringComparison.Ordinal));
    }

    public void Dispose()
    {
        ContainerHolder.Container = _previous;
        _folder.Dispose();
    }

    /// <summary>
    /// Commands with the same payload size differ little, which keeps their records equally long
    /// for the offset arithmetic in the tests.
    /// </summary>
    private static Command Command(int serial, int? hash = null, int payload = 4) => new()
    {
        SerialNumber = serial,
        SerializedCommandData = Enumerable.Range(0, payload).Select(i => (byte)(i * 7)).ToArray(),
        SharedLogicCrc = 3,
        DefinitionsVersion = 4,
        Hash = hash,
        Timestamp = 99,
    };

    private sealed class RecordingLog : ILog
    {
        public List<string> Warnings { get; } = new();

        public List<string> ServerErrors { get; } = new();

        public void LogWarning(string message) => Warnings.Add(message);

        public void LogError(string message)
        {
        }

        public void Log(string message)
        {
        }

        public void ServerLogError(string tag, string message) => ServerErrors.Add(message);

        public void ServerLogInfo(string tag, string message)
        {
        }
    }

    private sealed class MemoryPrefs : IPlayerPrefs
    {
        public Dictionary<string, int> Ints { get; } = new();

        public Dictionary<string, string> Strings { get; } = new();

        public void SetString(string key, string value) => Strings[key] = value;

        public string GetString(string key, string defaultValue = "") => Strings.TryGetValue(key, out var v) ? v : defaultValue;

        public void SetInt(string key, int value) => Ints[key] = value;

        public int GetInt(string key, int defaultValue = 0) => Ints.TryGetValue(key, out var v) ? v : defaultValue;
    }
}

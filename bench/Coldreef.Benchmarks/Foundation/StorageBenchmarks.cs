/*
 * Times writes and reads on a SQLite storage in a temporary folder that lasts for the run. A flush
 * puts its commands and the profile state into one transaction, so they are committed together.
 */
using BenchmarkDotNet.Attributes;
using Coldreef.Foundation.Util;
using VarnokLib.SaveSystem;
using Storage = VarnokLib.SaveSystem.SQLiteStorage.Storage;

namespace Coldreef.Benchmarks.Foundation;

/// <summary>The command processor's flush (a batch of commands and the state in one transaction) and the player-id write it repeats.</summary>
[MemoryDiagnoser]
public class StorageBenchmarks
{
    private readonly byte[] _state = new byte[16 * 1024];
    private string _folder = null!;
    private Storage _storage = null!;
    /// <summary>
    /// Grows across calls and is never reset, so no serial number repeats: with a batch of 10 the
    /// first flush writes 1 to 10, the next 11 to 20.
    /// </summary>
    private int _serial;

    [Params(10)]
    public int BatchSize { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        MessageCoder.AuthKey = "009e604a6e419cd6a010ed980eea3d8a";
        _folder = Path.Combine(Path.GetTempPath(), "coldreef-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_folder);
        _storage = new Storage(Path.Combine(_folder, "database.sqlite"));
        // Stores the value that SetUnchangedPlayerId writes again, so that benchmark meets an
        // equal value from its first call.
        _storage.SetString("PlayerId", "3f2c7a90-5d1e-4b8a-9c0f-6e2d1a7b4c55");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _storage.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark]
    public void FlushBatchWithState()
    {
        _storage.BeginTransaction();
        for (var i = 0; i < BatchSize; i++)
        {
            _storage.AddCommand(new Command { SerialNumber = ++_serial, SerializedCommandData = new byte[64], Timestamp = _serial });
        }

        _storage.UserProfile = _state;
        _storage.Commit();
    }

    [Benchmark]
    public void SetUnchangedPlayerId() => _storage.SetString("PlayerId", "3f2c7a90-5d1e-4b8a-9c0f-6e2d1a7b4c55");

    [Benchmark]
    public byte[]? ReadState() => _storage.UserProfile;
}

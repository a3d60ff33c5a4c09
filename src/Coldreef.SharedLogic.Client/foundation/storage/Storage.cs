/*
 * Keeps a player's save as two files in one folder: a command log that grows by appending and a
 * state file rewritten whole. The serial properties, GetCommands and RemoveCommandsRange all go
 * through ReadVisible, so each call parses the log again and may delete the save files on a
 * checksum mismatch. AddCommand and the UserProfile setter catch file errors and record them
 * through MarkWrite, from which Commit decides whether to throw. ILog and IPlayerPrefs must be
 * registered in the container before a Storage is constructed.
 */
using Coldreef.Foundation.Util;
using Coldreef.Platform.Storage;
using MessagePack;
using OrvaneDI;
using VarnokLib.SharedLogicBase;
using StoredCommand = VarnokLib.SaveSystem.Command;

namespace VarnokLib.SaveSystem.FileSystemStorage;

/// <summary>
/// A save storage in plain files: a command log of length-prefixed, CRC-checked records (one
/// LZ4-packed command batch each), the state file with a backup and a CRC kept in the
/// preferences. Queries see only the records that start in the first
/// <see cref="MaxBytesPerRequest"/> bytes. Failures are reported, never raised, except that
/// <see cref="Commit"/> tells of writes that failed since <see cref="BeginTransaction"/>.
/// Main thread only. The client uses the SQLite storage; nothing creates this one.
/// </summary>
public sealed class Storage : IStorage
{
    public const int MaxBytesPerRequest = 10240;
    public const string SaveCrcKey = "SaveCRC";

    private const string Tag = "SaveSystem";

    [Dependency]
    private ILog _log = null!;

    [Dependency]
    private IPlayerPrefs _playerPrefs = null!;

    private readonly string _savePath;
    /// <summary>
    /// Stays set through later successful writes, unlike LastWriteFailed, until BeginTransaction or
    /// Commit clears it.
    /// </summary>
    private bool _writeFailedSinceBegin;

    public Storage(string folder)
    {
        // Fills the [Dependency] fields, which stay null until this call.
        ContainerHolder.Container.BuildUp<Storage>(this);
        _savePath = folder;
    }

    public bool LastWriteFailed { get; private set; }

    public bool IsHaveAnyCommands
    {
        get
        {
            try
            {
                return File.Exists(CommandsPath) && new FileInfo(CommandsPath).Length > 0;
            }
            catch (Exception e)
            {
                _log.ServerLogError(Tag, $"Can't get file size from {CommandsPath} exception: {e.Message} {e.StackTrace}");
                // A log whose size cannot be read counts as having no commands.
                return false;
            }
        }
    }

    /// <summary>
    /// Serial of the first readable command, or 0 when there is none.
    /// </summary>
    public int FirstCommandSerial => ReadVisible().Commands.FirstOrDefault()?.SerialNumber ?? 0;

    /// <summary>
    /// Last command within the visible window, not of the whole file: a longer log shows its later
    /// commands only after the front is removed.
    /// </summary>
    public int LastCommandSerial => ReadVisible().Commands.LastOrDefault()?.SerialNumber ?? 0;

    public bool IsStorageEmpty => !File.Exists(StatePath);

    public byte[]? UserProfile
    {
        get
        {
            if (!File.Exists(StatePath))
            {
                return null;
            }

            byte[] bytes;
            try
            {
                bytes = File.ReadAllBytes(StatePath);
            }
            catch (Exception)
            {
                _log.ServerLogError(Tag, "FileSystemStorage.Storage: can't read UserProfile bytes from file, returning null");
                // An unreadable state also discards the command log and the backup, so the save is
                // then empty as a whole.
                RemoveCachedFiles();
                return null;
            }

            int stored = _playerPrefs.GetInt(SaveCrcKey, 0);
            // 0 is also what a missing key gives, so it means that no checksum is known and the
            // bytes are accepted unchecked. The cast keeps the CRC's 32 bits in the int the
            // preferences hold, so 0xFFFFFFFF is compared as -1.
            if (stored != 0 && stored != unchecked((int)Crc32.Compute(bytes)))
            {
                _log.ServerLogError(Tag, "FileSystemStorage.Storage: file with UserProfile has wrong CRC, returning null!");
                RemoveCachedFiles();
                return null;
            }

            return bytes;
        }

        set
        {
            if (value is null)
            {
                // Assigning null keeps the existing file and checksum and leaves the write flags
                // as they were.
                return;
            }

            try
            {
                if (File.Exists(StatePath))
                {
                    File.Copy(StatePath, BackupPath, overwrite: true);
                }

                File.WriteAllBytes(StatePath, value);
            }
            catch (Exception e)
            {
                _log.LogWarning("Error writing save: " + e.Message);
                MarkWrite(false);

                // The old file and its checksum still agree; storing the new checksum would make
                // the next read throw the whole save away.
                return;
            }

            // Stored only after the file is written, so that the checksum describes the bytes on
            // disk.
            _playerPrefs.SetInt(SaveCrcKey, unchecked((int)Crc32.Compute(value)));
            MarkWrite(true);
        }
    }

    private string CommandsPath => _savePath + "/commands.bin";

    private string StatePath => _savePath + "/saveRealtime.bin";

    private string BackupPath => StatePath + ".bak";

    private string JsonStatePath => _savePath + "/saveRealtime.json";

    private static MessagePackSerializerOptions Lz4Options => MessagePackSerializer.DefaultOptions.WithCompression(MessagePackCompression.Lz4Block);

    public static Storage MakeDefaultStorage()
    {
        // Both registrations must come before the constructor, which resolves them.
        ContainerHolder.Container.RegisterInstance<ILog>(new OrvaneLog());
        ContainerHolder.Container.RegisterInstance<IPlayerPrefs>(new OrvanePlayerPrefs());
        return new Storage(DataPaths.PersistentDataPath);
    }

    public void BeginTransaction()
    {
        _log.Log("FileSystemStorage.Storage doesn't support transactions");
        _writeFailedSinceBegin = false;
    }

    public void Commit()
    {
        _log.Log("FileSystemStorage.Storage doesn't support transactions");
        if (_writeFailedSinceBegin)
        {
            // Cleared before throwing, so one failure is reported by one Commit. Nothing is rolled
            // back: writes that succeeded stay on disk.
            _writeFailedSinceBegin = false;
            throw new StorageWriteException("A write since the transaction began failed", null);
        }
    }

    public void AddCommand(StoredCommand cmd)
    {
        var batch = new CommandBatch
        {
            commandsList = new List<VarnokLib.SharedLogicBase.Command?>
            {
                new() { SerializedCommandData = cmd.SerializedCommandData, SerialNumber = cmd.SerialNumber, Timestamp = cmd.Timestamp },
            },
            controlHash = cmd.Hash ?? 0,
            DefinitionsVersion = cmd.DefinitionsVersion,
            SharedLogicCrc = cmd.SharedLogicCrc,
        };
        // Each call makes a batch of one command, so the record's first command is also its only
        // one, which is what RemoveCommandsRange searches by.
        var payload = MessagePackSerializer.Serialize(batch, Lz4Options);
        try
        {
            using (var stream = new FileStream(CommandsPath, FileMode.Append, FileAccess.Write))
            using (var writer = new BinaryWriter(stream))
            {
                // The order and sizes must match ReadVisible: a 4-byte length, the payload, then a
                // 4-byte CRC of the packed payload. A payload of 100 bytes takes 108 in the file.
                writer.Write(payload.Length);
                writer.Write(payload);
                writer.Write(Crc32.Compute(payload));
                writer.Flush();
            }

            _log.ServerLogInfo(Tag, string.Format("CommandProcessor: Added {0} bytes to log", payload.Length + 8));
            MarkWrite(true);
        }
        catch (Exception e)
        {
            _log.ServerLogError(Tag, string.Format("CommandProcessor: Can't append commands to binary log {0} exception: {1} {2}", CommandsPath, e.Message, e.StackTrace));
            MarkWrite(false);
        }
    }

    /// <summary>
    /// Both ends are included, and commands beyond the visible window are not found.
    /// </summary>
    public List<StoredCommand> GetCommands(int serialFrom, int serialTo) =>
        ReadVisible().Commands.Where(c => c.SerialNumber >= serialFrom && c.SerialNumber <= serialTo).ToList();

    /// <summary>Removes the records up to the one whose first command is <paramref name="serialTo"/>;
    /// only removal from the front is supported. Returns serialTo − serialFrom in every case.</summary>
    public int RemoveCommandsRange(int serialFrom, int serialTo)
    {
        if (serialFrom != FirstCommandSerial)
        {
            // Only reported: the removal below still cuts from the front of the file.
            _log.LogError("FileSystemStorage.Storage doesn't support removing not from the first command");
        }

        // Checked after FirstCommandSerial, since that read may itself have deleted a damaged log.
        if (!File.Exists(CommandsPath))
        {
            return serialTo - serialFrom;
        }

        // With one-command records 5, 6 and 7 of 108 bytes each, serialTo 6 gives 216 bytes to
        // drop, and record 7 becomes the first.
        var log = ReadVisible(stopAtFirstSerial: serialTo);
        if (log.BytesToStop is long bytes)
        {
            RemoveFirstNBytesFromFile(CommandsPath, bytes);
        }
        else if (log.Intact)
        {
            // Reached only when the visible records were read without damage; a damaged log has
            // already been reported by ReadVisible.
            _log.LogError("Can't find command with serialTo = " + serialTo);
        }

        return serialTo - serialFrom;
    }

    public void SetString(string key, string? val) => _playerPrefs.SetString(key, val ?? string.Empty);

    public string? GetString(string key, string? defaultValue) => _playerPrefs.GetString(key, defaultValue ?? string.Empty);

    public bool IsUserProfileCorrupted() => false;

    public bool IsStringCorrupted(string key) => false;

    public void Dispose()
    {
    }

    private static void RemoveFirstNBytesFromFile(string path, long n)
    {
        // Loads the whole file and rewrites the rest. The count must end on a record boundary, or
        // the next read takes payload bytes for a length.
        var bytes = File.ReadAllBytes(path);
        File.WriteAllBytes(path, bytes.AsSpan((int)n).ToArray());
    }

    private void MarkWrite(bool succeeded)
    {
        LastWriteFailed = !succeeded;
        _writeFailedSinceBegin |= !succeeded;
    }

    /// <summary>Reads the records that start in the visible window. A CRC mismatch deletes the
    /// save files; any other damage is reported; both return what was read before it. With
    /// <paramref name="stopAtFirstSerial"/>, stops after the record whose batch starts with that
    /// serial and reports the bytes up to and including it.</summary>
    private LogRead ReadVisible(int? stopAtFirstSerial = null)
    {
        var read = new LogRead();
        if (!File.Exists(CommandsPath))
        {
            return read;
        }

        try
        {
            using var stream = File.OpenRead(CommandsPath);
            using var reader = new BinaryReader(stream);
            long consumed = 0;
            // The limit applies to where a record starts, so one starting at byte 10239 is still
            // read to its end. With 108-byte records, the 95th starts at 10152 and is read, while
            // the 96th would start at 10260 and is not.
            while (stream.Position != stream.Length && stream.Position < MaxBytesPerRequest)
            {
                int length = reader.ReadInt32();
                // Checked before reading, as a cut-off record would otherwise give a short payload
                // and pass for a CRC mismatch, which deletes the save. Thrown this way, it leaves
                // the files in place.
                if (length < 0 || length > stream.Length - stream.Position)
                {
                    throw new EndOfStreamException("Record length " + length + " runs past the end of the log");
                }

                var payload = reader.ReadBytes(length);
                uint crc = reader.ReadUInt32();
                uint computed = Crc32.Compute(payload);
                if (computed != crc)
                {
                    _log.ServerLogError(Tag, "Broken command in log, wrong CRC " + crc + " " + computed);
                    throw new CommandLogException(CommandLogException.ExceptionType.WrongCRC);
                }

                var batch = MessagePackSerializer.Deserialize<CommandBatch>(payload, Lz4Options);
                // The 8 bytes are the length and the CRC around the payload.
                consumed += length + 8;
                AddCommands(read.Commands, batch);
                if (stopAtFirstSerial is int serial && batch.commandsList is { Count: > 0 } list && list[0]?.SerialNumber == serial)
                {
                    read.BytesToStop = consumed;
                    break;
                }
            }
        }
        catch (CommandLogException)
        {
            read.Intact = false;
            // The reader and stream are already disposed here, as leaving the try block closes
            // them, so the log is not held open while it is deleted.
            RemoveCachedFiles();
            _log.ServerLogError(Tag, "CommandProcessor: File commands.bin corrupted!Please restart the game.");
        }
        catch (Exception e)
        {
            // The files stay, and the commands read before the failure are still returned.
            read.Intact = false;
            _log.ServerLogError(Tag, "CommandProcessor: Can't restore serialized SL commands from disk. " + e.Message);
        }

        return read;
    }

    private static void AddCommands(List<StoredCommand> into, CommandBatch batch)
    {
        var list = batch.commandsList ?? new List<VarnokLib.SharedLogicBase.Command?>();
        for (int i = 0; i < list.Count; i++)
        {
            var command = list[i];
            if (command is null)
            {
                continue;
            }

            // The batch carries one hash, taken after its last command, so only that command gets
            // it. In a batch of three, the first two have a null Hash.
            into.Add(new StoredCommand
            {
                SerialNumber = command.SerialNumber,
                SerializedCommandData = command.SerializedCommandData,
                Timestamp = command.Timestamp,
                DefinitionsVersion = batch.DefinitionsVersion,
                SharedLogicCrc = batch.SharedLogicCrc,
                Hash = i == list.Count - 1 ? batch.controlHash : null,
            });
        }
    }

    /// <summary>
    /// The checksum in the preferences is left alone; the UserProfile getter returns null for a
    /// missing file before it looks at it.
    /// </summary>
    private void RemoveCachedFiles()
    {
        foreach (var path in new[] { CommandsPath, StatePath, BackupPath, JsonStatePath })
        {
            if (File.Exists(path))
            {
                File.Delete(path);
            }
        }
    }

    private sealed class LogRead
    {
        public List<StoredCommand> Commands { get; } = new();

        /// <summary>
        /// Null when no stopping serial was asked for or no visible record starts with it.
        /// </summary>
        public long? BytesToStop { get; set; }

        public bool Intact { get; set; } = true;
    }
}

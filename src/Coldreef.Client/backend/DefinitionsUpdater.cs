using Coldreef.Platform.Runtime;
using Coldreef.Platform.Storage;
using GoogleSpreadsheet;
using MessagePack;
using OrvaneDI;
using VarnokLib.ServerShared;

namespace Coldreef.Client.Backend;

/// <summary>
/// Keeps the newest definitions pages the backend sent in "/definitions_mp.bin" and applies them
/// over the built-in definitions when they are newer. Applying is all or nothing: pages that fail
/// leave every table as it was and the version where it was, so the update is taken again.
/// Main thread only.
/// </summary>
public class DefinitionsUpdater
{
    private const int MaxStoredBytes = 64 * 1024 * 1024;

    private static DefsData? _defsData;

    /// <summary>Forgets what a run kept here, as a new process would.</summary>
    internal static void ResetForTests() => _defsData = null;

    [Dependency]
    private Config? _config = null;

    [Dependency]
    private IGameDefinitions? _gameDefinitions = null;

    public DefinitionsUpdater()
    {
        ContainerHolder.Container.BuildUp<DefinitionsUpdater>(this);
        DefinitionsVersion = unchecked((int)(_config?.SharedConfig?.DefinitionsVersion ?? 0));
        TryUpdateDefinitions();
    }

    /// <summary>The version of the definitions in memory; requests report it.</summary>
    public int DefinitionsVersion { get; set; }

    public static string DefinitionsPath => DataPaths.PersistentDataPath + "/definitions_mp.bin";

    /// <summary>The stored pages, or null when there is no file or it cannot be read as pages.</summary>
    public DefsData? ReadDefsData()
    {
        var path = DefinitionsPath;
        if (!File.Exists(path))
        {
            return null;
        }

        try
        {
            var bytes = File.ReadAllBytes(path);
            if (bytes.Length > MaxStoredBytes)
            {
                throw new InvalidDataException(bytes.Length + " bytes is more than the definitions file may hold");
            }

            return MessagePackSerializer.Deserialize<DefsData>(bytes, MessagePackSerializer.DefaultOptions.WithSecurity(MessagePackSecurity.UntrustedData));
        }
        catch (Exception e) when (e is MessagePackSerializationException or IOException or InvalidDataException or UnauthorizedAccessException)
        {
            DevLog.Error("Can't read stored definitions " + path + ": " + e.Message);
            return null;
        }
    }

    /// <summary>Writes the pages over the stored file; a half-written file never replaces a good one.</summary>
    public void SaveDefinitions(DefsData defsData)
    {
        var path = DefinitionsPath;
        var temporary = path + ".tmp";
        try
        {
            File.WriteAllBytes(temporary, MessagePackSerializer.Serialize(defsData));
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DevLog.Error("Can't store definitions " + path + ": " + e.Message);
        }
    }

    public bool IsDefsNewer(DefsData? defsData) => defsData is not null && defsData.Version > DefinitionsVersion;

    /// <summary>Applies the stored pages when they are newer than the definitions in memory.</summary>
    public void TryUpdateDefinitions()
    {
        _defsData = ReadDefsData();
        if (_defsData is null || DefinitionsVersion >= _defsData.Version)
        {
            return;
        }

        if (_gameDefinitions is null)
        {
            DevLog.Warning("Cannot resolve instance of IGameDefinitions - skip definitions update");
            return;
        }

        try
        {
            DefinitionsUtils.UpdateDefinitions(_defsData, _gameDefinitions);
        }
        catch (Exception e)
        {
            DevLog.Error("Invalid definitions data: " + e.Message + " " + e.InnerException);
            return;
        }

        DefinitionsVersion = _defsData.Version;
    }
}

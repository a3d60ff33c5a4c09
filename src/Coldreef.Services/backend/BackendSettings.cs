using System.Text.Json;
using System.Text.Json.Serialization;

namespace Coldreef.Services.Backend;

/// <summary>
/// The backend's own configuration: read from a JSON file and the environment, never from code.
/// The signing salt, the store key, the social key and the services key are secrets: they are never logged or sent, and a missing
/// salt falls back to the COLDREEF_AUTH_KEY variable that the message coder reads itself.
/// </summary>
public sealed class BackendSettings
{
    public const string StoreKeyVariable = "COLDREEF_STORE_KEY";

    /// <summary>The variable that holds the PostgreSQL store's password.</summary>
    public const string DatabasePasswordVariable = "COLDREEF_DATABASE_PASSWORD";

    /// <summary>The embedded store: SQLite in the data folder.</summary>
    public const string SqliteStore = "sqlite";

    /// <summary>The clock the players' game time runs by: the time every reply gives the game, and the
    /// window its commands are held to. Tickets and the stores' own records keep the machine's clock.</summary>
    [JsonIgnore]
    public TimeProvider Clock { get; set; } = TimeProvider.System;

    /// <summary>The port listened on; 0 picks a free one.</summary>
    public int Port { get; set; }

    /// <summary>The address listened on: loopback unless the command line names another ("--bind").</summary>
    [JsonIgnore]
    public System.Net.IPAddress Address { get; set; } = System.Net.IPAddress.Loopback;

    /// <summary>Where the players live: <see cref="SqliteStore"/> (the default) or a PostgreSQL
    /// connection string ("Host=…;Port=…;Database=…;Username=…") that several instances share. Its
    /// password comes from <see cref="DatabasePasswordVariable"/>, never from this file.</summary>
    public string Store { get; set; } = SqliteStore;

    /// <summary>Folder of the player database and the server log files.</summary>
    public string DataDirectory { get; set; } = "backend-data";

    /// <summary>The content folder whose "definitions" pages the backend replays with; the
    /// game's content folder when not set.</summary>
    public string? ContentDirectory { get; set; }

    /// <summary>The request-signing salt, 32 hexadecimal digits; shared with the client build.</summary>
    public string? AuthKey { get; set; }

    /// <summary>The key the store stand-in signs purchase receipts with, 32 or more characters.</summary>
    public string? StoreKey { get; set; }

    /// <summary>The key the social sign-in stand-in signs social accounts with, 32 or more characters;
    /// without one each start makes its own.</summary>
    public string? SocialKey { get; set; }

    /// <summary>The key the services share (<see cref="Services.ServicesKey"/>), 32 or more characters: room
    /// tickets are signed and battle records checked with it. Without one each start makes its own,
    /// which only a room server in the same process can share.</summary>
    public string? ServicesKey { get; set; }

    /// <summary>New accounts one device id may make per minute.</summary>
    public int NewAccountsPerDevicePerMinute { get; set; } = 5;

    /// <summary>New accounts all devices together may make per minute.</summary>
    public int NewAccountsPerMinute { get; set; } = 600;

    /// <summary>Players allowed to run developer commands and developer promo codes.</summary>
    public List<Guid> DeveloperPlayers { get; set; } = new();

    /// <summary>The players whose chat tickets say they moderate the chat: their complaints weigh as a moderator's.</summary>
    public List<Guid> ChatModerators { get; set; } = new();

    /// <summary>Promo codes put into the store at start-up (existing codes are updated).</summary>
    public List<PromoCodeSetting> PromoCodes { get; set; } = new();

    /// <summary>Request bodies above this are refused unread.</summary>
    public int MaxBodyBytes { get; set; } = 2 * 1024 * 1024;

    /// <summary>A player state above this is refused with the size-overflow code.</summary>
    public int MaxStateBytes { get; set; } = 1024 * 1024;

    /// <summary>The time window and bounds command batches are held to.</summary>
    public Screening.CommandScreenSettings Screening { get; set; } = new();

    /// <summary>Start of a planned maintenance (UTC) announced in every reply; none when null.</summary>
    public DateTime? MaintenanceStart { get; set; }

    /// <summary>When set, clients of another shared-logic checksum get the update code.</summary>
    public uint? RequiredSharedLogicCrc { get; set; }

    /// <summary>Synchronous disk writes on every commit; off trades power-loss safety for speed.</summary>
    public bool FullSync { get; set; } = true;

    /// <summary>Batches that arrive while a commit is on disk are committed together in the next
    /// transaction; off, every batch commits alone in turn (kept to measure against).</summary>
    public bool GroupCommit { get; set; } = true;

    /// <summary>Server-log file size at which it is rotated, and how many old files are kept.</summary>
    public long LogFileBytes { get; set; } = 8 * 1024 * 1024;

    public int LogFilesKept { get; set; } = 5;

    /// <summary>The PostgreSQL connection string with the password from the environment; null for
    /// the embedded store. A password written into the settings is refused: files get copied and shown.</summary>
    public string? PostgresConnectionString()
    {
        if (string.IsNullOrWhiteSpace(Store) || string.Equals(Store.Trim(), SqliteStore, StringComparison.OrdinalIgnoreCase))
        {
            return null;
        }

        Npgsql.NpgsqlConnectionStringBuilder builder;
        try
        {
            builder = new Npgsql.NpgsqlConnectionStringBuilder(Store);
        }
        catch (ArgumentException)
        {
            // The text itself stays out of the message: it may hold a password.
            throw new ArgumentException("The backend setting Store is neither \"sqlite\" nor a PostgreSQL connection string (Host=…;Database=…;Username=…).");
        }

        if (!string.IsNullOrEmpty(builder.Password))
        {
            throw new ArgumentException($"The backend setting Store carries a password; remove it and set {DatabasePasswordVariable} instead.");
        }

        if (string.IsNullOrEmpty(builder.Host) || string.IsNullOrEmpty(builder.Database))
        {
            throw new ArgumentException("The backend setting Store names no Host or no Database of the PostgreSQL store.");
        }

        if (Environment.GetEnvironmentVariable(DatabasePasswordVariable) is { Length: > 0 } password)
        {
            builder.Password = password;
        }

        return builder.ConnectionString;
    }

    [JsonIgnore]
    public string DatabasePath => Path.Combine(DataDirectory, "backend.db");

    [JsonIgnore]
    public string LogDirectory => Path.Combine(DataDirectory, "logs");

    /// <summary>Reads the settings file (none named: defaults), then takes the secrets from the
    /// environment where the file has none. A named file that is missing or not valid fails with
    /// one line naming it and the option or variable <paramref name="namedBy"/> that named it.</summary>
    public static BackendSettings Load(string? path, string? namedBy = null)
    {
        var named = namedBy is null ? "" : " (named by " + namedBy + ")";
        if (path is not null && !File.Exists(path))
        {
            throw new FileNotFoundException("The backend settings file " + Path.GetFullPath(path) + named + " does not exist.");
        }

        BackendSettings settings;
        try
        {
            settings = path is null
                ? new BackendSettings()
                : FileChecks.Present(Named(path, namedBy), "the file", JsonSerializer.Deserialize<BackendSettings>(File.ReadAllText(path), JsonOptions), "");
        }
        catch (JsonException e)
        {
            throw Foundation.Content.JsonFileError.Of("The backend settings file " + Path.GetFullPath(path!), e, namedBy);
        }

        if (path is not null)
        {
            settings.Check(Named(path, namedBy));
        }

        settings.AuthKey ??= Environment.GetEnvironmentVariable(Foundation.Util.MessageCoder.AuthKeyVariable);
        settings.StoreKey ??= Environment.GetEnvironmentVariable(StoreKeyVariable);
        settings.SocialKey ??= Environment.GetEnvironmentVariable(SocialSignIn.KeyVariable);
        settings.ServicesKey ??= Environment.GetEnvironmentVariable(Services.ServicesKey.Variable);
        return settings;
    }

    private static string Named(string path, string? namedBy) =>
        "The backend settings file " + Path.GetFullPath(path) + (namedBy is null ? "" : " (named by " + namedBy + ")");

    /// <summary>Every value within what the backend can run on: no zero limits, no missing lists or rows, no empty ids.</summary>
    private void Check(string file)
    {
        if (string.IsNullOrWhiteSpace(DataDirectory))
        {
            throw FileChecks.Refused(file, nameof(DataDirectory) + " names no folder", "");
        }

        FileChecks.AtLeast(file, nameof(MaxBodyBytes), MaxBodyBytes, 1024, "");
        FileChecks.AtLeast(file, nameof(MaxStateBytes), MaxStateBytes, 1024, "");
        FileChecks.AtLeast(file, nameof(NewAccountsPerDevicePerMinute), NewAccountsPerDevicePerMinute, 1, "");
        FileChecks.AtLeast(file, nameof(NewAccountsPerMinute), NewAccountsPerMinute, 1, "");
        FileChecks.AtLeast(file, nameof(LogFileBytes), LogFileBytes, 1024, "");
        FileChecks.AtLeast(file, nameof(LogFilesKept), LogFilesKept, 1, "");
        foreach (var (name, players) in new[] { (nameof(DeveloperPlayers), DeveloperPlayers), (nameof(ChatModerators), ChatModerators) })
        {
            if (FileChecks.Present(file, name, players, "").Contains(Guid.Empty))
            {
                throw FileChecks.Refused(file, name + " holds the empty player id", "");
            }
        }

        foreach (var promo in FileChecks.Rows(file, nameof(PromoCodes), FileChecks.Present(file, nameof(PromoCodes), PromoCodes, ""), p => p.Code, ""))
        {
            if (string.IsNullOrWhiteSpace(promo.Code) || string.IsNullOrWhiteSpace(promo.Function) || promo.Parameter is null)
            {
                throw FileChecks.Refused(file, $"the promo code \"{promo.Code}\" has no code, function or parameter", "");
            }

            FileChecks.AtLeast(file, $"MaxUses of the promo code \"{promo.Code}\"", promo.MaxUses, 0, "");
        }

        var screening = FileChecks.Present(file, nameof(Screening), Screening, "");
        foreach (var (name, span) in new[]
                 {
                     (nameof(screening.FutureTolerance), screening.FutureTolerance), (nameof(screening.MaxBatchAge), screening.MaxBatchAge),
                     (nameof(screening.BattleRecordWait), screening.BattleRecordWait), (nameof(screening.BattleRecordPoll), screening.BattleRecordPoll),
                 })
        {
            if (span <= TimeSpan.Zero)
            {
                throw FileChecks.Refused(file, $"Screening.{name} {span} is not above 0", "");
            }
        }

        if (screening.BattleRecordPatience < TimeSpan.Zero)
        {
            throw FileChecks.Refused(file, $"Screening.{nameof(screening.BattleRecordPatience)} {screening.BattleRecordPatience} is below 0", "");
        }

        FileChecks.AtLeast(file, "Screening." + nameof(screening.MaxChestsPerOpening), screening.MaxChestsPerOpening, 1, "");
        FileChecks.AtLeast(file, "Screening." + nameof(screening.MaxGainDelta), screening.MaxGainDelta, 1, "");
        FileChecks.AtLeast(file, "Screening." + nameof(screening.MaxUnwitnessedCount), screening.MaxUnwitnessedCount, 0, "");
        FileChecks.AtLeast(file, "Screening." + nameof(screening.MaxBattleCredit), screening.MaxBattleCredit, 0, "");
    }

    internal static JsonSerializerOptions JsonOptions { get; } = new()
    {
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };
}

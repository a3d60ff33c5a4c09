using Coldreef.Client.Backend;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Storage;
using Coldreef.Services.Backend;
using VarnokLib.SaveSystem.SQLiteStorage;

namespace Coldreef;

/// <summary>
/// Start-up's look at the data folder before the client opens it: a save database that cannot be
/// trusted is set aside, and a player whose ids were lost from both the save database and the
/// preferences is found again on the embedded backend. Runs once the signing key is installed.
/// </summary>
public static class DataFolderRepair
{
    public const string SaveDatabaseName = "database.sqlite";

    public static void Run(string dataFolder, LocalServices services, DataFolderReport report)
    {
        var preferences = Preferences.Default;
        if (preferences.SetAsideAs is { } keptPreferences)
        {
            report.KeptAside(preferences.FilePath, keptPreferences);
        }

        var database = Path.Combine(dataFolder, SaveDatabaseName);
        if (Storage.FindDamage(database) is { } damage)
        {
            var aside = report.SetAside(database);
            DevLog.Warning($"{database}: {damage}; it is kept as {aside} and the game is loaded from the server");
        }

        var players = services.Backend?.Service.Players;
        var forgotten = false;
        if (KeptPlayer(preferences, database) is { } kept)
        {
            if (players is null || Readable(players, kept))
            {
                return;
            }

            // The embedded backend cannot give this player back (another or a new backend database, or
            // a new key): the ids are dropped so that start-up asks for the account it can have.
            DevLog.Warning($"The local backend cannot load player {SupportId.Of(kept)}");
            Forget(preferences, database);
            forgotten = true;
        }

        if (players?.FindLatestSigned() is { } player)
        {
            // The device keeps the id either file still holds, or gets a new one; the backend learns it as the player's.
            // The found ids go to the preferences alone: a save database whose ids the game itself emptied
            // (a new player asked for on this install) keeps them empty, so that start-up makes that new player.
            using var storage = new Storage(database);
            var device = DeviceIdentity.Get(preferences, storage);
            players.BindDevice(player.Id, device);
            DeviceIdentity.Keep(preferences, null, PlayerPrefKeys.PlayerIdKey, player.Id.ToString("D"));
            DeviceIdentity.Keep(preferences, null, PlayerPrefKeys.PlayerShortIdKey, player.ShortId.ToString(System.Globalization.CultureInfo.InvariantCulture));
            report.RecoveredAccount = player.ShortId;
            DevLog.Warning($"The player ids were lost on this machine; player {SupportId.Of(player.Id, player.ShortId)} is found again on the local backend");
            return;
        }

        if (forgotten || report.AnyDamage || players is { Count: > 0 })
        {
            report.NewAccount = true;
            DevLog.Warning("The player ids were lost and no account can be recovered: the backend makes a new one");
        }
    }

    /// <summary>The player id as the request queue will read it: the save database's, else the preferences' copy.</summary>
    private static Guid? KeptPlayer(Preferences preferences, string database)
    {
        if (File.Exists(database))
        {
            using var storage = new Storage(database);
            if (Guid.TryParse(storage.GetString(PlayerPrefKeys.PlayerIdKey, null), out var stored) && stored != Guid.Empty)
            {
                return stored;
            }
        }

        return Guid.TryParse(preferences.GetString(PlayerPrefKeys.PlayerIdKey), out var kept) && kept != Guid.Empty ? kept : null;
    }

    private static bool Readable(PlayerStore players, Guid id)
    {
        try
        {
            return players.Find(id) is not null;
        }
        catch (InvalidDataException)
        {
            return false;
        }
    }

    private static void Forget(Preferences preferences, string database)
    {
        var none = Guid.Empty.ToString("D");
        DeviceIdentity.Keep(preferences, null, PlayerPrefKeys.PlayerIdKey, none);
        DeviceIdentity.Keep(preferences, null, PlayerPrefKeys.PlayerShortIdKey, "0");
        if (File.Exists(database))
        {
            using var storage = new Storage(database);
            storage.SetString(PlayerPrefKeys.PlayerIdKey, none);
            storage.SetString(PlayerPrefKeys.PlayerShortIdKey, "0");
        }
    }
}

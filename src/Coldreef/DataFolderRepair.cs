using Coldreef.Client.Backend;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Storage;
using VarnokLib.SaveSystem.SQLiteStorage;
using VarnokLib.Utils;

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

        if (HasPlayer(preferences, database))
        {
            return;
        }

        var players = services.Backend?.Service.Players;
        if (players?.FindLatestSigned() is { } player)
        {
            // This device gets a new id if it lost that too; the backend learns it as the player's.
            var device = DeviceIdentity.Get(preferences);
            players.BindDevice(player.Id, device);
            DeviceIdentity.Keep(preferences, null, PlayerPrefKeys.PlayerIdKey, player.Id.ToString("D"));
            DeviceIdentity.Keep(preferences, null, PlayerPrefKeys.PlayerShortIdKey, player.ShortId.ToString(System.Globalization.CultureInfo.InvariantCulture));
            report.RecoveredAccount = player.ShortId;
            DevLog.Warning($"The player ids were lost on this machine; player {SupportId.Of(player.Id, player.ShortId)} is found again on the local backend");
            return;
        }

        if (report.AnyDamage || players is { Count: > 0 })
        {
            report.NewAccount = true;
            DevLog.Warning("The player ids were lost and no account can be recovered: the backend makes a new one");
        }
    }

    private static bool HasPlayer(Preferences preferences, string database)
    {
        if (Guid.TryParse(preferences.GetString(PlayerPrefKeys.PlayerIdKey), out var kept) && kept != Guid.Empty)
        {
            return true;
        }

        if (!File.Exists(database))
        {
            return false;
        }

        using var storage = new Storage(database);
        return Guid.TryParse(storage.GetString(PlayerPrefKeys.PlayerIdKey, null), out var stored) && stored != Guid.Empty;
    }
}

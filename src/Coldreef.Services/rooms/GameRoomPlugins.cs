namespace Coldreef.Services.Rooms;

/// <summary>The game's room plugins under the full names clients create rooms with.</summary>
public static class GameRoomPlugins
{
    public const string Version = "v8";
    public const string General = "CRGamePluginGeneral";
    public const string Tutorial = "CRGamePluginTutorial";
    public const string TestDrive = "CRTetsDriveShipPlugin";

    public static string FullName(string plugin) => "ColdreefPlugin:" + plugin + ":" + Version;

    /// <summary>The catalog with the three plugins, whose battle records go to <paramref name="records"/>;
    /// <paramref name="general"/> replaces the general rules (tests shorten them).</summary>
    public static RoomPluginCatalog Catalog(BattleRecorder? records, BattleRules? general = null) => new RoomPluginCatalog()
        .Add(FullName(General), () => new BattlePlugin(general ?? BattleRules.General, General, records))
        .Add(FullName(Tutorial), () => new BattlePlugin(BattleRules.Tutorial, Tutorial, records))
        .Add(FullName(TestDrive), () => new BattlePlugin(BattleRules.TestDrive, TestDrive, records));
}

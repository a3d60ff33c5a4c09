using System.Globalization;
using System.Text;
using Coldreef.Client.App.Assets;
using CommonProtocol;
using Data.ShipDatabase;
using MessagePack;
using OrvaneDI;
using VarnokLib.SharedLogic;
using VarnokLib.SharedLogic.Defs;

namespace Coldreef.Client.Net;

/// <summary>
/// The prepared bot builds shipped with the client: every build of each ship model with its
/// strength and upgrade cost, loaded on first use and kept for the process. Builds leave here
/// only as copies, so a bot's changes never reach the stored records.
/// </summary>
public static class ShipDatabase
{
    public const string DirectoryName = "ShipDatabase";
    public const string TableFileName = "ShipDatabaseTable";
    public const string ParametersFileName = "ShipDatabaseParameters";

    private static List<ShipDatabaseRecord>? _Table;
    private static Dictionary<string, List<ShipDatabaseRecord>>? _AggregatedTable;
    private static Dictionary<int, List<ShipInfo>>? _TierShips;
    private static Dictionary<ShipStrengthParameter, float>? _MaxShipStrengthParameters;

    public static string DirectoryResourcesPath => DirectoryName + "/";

    private static readonly IShipDatabaseSource Resources = new ResourceShipDatabaseSource();

    /// <summary>Forgets what a run kept here, as a new process would.</summary>
    internal static void ResetForTests()
    {
        _Table = null;
        _AggregatedTable = null;
        _TierShips = null;
        _MaxShipStrengthParameters = null;
    }

    /// <summary>Where the files come from: the registered source, else the game's resources.</summary>
    private static IShipDatabaseSource Source =>
        ContainerHolder.Container.IsRegistred<IShipDatabaseSource>() ? ContainerHolder.Container.Resolve<IShipDatabaseSource>()! : Resources;

    private static Definitions? Definitions() => ContainerHolder.Container.Resolve<DefinitionsContainer>()?.Defs;

    public static List<ShipDatabaseRecord> Table => _Table ?? LoadDB().Table;

    public static Dictionary<string, List<ShipDatabaseRecord>> AggregatedTable => _AggregatedTable ?? LoadDB().AggregatedTable;

    public static Dictionary<int, List<ShipInfo>> TierShips => _TierShips ?? LoadDB().TierShips;

    public static Dictionary<ShipStrengthParameter, float> MaxShipStrengthParameters
    {
        get => _MaxShipStrengthParameters ??= LoadParameters();
        set => _MaxShipStrengthParameters = value;
    }

    /// <summary>Reads the database file; on any failure nothing is stored, so the next access tries again.</summary>
    public static (List<ShipDatabaseRecord> Table, Dictionary<string, List<ShipDatabaseRecord>> AggregatedTable, Dictionary<int, List<ShipInfo>> TierShips) LoadDB()
    {
        var asset = Decode<ShipDatabaseTableAsset>(TableFileName);
        var table = asset.Table ?? throw new MatchDataGenerationException($"The ship database \"{DirectoryResourcesPath}{TableFileName}\" holds no table");
        var aggregated = asset.AggregatedTable ?? throw new MatchDataGenerationException($"The ship database \"{DirectoryResourcesPath}{TableFileName}\" holds no builds by model");
        var defs = Definitions() ?? throw new MatchDataGenerationException("The ship database needs the definitions, which are not loaded");
        var tiers = new Dictionary<int, List<ShipInfo>>();
        foreach (var model in aggregated.Keys)
        {
            if (!defs.ShipDefDict.TryGetValue(model, out var def))
            {
                throw new MatchDataGenerationException($"The ship database names the model \"{model}\", which has no ship definition");
            }

            if (!tiers.TryGetValue(def.Tier, out var list))
            {
                list = new List<ShipInfo>();
                tiers.Add(def.Tier, list);
            }

            list.Add(new ShipInfo(model, def.ShipType));
        }

        _Table = table;
        _AggregatedTable = aggregated;
        _TierShips = tiers;
        return (table, aggregated, tiers);
    }

    public static Dictionary<ShipStrengthParameter, float> LoadParameters() =>
        Decode<ShipDatabaseParametersAsset>(ParametersFileName).MaxShipStrengthParameters
        ?? throw new MatchDataGenerationException($"The ship database parameters \"{DirectoryResourcesPath}{ParametersFileName}\" hold no values");

    /// <summary>Forgets the loaded tables; the next access reads the files again.</summary>
    public static void Unload()
    {
        _Table = null;
        _AggregatedTable = null;
        _TierShips = null;
        _MaxShipStrengthParameters = null;
    }

    /// <summary>A copy of the first of the cheapest builds whose strength lies within both bounds; null when none does.</summary>
    public static ShipData? Find(int minStrength, int maxStrength)
    {
        ShipDatabaseRecord? best = null;
        foreach (var record in Table)
        {
            if (record.Strength >= minStrength && record.Strength <= maxStrength && (best is null || record.UpgradeCost < best.UpgradeCost))
            {
                best = record;
            }
        }

        return best?.ShipData is { } ship ? Copy(ship) : null;
    }

    /// <summary>The stored builds of a model; a model without builds is a data error.</summary>
    public static List<ShipDatabaseRecord> Builds(string model) =>
        AggregatedTable.TryGetValue(model, out var builds) && builds.Count > 0
            ? builds
            : throw new MatchDataGenerationException($"The ship database holds no build of \"{model}\"");

    /// <summary>A deep copy of a stored build.</summary>
    public static ShipData Copy(ShipData ship) => ServerProtocol.Serializer.Clone(ship);

    /// <summary>Writes the database as comma-separated text to directory\fileName.csv (an authoring tool).</summary>
    public static string Export(string directory, string fileName)
    {
        Unload();
        var path = ExportPath(directory, fileName);
        var text = new StringBuilder();
        text.Append("ShipModelId,Strength,UpgradeCost,ChassisModel,DeckModel,StructureModel,MainWeaponLevel,SecondaryWeaponLevel").Append(Environment.NewLine);
        foreach (var record in Table)
        {
            var ship = record.ShipData;
            text.AppendFormat(
                CultureInfo.InvariantCulture,
                "{0},{1},{2},{3},{4},{5},{6},{7}",
                ship?.ShipModelID,
                record.Strength,
                record.UpgradeCost,
                ship?.ShipChassisID,
                ship?.ShipDeckID,
                ship?.ShipStructureID,
                EquippedLevel(ship, EquipmentWeaponType.Primary),
                EquippedLevel(ship, EquipmentWeaponType.Secondary)).Append(Environment.NewLine);
        }

        File.WriteAllText(path, text.ToString());
        return path;
    }

    /// <summary>The directory with backslashes, exactly one before the file name, and ".csv".</summary>
    public static string ExportPath(string directory, string fileName)
    {
        var path = directory.Replace('/', '\\');
        return (path.EndsWith('\\') ? path : path + "\\") + fileName + ".csv";
    }

    private static string EquippedLevel(ShipData? ship, EquipmentWeaponType slot) =>
        ship?.EquippedWeapons is { } equipped && equipped.TryGetValue(slot, out var index) && ship.Weapons is { } weapons && index >= 0 && index < weapons.Count
            ? weapons[index].WeaponUpgradeIndex.ToString(CultureInfo.InvariantCulture)
            : string.Empty;

    private static T Decode<T>(string fileName)
        where T : class
    {
        Coldreef.Foundation.Runtime.MessagePackInitializer.Initialize();
        var path = DirectoryResourcesPath + fileName;
        try
        {
            return MessagePackSerializer.Deserialize<T>(Source.Load(path), MessagePackSerializer.DefaultOptions) ?? throw new MatchDataGenerationException($"\"{path}\" holds nil");
        }
        catch (Exception e) when (e is FileNotFoundException or MessagePackSerializationException or EndOfStreamException)
        {
            throw new MatchDataGenerationException($"\"{path}\" cannot be read: {e.Message}", e);
        }
    }

    /// <summary>A model of the database and its ship class.</summary>
    public sealed record ShipInfo(string Model, ShipType Type);
}

/// <summary>Where the ship database's files come from; the composition root registers the game's resources.</summary>
public interface IShipDatabaseSource
{
    /// <summary>The bytes of the resource at <paramref name="path"/>.</summary>
    byte[] Load(string path);
}

/// <summary>The ship database's files from the game's resources.</summary>
public sealed class ResourceShipDatabaseSource : IShipDatabaseSource
{
    public byte[] Load(string path) => ResourcesHelper.LoadBytes(path);

    /// <summary>Registers the resources unless the container already holds a source.</summary>
    public static void Register(Container container)
    {
        if (!container.IsRegistred<IShipDatabaseSource>())
        {
            container.RegisterInstance<IShipDatabaseSource>(new ResourceShipDatabaseSource());
        }
    }
}

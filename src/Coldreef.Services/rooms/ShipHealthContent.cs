using System.Collections.Concurrent;
using System.Text.Json;
using Coldreef.Client.Battle;
using Coldreef.Foundation.Content;
using CommonProtocol;
using VarnokLib.SharedLogic;
using VarnokLib.SharedLogic.Defs;

namespace Coldreef.Services.Rooms;

/// <summary>
/// The maximum health a ship's build sails with, figured from the content as the game figures it:
/// the base stats and the installed deck, chassis and structure added up, raised by the captain's
/// skills and boosters that apply to the ship and by its drones' health share, and for a bot of a
/// new player's first battles softened by that battle's share. Thread-safe; the stat files are read
/// once per model and part.
/// </summary>
public sealed class ShipHealthContent
{
    private const string DronesFolder = ShipStatFiles.Folder + "/Drones/";
    private static readonly string[] PartKinds = ["deck", "chassis", "structure"];

    private readonly IContentFolder _content;
    private readonly Definitions _defs;
    private readonly ConcurrentDictionary<string, int> _rawHealth = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<(string Model, int Tier, bool Full), float> _droneHealth = new();

    public ShipHealthContent(IContentFolder content, Definitions defs)
    {
        _content = content;
        _defs = defs;
        BotShares = ShipBoundsContent.BotHealthShares(content);
        FirstBattleShares = [.. BotShares.Skip(1)];
    }

    /// <summary>The shares of its health a bot may sail with: 1, and each first battle's softening.</summary>
    public IReadOnlyList<float> BotShares { get; }

    /// <summary>The share of its health a bot keeps in each of a new player's first battles, by the matchmade battles he played before it.</summary>
    public IReadOnlyList<float> FirstBattleShares { get; }

    /// <summary>The build's maximum health with its drones, skills and boosters; a part or drone the content has no stats for fails, naming the file.</summary>
    public float Of(ShipData ship, IEnumerable<DroneData> drones, string[]? skills, string[]? boosters)
    {
        var model = Plain(ship.ShipModelID, "model", ship);
        var raw = RawHealth(ShipStatFiles.ShipBase(model));
        foreach (var (kind, part) in PartKinds.Zip([ship.ShipDeckID, ship.ShipChassisID, ship.ShipStructureID]))
        {
            raw += RawHealth(ShipStatFiles.Part(model, kind, Plain(part, kind, ship)));
        }

        var droneShare = 0f;
        foreach (var drone in drones)
        {
            droneShare += DroneHealthShare(drone) * 0.01f;
        }

        return ((Buff(ship, skills, boosters) + droneShare) + 1f) * (1f * raw);
    }

    /// <summary>Whether a claimed health is the build's own, or for a bot one of its softened shares of it, within the client's rounding.</summary>
    public bool Matches(float claimed, float health, bool isBot) =>
        float.IsFinite(claimed) && (isBot ? BotShares : [1f]).Any(share => Near(claimed, health * share));

    /// <summary>
    /// Whether a claimed bot health is its build's softened for the battle of a new player who has
    /// played <paramref name="battles"/> matchmade battles, or for a later first battle (the game
    /// counts a battle at its start, the backend once its record is in, so the game's count may be ahead).
    /// </summary>
    public bool SoftenedFor(float claimed, float health, int battles) =>
        float.IsFinite(claimed) && battles >= 0 && FirstBattleShares.Skip(battles).Any(share => Near(claimed, health * share));

    private static bool Near(float claimed, float health) => MathF.Abs(claimed - health) <= health * DamageBounds.HealthRounding;

    /// <summary>The health fraction the skills' and boosters' buffs add to the ship: those of its class (or of all ships) aimed at the ship itself.</summary>
    private float Buff(ShipData ship, string[]? skills, string[]? boosters)
    {
        var owners = (skills ?? []).Concat(boosters ?? []).ToHashSet(StringComparer.Ordinal);
        if (owners.Count == 0)
        {
            return 0f;
        }

        var shipType = _defs.ShipDefDict.TryGetValue(ship.ShipModelID ?? string.Empty, out var def) ? (int)def.ShipType : -1;
        var stats = new ShipStats();
        foreach (var buff in _defs.BuffDefs.Where(b => b.OwnerId is not null && owners.Contains(b.OwnerId)).Distinct())
        {
            if ((buff.ShipType == BuffShipType.AllShips || (int)buff.ShipType == shipType)
                && buff.ComponentType is ComponentType.AntiShip or ComponentType.AntiAir or ComponentType.AllPassiveWeapon or ComponentType.Ship)
            {
                stats.AddBuff(new ShipStats.BuffDescriptor(buff.Id ?? string.Empty, buff.ParameterType ?? string.Empty, buff.Value));
            }
        }

        stats.RecalculateBuffs();
        return stats.GetBuff(ShipStatName.Health);
    }

    /// <summary>Names from a client's match data become file names: letters, digits and underscores only.</summary>
    private static bool IsPlain(string? name) => name is { Length: > 0 and <= 64 } && name.All(c => char.IsAsciiLetterOrDigit(c) || c == '_');

    private static string Plain(string? name, string what, ShipData ship) =>
        IsPlain(name) ? name! : throw new InvalidDataException($"Ship {ship.ShipId} ({ship.ShipModelID}) has no {what} the content can have.");

    private int RawHealth(string stat) =>
        _rawHealth.GetOrAdd(stat, s => _content.Exists(ShipStatFiles.FileOf(s))
            ? ShipBoundsContent.Read<ShipBoundsContent.ShipFile>(_content, s).ShipStats.GetRawFieldValue(ShipStatName.Health)
            : throw new InvalidDataException($"The content has no stats {ShipStatFiles.FileOf(s)}."));

    /// <summary>The drone's health share in percent: its base value raised toward its full upgrade by level² / 81, in thousandths.</summary>
    private float DroneHealthShare(DroneData drone)
    {
        var model = drone.ModelId ?? string.Empty;
        var low = DroneHealth(model, drone.Tier, full: false);
        var high = DroneHealth(model, drone.Tier, full: true);
        var t = Math.Clamp(drone.Level * drone.Level / 81f, 0f, 1f);
        return (low + ((high - low) * t)) / 1000f;
    }

    private float DroneHealth(string model, int tier, bool full) => _droneHealth.GetOrAdd((model, tier, full), key =>
    {
        var file = DronesFolder + key.Model + "/" + key.Model + (key.Full ? "_full_upgrade_" : "_base_") + key.Tier.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".json";
        if (!IsPlain(key.Model) || !_content.Exists(file))
        {
            throw new InvalidDataException($"The content has no drone stats {file}.");
        }

        using var document = ShipBoundsContent.Document(_content, file);
        return document.RootElement.TryGetProperty("BaseStats", out var stats) && stats.ValueKind == JsonValueKind.Object
               && stats.TryGetProperty("HPBuff", out var value) && value.ValueKind == JsonValueKind.Number
            ? (float)value.GetDouble()
            : 0f;
    });
}

/*
 * Converts squad settings between key and value pairs and the text stored on a room, and
 * interprets single entries. SquadManager passes pairs to Write when it publishes and gives the
 * room's text to Read; the other methods take the resulting dictionary and supply a fallback for a
 * missing or unusable entry. Numbers are parsed with the invariant culture, matching how the host
 * formats them.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace FriednsUI.SquadBattles;

/// <summary>
/// The room configuration a squad host publishes in the room's settings text: six string pairs in a
/// fixed order, as a JSON object without whitespace, so the same settings always give the same text.
/// </summary>
public static class SquadRoomConfig
{
    public const string TierRestrictionKey = "TierRestrictionKey";
    public const string RoomMasterIdKey = "RoomMasterIdKey";
    public const string AppVersionKey = "AppVersionKey";
    public const string BattleTypeKey = "BattleTypeKey";
    public const string ShipScoreKey = "ShipScoreKey";
    public const string MapsIdsKey = "MapsIdsKey";

    /// <summary>
    /// Keeps the order in which the pairs arrive, so a stable text depends on the caller's order.
    /// </summary>
    public static string Write(IEnumerable<KeyValuePair<string, string>> config)
    {
        using var stream = new MemoryStream();
        using (var writer = new Utf8JsonWriter(stream))
        {
            writer.WriteStartObject();
            foreach (var (key, value) in config)
            {
                writer.WriteString(key, value);
            }

            writer.WriteEndObject();
        }

        // Read only after the inner using has ended, because disposing the writer flushes its
        // buffer into the stream.
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    /// <summary>The settings of a text; an unreadable text gives none.</summary>
    public static Dictionary<string, string> Read(string? text)
    {
        var config = new Dictionary<string, string>(StringComparer.Ordinal);
        if (string.IsNullOrEmpty(text))
        {
            return config;
        }

        try
        {
            using var document = JsonDocument.Parse(text);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                return config;
            }

            foreach (var member in document.RootElement.EnumerateObject())
            {
                // Values that are not strings are skipped, and a repeated name keeps its last
                // string value.
                if (member.Value.ValueKind == JsonValueKind.String)
                {
                    config[member.Name] = member.Value.GetString()!;
                }
            }
        }
        catch (JsonException)
        {
            config.Clear();
        }

        return config;
    }

    /// <summary>
    /// Gives -1 for a missing or non-numeric tier, which keeps it apart from a real tier of 0.
    /// </summary>
    public static int ShipTierRestriction(IReadOnlyDictionary<string, string> config) =>
        config.TryGetValue(TierRestrictionKey, out var text) && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var tier) ? tier : -1;

    /// <summary>
    /// Null means the entry is missing. An empty text still gives one empty name, and "A,B" gives
    /// two; names are not trimmed.
    /// </summary>
    public static string[]? MapsRestriction(IReadOnlyDictionary<string, string> config) =>
        config.TryGetValue(MapsIdsKey, out var text) ? text.Split(',') : null;

    /// <summary>The squad's battle type; never a rating battle.</summary>
    public static BattleType GetBattleType(IReadOnlyDictionary<string, string> config)
    {
        if (config.TryGetValue(BattleTypeKey, out var name))
        {
            foreach (var type in Enum.GetValues<BattleType>())
            {
                // Names must match exactly, including case. A rating battle is passed over and so
                // ends in the fallback below, like an unknown name.
                if (type != BattleType.RatingBattle && type.ToString() == name)
                {
                    return type;
                }
            }
        }

        return BattleType.RandomBattle_easy;
    }

    /// <summary>
    /// A missing or unreadable score counts as 0.
    /// </summary>
    public static int GetShipScore(IReadOnlyDictionary<string, string> config) =>
        config.TryGetValue(ShipScoreKey, out var text) && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var score) ? score : 0;
}

using System.Globalization;
using VarnokLib.SharedLogic.Defs;

namespace Coldreef.Client.Net;

/// <summary>Bot nicknames from the bot name definitions.</summary>
public sealed partial class MatchmakingClient
{
    /// <summary>Host-side draws (bot names); not the shared logic's generator.</summary>
    public static Random Random { get; set; } = Random.Shared;

    /// <summary>A uniformly drawn name of the definitions; "Bot" when they hold none.</summary>
    public static string GenerateBotNickname(IReadOnlyList<BotNameDef> names) =>
        names.Count == 0 ? "Bot" : names[Random.Next(names.Count)].Nickname ?? "Bot";

    /// <summary>A name not in the used list, added to it. When every name of the definitions is
    /// taken, a numbered form of a drawn name ("Name 2", "Name 3", …) instead of drawing for ever.</summary>
    public static string GenerateUniqueBotNickname(IReadOnlyList<BotNameDef> names, List<string> usedNicknames)
    {
        var free = names.Select(n => n.Nickname).OfType<string>().Distinct(StringComparer.Ordinal)
            .Where(n => !usedNicknames.Contains(n)).ToList();
        string name;
        if (free.Count > 0)
        {
            name = free[Random.Next(free.Count)];
        }
        else
        {
            var stem = GenerateBotNickname(names);
            name = stem;
            for (var number = 2; usedNicknames.Contains(name); number++)
            {
                name = stem + " " + number.ToString(CultureInfo.InvariantCulture);
            }
        }

        usedNicknames.Add(name);
        return name;
    }
}

/*
 * Turns the text of a command list into command objects, one per accepted line. Parse matches each
 * line against the pattern and passes the text between the parentheses to SplitParameters, which
 * cuts it into "type name" pieces. Unreadable input does not throw: a message goes into the
 * caller's error list and reading continues, so a caller has to look at both the returned list and
 * the errors.
 */
using System;
using System.Collections.Generic;
using System.Text.RegularExpressions;

namespace Coldreef.SharedLogic.Generators;

/// <summary>Reads the command list: one "Module.Method(type name, ...) [-> result]" per line.</summary>
internal static class CommandTable
{
    /// <summary>
    /// For "record Ship.Buy(int id) -&gt; bool" the groups are "record ", "Ship", "Buy", "int id"
    /// and "bool". The parameter text ends at the first closing parenthesis, so a tuple type among
    /// the parameters makes the line unreadable.
    /// </summary>
    private static readonly Regex LinePattern = new Regex(
        @"^(?<record>record\s+)?(?<module>\w+)\.(?<method>\w+)\((?<params>[^)]*)\)\s*(->\s*(?<result>.+))?$",
        RegexOptions.CultureInvariant);

    public static List<CommandLine> Parse(string text, List<string> errors)
    {
        var commands = new List<CommandLine>();
        var lines = text.Split(new[] { '\n' }, StringSplitOptions.None);
        for (int i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith("#", StringComparison.Ordinal) || line.StartsWith("using ", StringComparison.Ordinal))
            {
                continue;
            }

            var match = LinePattern.Match(line);
            if (!match.Success)
            {
                errors.Add($"line {i + 1}: cannot read \"{line}\"");
                continue;
            }

            var parameters = new List<KeyValuePair<string, string>>();
            foreach (var part in SplitParameters(match.Groups["params"].Value))
            {
                // The last space separates type from name, as a generic type may hold spaces
                // itself: "Dictionary<int, string> map" gives the name "map".
                int space = part.LastIndexOf(' ');
                if (space <= 0)
                {
                    errors.Add($"line {i + 1}: parameter \"{part}\" needs a type and a name");
                    // Drops this parameter only; the command is still added with the remaining
                    // ones.
                    continue;
                }

                parameters.Add(new KeyValuePair<string, string>(part.Substring(space + 1).Trim(), part.Substring(0, space).Trim()));
            }

            var result = match.Groups["result"].Success ? match.Groups["result"].Value.Trim() : null;
            // The "record" prefix turns the facade flag off.
            commands.Add(new CommandLine(match.Groups["module"].Value, match.Groups["method"].Value, parameters, result, !match.Groups["record"].Success));
        }

        return commands;
    }

    // Splits at commas outside angle brackets, so that generic types keep their arguments.
    private static IEnumerable<string> SplitParameters(string text)
    {
        int depth = 0;
        int start = 0;
        for (int i = 0; i < text.Length; i++)
        {
            if (text[i] == '<')
            {
                depth++;
            }
            else if (text[i] == '>')
            {
                depth--;
            }
            else if (text[i] == ',' && depth == 0)
            {
                var part = text.Substring(start, i - start).Trim();
                if (part.Length > 0)
                {
                    yield return part;
                }

                start = i + 1;
            }
        }

        var last = text.Substring(start).Trim();
        if (last.Length > 0)
        {
            yield return last;
        }
    }
}

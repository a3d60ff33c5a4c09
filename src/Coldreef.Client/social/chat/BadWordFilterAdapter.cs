/*
 * Reports and masks listed words and links in a message, and strips its rich-text tags. Filter
 * counts the findings on the text as it came, removes the tags, then searches again to place the
 * asterisks. Words reads each list through the content store and keeps it, and Links builds one
 * pattern from the domain list on first use. The caller's string is replaced in place, while the
 * returned report holds the counts by reason.
 */
using System.Text;
using System.Text.RegularExpressions;
using Coldreef.Platform.Content;
using Coldreef.Platform.Runtime;
using Tools.Localization;
using VarnokLib.ChatClient;
using VarnokLib.ChatCommon;

namespace BadWordFilter;

/// <summary>
/// The game's word filter over the word lists in content ("badwords/" + source + ".txt", one entry a
/// line): the global and emoji lists, the language's own list, and the top-level domains a link is
/// told by. Findings are masked with asterisks; rich-text tags are removed. Lists are read once.
/// </summary>
public sealed class BadWordFilterAdapter : IBadWordFilter
{
    public const string Folder = "badwords/";
    public const char Mask = '*';

    /// <summary>
    /// The last slot is overwritten with the lower-case language name by each non-empty Filter
    /// call.
    /// </summary>
    private readonly string[] _defaultSources = ["_global", "_emoji", "iana", string.Empty];
    private readonly Regex _rgxTags = new("<.*?>", RegexOptions.Compiled | RegexOptions.CultureInvariant, TimeSpan.FromSeconds(1));
    private readonly Dictionary<string, string[]> _lists = new(StringComparer.Ordinal);
    private readonly ContentStore _content;
    private Regex? _links;

    public BadWordFilterAdapter()
        : this(ContentStore.Default)
    {
    }

    public BadWordFilterAdapter(ContentStore content) => _content = content;

    public FilterReport Filter(ref string message, SystemLanguage language)
    {
        var report = new FilterReport();
        if (string.IsNullOrEmpty(message))
        {
            return report;
        }

        _defaultSources[3] = language.ToString().ToLowerInvariant();
        // Domain endings are left out here, or "com" would be masked inside "welcome"; they serve
        // only the link pattern.
        var words = _defaultSources.Where(s => s != "iana").SelectMany(Words).Where(w => w.Length > 0).Distinct(StringComparer.Ordinal).ToList();
        var found = Find(message, words);
        if (found.Count > 0)
        {
            report[BanReason.BadWord] = found.Count;
        }

        var links = Links().Matches(message);
        if (links.Count > 0)
        {
            report[BanReason.Links] = links.Count;
        }

        var tags = _rgxTags.Matches(message);
        if (tags.Count > 0)
        {
            report[BanReason.RichText] = tags.Count;
            message = _rgxTags.Replace(message, string.Empty);
        }

        var masked = new StringBuilder(message);
        // Searched anew because removing tags moves positions: in "<i>bad" the word starts at 3,
        // afterwards at 0. Overlapping findings just write the same mask twice.
        foreach (var (start, length) in Find(message, words).Concat(Links().Matches(message).Select(m => (m.Index, m.Length))))
        {
            for (var i = start; i < start + length; i++)
            {
                masked[i] = Mask;
            }
        }

        message = masked.ToString();
        return report;
    }

    /// <summary>Every place a listed word occurs, whatever the case, inside words too (names have no spaces).</summary>
    private static List<(int Start, int Length)> Find(string text, List<string> words)
    {
        var found = new List<(int, int)>();
        foreach (var word in words)
        {
            // The search resumes after the match, so "aa" in "aaaa" is found at 0 and 2. An empty
            // word would never advance, so callers must drop those first.
            for (var at = text.IndexOf(word, StringComparison.OrdinalIgnoreCase); at >= 0; at = text.IndexOf(word, at + word.Length, StringComparison.OrdinalIgnoreCase))
            {
                found.Add((at, word.Length));
            }
        }

        return found;
    }

    private Regex Links()
    {
        if (_links is null)
        {
            var domains = Words("iana").Where(d => d.Length > 0).Select(Regex.Escape).ToList();
            // With no domains the pattern matches nothing. Otherwise the closing word boundary
            // makes "com" match "site.com" but not "site.community".
            _links = domains.Count == 0
                ? new Regex("(?!)", RegexOptions.None, TimeSpan.FromSeconds(1))
                : new Regex(@"\b[\p{L}\p{N}-]+(\.[\p{L}\p{N}-]+)*\.(" + string.Join("|", domains) + @")\b", RegexOptions.IgnoreCase | RegexOptions.CultureInvariant, TimeSpan.FromSeconds(1));
        }

        return _links;
    }

    /// <summary>The entries of one list; a list the content lacks is empty.</summary>
    private string[] Words(string source)
    {
        if (!_lists.TryGetValue(source, out var words))
        {
            var path = Folder + source + ".txt";
            // Trimming also removes the carriage return of Windows line ends; lines starting with
            // # are skipped.
            words = _content.Exists(path)
                ? _content.ReadText(path).Split('\n').Select(l => l.Trim()).Where(l => l.Length > 0 && !l.StartsWith('#')).ToArray()
                : [];
            if (words.Length == 0 && source is "_global" or "english")
            {
                DevLog.Warning("The word list " + path + " is missing or empty");
            }

            // An empty result is kept too, so a missing list is looked up and warned about once.
            _lists[source] = words;
        }

        return words;
    }
}

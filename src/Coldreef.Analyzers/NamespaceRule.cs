using System;
using System.Collections.Generic;
using System.Linq;

namespace Coldreef.Analyzers;

/// <summary>
/// Where a file's namespace comes from: the project's root namespace and the file's folders under
/// the project (letter case aside, so devtools/ is DevTools), or a namespace that a listed file of
/// the same folder already has, so that code beside a type whose namespace the game fixes may share
/// it. A project's top folder named after the project itself (foundation/ in Coldreef.Foundation)
/// adds nothing. Files that followed no rule when it came are listed by path in the project's
/// "namespace-exceptions.txt"; a moved file leaves the list and meets the rule.
/// </summary>
public sealed class NamespaceRule
{
    public const string ListFileName = "namespace-exceptions.txt";

    private readonly string _root;
    private readonly HashSet<string> _listed;
    private readonly Dictionary<string, HashSet<string>> _neighbours;

    /// <param name="root">The project's root namespace.</param>
    /// <param name="listed">The listed files' paths under the project.</param>
    /// <param name="files">Every source file of the project by its path under the project, with its namespace ("" for none).</param>
    public NamespaceRule(string root, IEnumerable<string> listed, IReadOnlyDictionary<string, string> files)
    {
        _root = root;
        _listed = new HashSet<string>(listed, StringComparer.Ordinal);
        _neighbours = new Dictionary<string, HashSet<string>>(StringComparer.Ordinal);
        foreach (var path in _listed)
        {
            if (!files.TryGetValue(path, out var ns))
            {
                continue;
            }

            var folder = Folder(path);
            if (!_neighbours.TryGetValue(folder, out var near))
            {
                _neighbours[folder] = near = new HashSet<string>(StringComparer.Ordinal);
            }

            near.Add(ns);
        }
    }

    public bool IsListed(string path) => _listed.Contains(path);

    /// <summary>Whether a file outside the list may have this namespace.</summary>
    public bool Allows(string path, string ns) =>
        ns.Length > 0 && (string.Equals(ns, Expected(path), StringComparison.OrdinalIgnoreCase)
                          || (_neighbours.TryGetValue(Folder(path), out var near) && near.Contains(ns)));

    /// <summary>Whether a listed file has no more need of the list: it is gone or follows its folder.</summary>
    public bool IsStale(string path, IReadOnlyDictionary<string, string> files) =>
        !files.TryGetValue(path, out var ns) || string.Equals(ns, Expected(path), StringComparison.OrdinalIgnoreCase);

    public string Expected(string path)
    {
        var folders = Folder(path).Split(new[] { '/' }, StringSplitOptions.RemoveEmptyEntries);
        var own = _root.Substring(_root.LastIndexOf('.') + 1);
        var skip = folders.Length > 0 && string.Equals(folders[0], own, StringComparison.OrdinalIgnoreCase) ? 1 : 0;
        // Folders are lower case; the namespace takes capitals, which only a name like DevTools adds to.
        return string.Join(".", new[] { _root }.Concat(folders.Skip(skip).Select(f => char.ToUpperInvariant(f[0]) + f.Substring(1))));
    }

    /// <summary>The list's paths: one a line, blank lines and lines starting with '#' left out.</summary>
    public static IEnumerable<(string Path, int Line)> ReadList(string text)
    {
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            if (line.Length > 0 && line[0] != '#')
            {
                yield return (line, i);
            }
        }
    }

    private static string Folder(string path)
    {
        var slash = path.LastIndexOf('/');
        return slash >= 0 ? path.Substring(0, slash) : string.Empty;
    }
}

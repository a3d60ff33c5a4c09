using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Threading;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp.Syntax;
using Microsoft.CodeAnalysis.Text;

namespace Coldreef.Analyzers;

/// <summary>The namespace rule over one project's files and its exception list.</summary>
internal sealed class ProjectCheck
{
    private readonly NamespaceRule _rule;
    private readonly Dictionary<string, string> _files = new Dictionary<string, string>(StringComparer.Ordinal);
    private readonly Dictionary<SyntaxTree, string> _paths = new Dictionary<SyntaxTree, string>();
    private readonly string? _listPath;
    private readonly SourceText? _list;
    private readonly List<(string Path, int Line)> _lines;

    public ProjectCheck(string projectDir, string root, IEnumerable<SyntaxTree> trees, string? listPath, SourceText? list, CancellationToken cancel)
    {
        var project = ProjectFolder(projectDir);
        foreach (var tree in trees)
        {
            var path = OwnPath(project, tree.FilePath);
            // A file of global usings or assembly attributes declares nothing to place.
            var ns = path is null ? null : NamespaceOf(tree, cancel);
            if (ns is not null)
            {
                _paths[tree] = path!;
                _files[path!] = ns;
            }
        }

        _listPath = listPath;
        _list = list;
        _lines = list is null ? new List<(string Path, int Line)>() : NamespaceRule.ReadList(list.ToString()).ToList();
        _rule = new NamespaceRule(root.Trim(), _lines.Select(l => l.Path), _files);
    }

    /// <summary>Whether the additional file is the project's own exception list.</summary>
    public static bool IsList(string projectDir, string path) =>
        string.Equals(Path.GetFileName(path), NamespaceRule.ListFileName, StringComparison.Ordinal)
        && string.Equals(ProjectFolder(Path.GetDirectoryName(path) ?? string.Empty), ProjectFolder(projectDir), StringComparison.Ordinal);

    public Diagnostic? WrongNamespace(SyntaxTree tree, CancellationToken cancel)
    {
        if (!_paths.TryGetValue(tree, out var path) || _rule.IsListed(path))
        {
            return null;
        }

        var ns = _files[path];
        return _rule.Allows(path, ns) || (ns.Length == 0 && LauncherPartsOnly(tree, cancel))
            ? null
            : Diagnostic.Create(NamespaceRuleAnalyzer.WrongNamespace, NamespaceLocation(tree, cancel),
                path, ns.Length == 0 ? "no namespace" : "namespace " + ns, _rule.Expected(path));
    }

    public IEnumerable<Diagnostic> StaleListLines()
    {
        foreach (var (path, line) in _lines)
        {
            if (_rule.IsStale(path, _files))
            {
                var span = _list!.Lines[line].Span;
                yield return Diagnostic.Create(NamespaceRuleAnalyzer.StaleListLine, Location.Create(_listPath!, span, _list.Lines.GetLinePositionSpan(span)),
                    path, _files.ContainsKey(path) ? "it follows its folder" : "it is not in the project");
            }
        }
    }

    private static string ProjectFolder(string dir) => Normalized(dir).TrimEnd('/') + "/";

    /// <summary>The file's path under the project, or none for a file of somewhere else or of the build's own.</summary>
    private static string? OwnPath(string project, string filePath)
    {
        var full = Normalized(filePath);
        if (!full.StartsWith(project, StringComparison.Ordinal))
        {
            return null;
        }

        var path = full.Substring(project.Length);
        return path.StartsWith("obj/", StringComparison.Ordinal) || path.StartsWith("bin/", StringComparison.Ordinal) ? null : path;
    }

    /// <summary>The file's first namespace at the top level, "" for none, none for a file that declares nothing.</summary>
    private static string? NamespaceOf(SyntaxTree tree, CancellationToken cancel)
    {
        if (tree.GetRoot(cancel) is not CompilationUnitSyntax unit || unit.Members.Count == 0)
        {
            return null;
        }

        return unit.Members.OfType<BaseNamespaceDeclarationSyntax>().FirstOrDefault()?.Name.ToString() ?? string.Empty;
    }

    // The dialog launchers' class is fixed in the global namespace by the game; its parts sit beside the
    // windows they open, in any folder. A file of nothing but such parts is placed by its windows.
    private static bool LauncherPartsOnly(SyntaxTree tree, CancellationToken cancel) =>
        tree.GetRoot(cancel) is CompilationUnitSyntax unit && unit.Members.Count > 0
        && unit.Members.All(m => m is ClassDeclarationSyntax type
                                 && type.Identifier.ValueText == LaunchersClass
                                 && type.Modifiers.Any(mod => mod.ValueText == "partial"));

    private const string LaunchersClass = "WindowsIntializers";

    private static BaseNamespaceDeclarationSyntax? FirstNamespace(SyntaxTree tree, CancellationToken cancel) =>
        tree.GetRoot(cancel) is CompilationUnitSyntax unit ? unit.Members.OfType<BaseNamespaceDeclarationSyntax>().FirstOrDefault() : null;

    private static Location NamespaceLocation(SyntaxTree tree, CancellationToken cancel) =>
        FirstNamespace(tree, cancel)?.Name.GetLocation() ?? Location.Create(tree, new TextSpan(0, 0));

    // Forward slashes, and no "." or ".." steps: a linked file's path comes as the project's own folder and "../".
    private static string Normalized(string path)
    {
        var steps = new List<string>();
        foreach (var step in path.Replace('\\', '/').Split('/'))
        {
            if (step == ".." && steps.Count > 0 && steps[steps.Count - 1].Length > 0)
            {
                steps.RemoveAt(steps.Count - 1);
            }
            else if (step != "." && (step.Length > 0 || steps.Count == 0))
            {
                steps.Add(step);
            }
        }

        return string.Join("/", steps);
    }
}

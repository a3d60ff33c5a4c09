using System.Text.RegularExpressions;

namespace Coldreef.Client.Tests.App;

/// <summary>
/// The client's namespace rule for new and moved code: a file's namespace is "Coldreef.Client" and
/// its folders under src/Coldreef.Client (letter case aside: devtools/ is Coldreef.Client.DevTools),
/// or a namespace that a recorded file of the same folder already has, so that code beside a type
/// whose namespace the game fixes may share it. The files that followed no rule when it came are
/// recorded in namespace-exceptions.txt by path; a moved file leaves the list and meets the rule.
/// The one exception by content: a file that holds nothing but a part of the dialog launchers'
/// class <c>WindowsIntializers</c>, whose global namespace the game fixes, sits beside the windows
/// it opens in any folder.
/// </summary>
public sealed partial class NamespaceRuleTests
{
    private const string ListFile = "namespace-exceptions.txt";

    [Theory]
    [InlineData("Startup.cs", "Coldreef.Client", true)]
    [InlineData("battle/hud/camera/CameraArm.cs", "Coldreef.Client.Battle.Hud.Camera", true)]
    [InlineData("devtools/Probe.cs", "Coldreef.Client.DevTools", true)]
    [InlineData("battle/hud/Probe.cs", "Coldreef.Client.Battle", false)]
    [InlineData("battle/Probe.cs", "Coldreef.Client.Battle.Hud", false)]
    [InlineData("battle/Probe.cs", "", false)]
    [InlineData("social/friends/ui/Probe.cs", "FriednsUI", true)]
    [InlineData("social/friends/Probe.cs", "FriednsUI", false)]
    public void A_new_file_has_its_folders_namespace_or_a_recorded_neighbours(string path, string ns, bool allowed)
    {
        var neighbours = new Dictionary<string, HashSet<string>>(StringComparer.Ordinal) { ["social/friends/ui"] = ["FriednsUI"] };

        Assert.Equal(allowed, Allowed(path, ns, neighbours));
    }

    [Theory]
    [InlineData("public static partial class WindowsIntializers\n{\n    public static void ShowX() { }\n}\n", true)]
    [InlineData("using A;\n\n/// <summary>x</summary>\npublic static partial class WindowsIntializers\n{\n}\n\npublic static partial class WindowsIntializers\n{\n}\n", true)]
    [InlineData("public static partial class WindowsIntializers\n{\n}\n\npublic sealed class Stray\n{\n}\n", false)]
    [InlineData("public static class WindowsIntializers\n{\n}\n", false)]
    [InlineData("public sealed class Stray\n{\n}\n", false)]
    public void Only_a_file_of_nothing_but_launcher_parts_goes_without_a_namespace(string text, bool allowed)
    {
        Assert.Equal(allowed, LauncherPartsOnly(text));
    }

    [Fact]
    public void Every_client_file_outside_the_list_follows_the_rule()
    {
        var files = SourceFiles();
        var listed = Listed();
        var neighbours = listed.Where(files.ContainsKey).GroupBy(Folder, StringComparer.Ordinal)
            .ToDictionary(g => g.Key, g => g.Select(p => files[p]).ToHashSet(StringComparer.Ordinal), StringComparer.Ordinal);

        var breaking = files.Where(f => !listed.Contains(f.Key) && !Allowed(f.Key, f.Value, neighbours) && !(f.Value.Length == 0 && LauncherPartsOnly(ReadSource(f.Key))))
            .Select(f => $"{f.Key}: {(f.Value.Length == 0 ? "no namespace" : f.Value)}, expected {Expected(f.Key)}")
            .Order(StringComparer.Ordinal).ToList();

        Assert.True(breaking.Count == 0, "Files whose namespace does not follow their folder:\n" + string.Join("\n", breaking));
    }

    [Fact]
    public void The_list_names_only_files_that_are_there_and_need_it()
    {
        var files = SourceFiles();

        var stale = Listed().Where(p => !files.TryGetValue(p, out var ns) || string.Equals(ns, Expected(p), StringComparison.OrdinalIgnoreCase))
            .Order(StringComparer.Ordinal).ToList();

        Assert.True(stale.Count == 0, "Listed files that are gone or now follow their folder (take them off the list):\n" + string.Join("\n", stale));
    }

    private static bool Allowed(string path, string ns, IReadOnlyDictionary<string, HashSet<string>> neighbours) =>
        ns.Length > 0 && (string.Equals(ns, Expected(path), StringComparison.OrdinalIgnoreCase)
                          || (neighbours.TryGetValue(Folder(path), out var near) && near.Contains(ns)));

    // Every type the file declares at its top level is a part of the launchers' class.
    private static bool LauncherPartsOnly(string text)
    {
        var types = TopLevelType().Matches(text);
        return types.Count > 0 && types.All(t => t.Groups[1].Success && t.Groups[2].Value == "WindowsIntializers");
    }

    private static string ReadSource(string path) => File.ReadAllText(Path.Combine(RepositoryRoot, "src", "Coldreef.Client", path));

    private static string Expected(string path) =>
        string.Join('.', new[] { "Coldreef", "Client" }.Concat(Folder(path).Split('/', StringSplitOptions.RemoveEmptyEntries)));

    private static string Folder(string path) => path.LastIndexOf('/') is var slash and >= 0 ? path[..slash] : string.Empty;

    // Every source file of the client by its path under the project, with its first namespace ("" for none).
    private static Dictionary<string, string> SourceFiles()
    {
        var project = Path.Combine(RepositoryRoot, "src", "Coldreef.Client");
        return Directory.EnumerateFiles(project, "*.cs", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(project, f).Replace(Path.DirectorySeparatorChar, '/'))
            .Where(p => !p.StartsWith("obj/", StringComparison.Ordinal) && !p.StartsWith("bin/", StringComparison.Ordinal))
            .ToDictionary(p => p, p => NamespaceLine().Match(File.ReadAllText(Path.Combine(project, p))) is { Success: true } m ? m.Groups[1].Value : string.Empty, StringComparer.Ordinal);
    }

    private static HashSet<string> Listed() =>
        File.ReadLines(Path.Combine(RepositoryRoot, "tests", "Coldreef.Client.Tests", "App", ListFile))
            .Select(l => l.Trim()).Where(l => l.Length > 0 && !l.StartsWith('#')).ToHashSet(StringComparer.Ordinal);

    private static string RepositoryRoot => Coldreef.Testing.Repository.Root;

    [GeneratedRegex(@"^namespace\s+([\w.]+)", RegexOptions.Multiline)]
    private static partial Regex NamespaceLine();

    [GeneratedRegex(@"^(?:(?:public|internal|static|sealed|abstract|readonly|file|unsafe)\s+)*(partial\s+)?(?:class|struct|interface|enum|record|delegate)\s+(\w+)", RegexOptions.Multiline)]
    private static partial Regex TopLevelType();
}

/*
 * Runs NamespaceRuleAnalyzer over syntax trees parsed from strings and checks what it reports:
 * CRNS001 for a file in the wrong namespace, CRNS002 for a stale line of the exception list,
 * CRNS003 for a build without its project properties. Tests that need only paths and namespaces
 * call Analyze, which writes the source texts and passes the trees to Run; the launcher test
 * brings its own text and calls Run itself. Run compiles the trees and feeds the analyzer its
 * properties and list through the small private classes at the end. One test differs: it reads the
 * repository's src projects from disk and asks ProjectCheck directly.
 */
using System.Collections.Immutable;
using System.Text.RegularExpressions;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.Diagnostics;
using Microsoft.CodeAnalysis.Text;

namespace Coldreef.Analyzers.Tests;

/// <summary>The namespace rule as the compiler runs it, over small projects of a few files each.</summary>
public sealed partial class NamespaceRuleAnalyzerTests
{
    /// <summary>
    /// Joined to the relative paths by plain concatenation, so the closing slash has to stay. Run
    /// also gets it as the project directory, which is what makes the trees count as the project's
    /// own.
    /// </summary>
    private const string Project = "/p/Coldreef.Client/";

    // A listed file whose folder other files may share its namespace with.
    private const string Neighbour = "social/friends/ui/FriendsWindow.cs";

    /// <summary>
    /// The two FriednsUI rows mark the limit of a listed neighbour: its own folder may share the
    /// namespace, the folder above may not. The spelling has to match the one the test gives
    /// Neighbour.
    /// </summary>
    public static TheoryData<string, string, string, string?> Files => new()
    {
        // root namespace, path, namespace ("" for none), the error reported (none: it passes)
        { "Coldreef.Client", "Startup.cs", "Coldreef.Client", null },
        { "Coldreef.Client", "battle/hud/camera/CameraArm.cs", "Coldreef.Client.Battle.Hud.Camera", null },
        { "Coldreef.Client", "devtools/Probe.cs", "Coldreef.Client.DevTools", null },
        { "Coldreef.Client", "battle/hud/Probe.cs", "Coldreef.Client.Battle", "battle/hud/Probe.cs: namespace Coldreef.Client.Battle, expected Coldreef.Client.Battle.Hud" },
        { "Coldreef.Client", "battle/Probe.cs", "Coldreef.Client.Battle.Hud", "battle/Probe.cs: namespace Coldreef.Client.Battle.Hud, expected Coldreef.Client.Battle" },
        { "Coldreef.Client", "battle/Probe.cs", "", "battle/Probe.cs: no namespace, expected Coldreef.Client.Battle" },
        { "Coldreef.Client", "social/friends/ui/Probe.cs", "FriednsUI", null },
        { "Coldreef.Client", "social/friends/Probe.cs", "FriednsUI", "social/friends/Probe.cs: namespace FriednsUI, expected Coldreef.Client.Social.Friends" },
        // a project's top folder named after the project adds nothing
        { "Coldreef.Foundation", "foundation/runtime/Clock.cs", "Coldreef.Foundation.Runtime", null },
        { "Coldreef.Foundation", "foundation/runtime/Clock.cs", "Coldreef.Foundation.Foundation.Runtime", "foundation/runtime/Clock.cs: namespace Coldreef.Foundation.Foundation.Runtime, expected Coldreef.Foundation.Runtime" },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public async Task A_file_off_the_list_has_its_folders_namespace_or_a_listed_neighbours(string root, string path, string ns, string? error)
    {
        // Neighbour is compiled as well as listed. Left out of the project, its list line would
        // itself be reported as CRNS002 and the passing rows would fail.
        var diagnostics = await Analyze(root, [(Neighbour, "FriednsUI"), (path, ns)], list: Neighbour);

        if (error is null)
        {
            Assert.Empty(diagnostics);
            return;
        }

        var wrong = Assert.Single(diagnostics);
        Assert.Equal(("CRNS001", DiagnosticSeverity.Error), (wrong.Id, wrong.Severity));
        // The added space ends the expected namespace. Without it "expected
        // Coldreef.Client.Battle" would also accept a message that expects
        // Coldreef.Client.Battle.Hud.
        Assert.StartsWith(error + " ", wrong.GetMessage(), StringComparison.Ordinal);
        Assert.Equal(Project + path, wrong.Location.GetLineSpan().Path);
    }

    [Fact]
    public async Task A_listed_file_keeps_its_namespace_and_a_line_it_no_longer_needs_is_reported()
    {
        var list = "# header\n\nbattle/Old.cs\nbattle/Fixed.cs\nbattle/Gone.cs\n";

        var diagnostics = await Analyze("Coldreef.Client", [("battle/Old.cs", "ShipsUI"), ("battle/Fixed.cs", "Coldreef.Client.Battle")], list);

        Assert.All(diagnostics, d => Assert.Equal("CRNS002", d.Id));
        // Roslyn counts lines from 0, hence the + 1. Sorting makes the result independent of the
        // order in which the diagnostics arrive.
        Assert.Equal(
            new[]
            {
                "battle/Fixed.cs is listed in namespace-exceptions.txt but it follows its folder: take it off the list (line 4)",
                "battle/Gone.cs is listed in namespace-exceptions.txt but it is not in the project: take it off the list (line 5)",
            },
            diagnostics.Select(d => $"{d.GetMessage()} (line {d.Location.GetLineSpan().StartLinePosition.Line + 1})").Order(StringComparer.Ordinal));
    }

    [Fact]
    public async Task Files_of_other_folders_of_the_build_or_that_declare_nothing_are_not_placed()
    {
        // One case each: build output in obj and in bin, a linked file outside the project
        // directory, and a file with no type or namespace. The first three would break the rule if
        // they were placed.
        var diagnostics = await Analyze("Coldreef.Client",
            [("obj/Debug/Generated.cs", ""), ("bin/Stray.cs", "Stray"), ("../Coldreef.Foundation/Linked.cs", "Elsewhere"), ("GlobalUsings.cs", null)],
            list: null);

        Assert.Empty(diagnostics);
    }

    /// <summary>
    /// Allowed are one or several partial declarations of WindowsIntializers, with usings and doc
    /// comments around them. Refused are a second class beside it, the same class without partial,
    /// and another class, even though the file name is the same in each case.
    /// </summary>
    [Theory]
    [InlineData("public static partial class WindowsIntializers\n{\n    public static void ShowX() { }\n}\n", true)]
    [InlineData("using System;\n\n/// <summary>x</summary>\npublic static partial class WindowsIntializers\n{\n}\n\npublic static partial class WindowsIntializers\n{\n}\n", true)]
    [InlineData("public static partial class WindowsIntializers\n{\n}\n\npublic sealed class Stray\n{\n}\n", false)]
    [InlineData("public static class WindowsIntializers\n{\n}\n", false)]
    [InlineData("public sealed class Stray\n{\n}\n", false)]
    public async Task Only_a_file_of_nothing_but_launcher_parts_goes_without_a_namespace(string text, bool allowed)
    {
        var tree = CSharpSyntaxTree.ParseText(text, path: Project + "menu/shop/WindowsIntializers.Probe.cs");

        var diagnostics = await Run("Coldreef.Client", Project, [tree], list: null);

        Assert.Equal(allowed, diagnostics.IsEmpty);
    }

    [Fact]
    public async Task A_build_that_does_not_say_which_project_it_is_fails()
    {
        // A null root makes Run leave out the project directory too, so the analyzer sees neither
        // property.
        var diagnostics = await Analyze(root: null, [("battle/Probe.cs", "Anything")], list: null);

        // Single also rules out a CRNS001 for the file: without a root there is nothing to measure
        // its namespace against.
        Assert.Equal("CRNS003", Assert.Single(diagnostics).Id);
    }

    [Fact]
    public void Every_src_project_meets_the_rule_with_its_own_list()
    {
        var src = Path.Combine(Coldreef.Testing.Repository.Root, "src");
        var found = new List<string>();
        foreach (var csproj in Directory.EnumerateFiles(src, "*.csproj", SearchOption.AllDirectories))
        {
            var dir = Path.GetDirectoryName(csproj)!;
            if (Path.GetFileName(dir) == "Coldreef.Analyzers")
            {
                continue;
            }

            // A csproj without a RootNamespace element falls back to its file name, as MSBuild
            // does: Coldreef.Client.csproj gives Coldreef.Client.
            var root = RootNamespace().Match(File.ReadAllText(csproj)) is { Success: true } m ? m.Groups[1].Value : Path.GetFileNameWithoutExtension(csproj);
            var trees = Directory.EnumerateFiles(dir, "*.cs", SearchOption.AllDirectories)
                .Select(f => CSharpSyntaxTree.ParseText(File.ReadAllText(f), path: f)).ToList();
            var listPath = Path.Combine(dir, NamespaceRule.ListFileName);
            var list = File.Exists(listPath) ? SourceText.From(File.ReadAllText(listPath)) : null;

            // The analyzer's own check without a compilation around it: binding the whole tree takes long.
            var check = new ProjectCheck(dir, root, trees, listPath, list, CancellationToken.None);
            // WrongNamespace gives null for a file that passes, and OfType drops those. The folder
            // name goes in front because the messages hold paths relative to a project, which
            // could be the same in two of them.
            found.AddRange(trees.Select(t => check.WrongNamespace(t, CancellationToken.None)).OfType<Diagnostic>().Concat(check.StaleListLines())
                .Select(d => $"{Path.GetFileName(dir)}: {d.GetMessage()}"));
        }

        // Asserted after the loop, so one run lists the failures of all the projects together.
        Assert.True(found.Count == 0, "The namespace rule fails:\n" + string.Join("\n", found));
    }

    // A file of a namespace ("" for none) that declares a class, or (null) one of global usings only.
    private static Task<ImmutableArray<Diagnostic>> Analyze(string? root, (string Path, string? Namespace)[] files, string? list)
    {
        var trees = files.Select(f => CSharpSyntaxTree.ParseText(
            f.Namespace switch
            {
                null => "global using System.Text;\n",
                "" => "internal sealed class Probe { }\n",
                _ => $"namespace {f.Namespace};\ninternal sealed class Probe {{ }}\n",
            },
            path: Project + f.Path)).ToList();
        return Run(root, Project, trees, list is null ? null : new Text(Project + NamespaceRule.ListFileName, list));
    }

    private static async Task<ImmutableArray<Diagnostic>> Run(string? root, string projectDir, IReadOnlyList<SyntaxTree> trees, AdditionalText? list)
    {
        // Compile errors do not matter here, as GetAnalyzerDiagnosticsAsync returns only what
        // analyzers report. The row with social/friends/ui/Probe.cs relies on that: it and
        // Neighbour both declare FriednsUI.Probe. An exception inside the analyzer comes back as
        // an AD0001 diagnostic, so it fails the tests that expect none.
        var compilation = CSharpCompilation.Create("Probe", trees, [MetadataReference.CreateFromFile(typeof(object).Assembly.Location)],
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary));
        // The build_property. prefix is how the compiler exposes MSBuild properties to analyzers.
        var properties = root is null
            ? new Dictionary<string, string>()
            : new Dictionary<string, string> { ["build_property.RootNamespace"] = root, ["build_property.ProjectDir"] = projectDir };
        var options = new AnalyzerOptions(list is null ? ImmutableArray<AdditionalText>.Empty : ImmutableArray.Create(list), new Options(properties));
        return await compilation.WithAnalyzers([new NamespaceRuleAnalyzer()], options).GetAnalyzerDiagnosticsAsync();
    }

    /// <summary>
    /// An empty element does not match, since the group needs at least one character; the project's
    /// file name is used then.
    /// </summary>
    [GeneratedRegex("<RootNamespace>([^<]+)</RootNamespace>")]
    private static partial Regex RootNamespace();

    private sealed class Text(string path, string text) : AdditionalText
    {
        public override string Path => path;

        public override SourceText GetText(CancellationToken cancellationToken = default) => SourceText.From(text);
    }

    /// <summary>
    /// Only the global options carry values; those asked for by tree or by additional file are
    /// empty.
    /// </summary>
    private sealed class Options(IReadOnlyDictionary<string, string> global) : AnalyzerConfigOptionsProvider
    {
        public override AnalyzerConfigOptions GlobalOptions { get; } = new Values(global);

        public override AnalyzerConfigOptions GetOptions(SyntaxTree tree) => Values.None;

        public override AnalyzerConfigOptions GetOptions(AdditionalText textFile) => Values.None;
    }

    private sealed class Values(IReadOnlyDictionary<string, string> values) : AnalyzerConfigOptions
    {
        public static readonly Values None = new(new Dictionary<string, string>());

        /// <summary>
        /// The dictionary compares keys by exact case, so the names set in Run must be written just
        /// as the analyzer asks for them.
        /// </summary>
        public override bool TryGetValue(string key, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out string? value) =>
            values.TryGetValue(key, out value);
    }
}

using System;
using System.Collections.Immutable;
using System.Linq;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.Diagnostics;

namespace Coldreef.Analyzers;

/// <summary>
/// Fails the build on a file whose namespace does not follow its folder (see <see cref="NamespaceRule"/>)
/// and on a line of the project's exception list that names a file gone or no longer in need of it.
/// Only the project's own files count: linked files, generated sources and obj/ and bin/ are left out.
/// </summary>
[DiagnosticAnalyzer(LanguageNames.CSharp)]
public sealed class NamespaceRuleAnalyzer : DiagnosticAnalyzer
{
    public static readonly DiagnosticDescriptor WrongNamespace = new DiagnosticDescriptor(
        "CRNS001", "Namespace does not follow the folder",
        "{0}: {1}, expected {2} (a moved or new file takes its folder's namespace)",
        "Layout", DiagnosticSeverity.Error, true);

    public static readonly DiagnosticDescriptor StaleListLine = new DiagnosticDescriptor(
        "CRNS002", "Exception list names a file that no longer needs it",
        "{0} is listed in " + NamespaceRule.ListFileName + " but {1}: take it off the list",
        "Layout", DiagnosticSeverity.Error, true, customTags: WellKnownDiagnosticTags.CompilationEnd);

    public static readonly DiagnosticDescriptor NoProject = new DiagnosticDescriptor(
        "CRNS003", "Namespace rule has no project to check against",
        "The namespace rule needs the project's directory and root namespace (build_property.ProjectDir, build_property.RootNamespace)",
        "Layout", DiagnosticSeverity.Error, true, customTags: WellKnownDiagnosticTags.CompilationEnd);

    public override ImmutableArray<DiagnosticDescriptor> SupportedDiagnostics { get; } =
        ImmutableArray.Create(WrongNamespace, StaleListLine, NoProject);

    public override void Initialize(AnalysisContext context)
    {
        context.EnableConcurrentExecution();
        // Generated-looking names (*.g.cs) of the project's own files are checked like any other.
        context.ConfigureGeneratedCodeAnalysis(GeneratedCodeAnalysisFlags.Analyze | GeneratedCodeAnalysisFlags.ReportDiagnostics);
        context.RegisterCompilationStartAction(Start);
    }

    private static void Start(CompilationStartAnalysisContext context)
    {
        var global = context.Options.AnalyzerConfigOptionsProvider.GlobalOptions;
        global.TryGetValue("build_property.ProjectDir", out var projectDir);
        global.TryGetValue("build_property.RootNamespace", out var root);
        if (string.IsNullOrWhiteSpace(projectDir) || string.IsNullOrWhiteSpace(root))
        {
            context.RegisterCompilationEndAction(end => end.ReportDiagnostic(Diagnostic.Create(NoProject, Location.None)));
            return;
        }

        var list = context.Options.AdditionalFiles.FirstOrDefault(f => ProjectCheck.IsList(projectDir!, f.Path));
        var check = new ProjectCheck(projectDir!, root!, context.Compilation.SyntaxTrees, list?.Path, list?.GetText(context.CancellationToken), context.CancellationToken);
        context.RegisterSyntaxTreeAction(tree =>
        {
            if (check.WrongNamespace(tree.Tree, tree.CancellationToken) is { } wrong)
            {
                tree.ReportDiagnostic(wrong);
            }
        });
        context.RegisterCompilationEndAction(end =>
        {
            foreach (var stale in check.StaleListLines())
            {
                end.ReportDiagnostic(stale);
            }
        });
    }
}

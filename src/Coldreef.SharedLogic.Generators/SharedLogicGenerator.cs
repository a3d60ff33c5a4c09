using System.Collections.Generic;
using System.Collections.Immutable;
using System.IO;
using System.Linq;
using System.Text;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp.Syntax;
using Microsoft.CodeAnalysis.Text;

namespace Coldreef.SharedLogic.Generators;

/// <summary>Generates, for the assembly it runs on: the command records and the command facade
/// from "SharedCommands.txt" (when the assembly has one), a formatter for every class marked as a
/// MessagePack object, and the assembly's <c>GeneratedFormatterResolver</c> over them.</summary>
[Generator(LanguageNames.CSharp)]
public sealed class SharedLogicGenerator : IIncrementalGenerator
{
    private const string CommandsFileName = "SharedCommands.txt";

    private static readonly DiagnosticDescriptor BadCommandLine = new DiagnosticDescriptor(
        "CRSL001", "Unreadable command line", "SharedCommands.txt {0}", "SharedLogic", DiagnosticSeverity.Error, true);

    public void Initialize(IncrementalGeneratorInitializationContext context)
    {
        var tables = context.AdditionalTextsProvider
            .Where(f => Path.GetFileName(f.Path) == CommandsFileName)
            .Select((f, ct) => f.GetText(ct)?.ToString() ?? string.Empty)
            .Collect();

        var records = context.SyntaxProvider.ForAttributeWithMetadataName(
                "MessagePack.MessagePackObjectAttribute",
                (node, _) => node is ClassDeclarationSyntax,
                (ctx, _) => SymbolModels.FromSymbol((INamedTypeSymbol)ctx.TargetSymbol))
            .Where(m => m != null)
            .Collect();

        var assembly = context.CompilationProvider.Select((c, _) => c.AssemblyName ?? "Generated");

        context.RegisterSourceOutput(tables.Combine(records).Combine(assembly), (spc, input) =>
        {
            var texts = input.Left.Left;
            var found = input.Left.Right;
            Emit(spc, texts, found!, input.Right);
        });
    }

    private static void Emit(SourceProductionContext spc, ImmutableArray<string> texts, ImmutableArray<RecordModel> found, string assemblyName)
    {
        var all = new List<RecordModel>(found);
        foreach (var text in texts)
        {
            var errors = new List<string>();
            var commands = CommandTable.Parse(text, errors);
            foreach (var error in errors)
            {
                spc.ReportDiagnostic(Diagnostic.Create(BadCommandLine, Location.None, error));
            }

            var usings = string.Concat(text.Split('\n')
                .Select(l => l.Trim())
                .Where(l => l.StartsWith("using ", System.StringComparison.Ordinal))
                .Select(l => l + "\n"));
            foreach (var command in commands)
            {
                spc.AddSource("S." + command.RecordName + ".g.cs", SourceText.From(CommandWriter.Record(command, usings), Encoding.UTF8));
                all.Add(CommandWriter.RecordModel(command));
            }

            spc.AddSource("SharedLogicCommand.g.cs", SourceText.From(CommandWriter.Facade(commands, usings), Encoding.UTF8));
            foreach (var command in commands)
            {
                var model = CommandWriter.RecordModel(command);
                spc.AddSource(model.FormatterNamespace + "." + model.FormatterName + ".g.cs", SourceText.From(FormatterWriter.Formatter(model, usings), Encoding.UTF8));
            }
        }

        foreach (var model in found)
        {
            spc.AddSource(model.FormatterNamespace + "." + model.FormatterName + ".g.cs", SourceText.From(FormatterWriter.Formatter(model, string.Empty), Encoding.UTF8));
        }

        var ordered = all.OrderBy(r => r.FullName, System.StringComparer.Ordinal).ToList();
        spc.AddSource("GeneratedFormatterResolver.g.cs", SourceText.From(FormatterWriter.Resolver(assemblyName + ".Formatters", ordered), Encoding.UTF8));
    }
}

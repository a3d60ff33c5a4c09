/*
 * Walks the assembly being compiled and its command files, and adds the generated sources to that
 * same compilation. Initialize only sets up the pipeline; Emit does the work in one pass. It first
 * models the classes found in source, then the commands of each file, and gathers both in one
 * record list and one type collector. The resolver is written last because it needs the complete
 * contents of both. Classes are read through their symbols, whereas commands exist only as text,
 * so their parameter types are bound through a temporary probe class.
 */
using System.Collections.Generic;
using System.Collections.Immutable;
using System.IO;
using System.Linq;
using System.Text;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.Text;

namespace Coldreef.SharedLogic.Generators;

/// <summary>Generates, for the assembly it runs on: the command records and the command facade
/// from "SharedCommands.txt" (when the assembly has one), a formatter for every class marked as a
/// MessagePack object, and the assembly's <c>GeneratedFormatterResolver</c> over them and over
/// the enumerations and collections their members use.</summary>
[Generator(LanguageNames.CSharp)]
public sealed class SharedLogicGenerator : IIncrementalGenerator
{
    private const string CommandsFileName = "SharedCommands.txt";

    private static readonly DiagnosticDescriptor BadCommandLine = new DiagnosticDescriptor(
        "CRSL001", "Unreadable command line", "SharedCommands.txt {0}", "SharedLogic", DiagnosticSeverity.Error, true);

    public void Initialize(IncrementalGeneratorInitializationContext context)
    {
        // Collect joins the matching files into one array, so Emit gets a single input even when
        // there is no command file, and the resolver is still generated then. The SharedLogicPart
        // metadata of a file falls back to the empty string.
        var tables = context.AdditionalTextsProvider
            .Where(f => Path.GetFileName(f.Path) == CommandsFileName)
            .Combine(context.AnalyzerConfigOptionsProvider)
            .Select((input, ct) => new CommandFile(
                input.Left.GetText(ct)?.ToString() ?? string.Empty,
                input.Right.GetOptions(input.Left).TryGetValue("build_metadata.AdditionalFiles.SharedLogicPart", out var part) ? part : string.Empty))
            .Collect();

        // Combining with the compilation makes Emit run again whenever the compilation changes,
        // which it needs because it reads source symbols.
        context.RegisterSourceOutput(tables.Combine(context.CompilationProvider), (spc, input) => Emit(spc, input.Left, input.Right));
    }

    private static void Emit(SourceProductionContext spc, ImmutableArray<CommandFile> files, Compilation compilation)
    {
        var records = new List<RecordModel>();
        var collections = new TypeCollector();
        foreach (var type in MessagePackObjects(compilation.Assembly.GlobalNamespace))
        {
            var model = SymbolModels.FromSymbol(type);
            if (model is null)
            {
                // A class without a model gets neither a formatter nor a resolver entry, and its
                // member types are not collected.
                continue;
            }

            records.Add(model);
            foreach (var memberType in SymbolModels.MemberTypes(type))
            {
                collections.Add(memberType);
            }

            // Source names must be unique within one run, or AddSource throws; the namespace
            // prefix keeps equally named classes of different namespaces apart.
            spc.AddSource(model.FormatterNamespace + "." + model.FormatterName + ".g.cs", SourceText.From(FormatterWriter.Formatter(model, string.Empty), Encoding.UTF8));
        }

        foreach (var file in files)
        {
            var text = file.Text;
            // The records belong to the pure shared logic, the facade to its client side.
            var emitRecords = file.Part != "facade";
            // Only the exact values "facade" and "records" switch a half off. Any other value,
            // including the empty string of a file without metadata, generates both.
            var facade = file.Part != "records";
            var errors = new List<string>();
            var commands = CommandTable.Parse(text, errors);
            foreach (var error in errors)
            {
                spc.ReportDiagnostic(Diagnostic.Create(BadCommandLine, Location.None, error));
            }

            // The using lines that the parser skips are collected here and passed on, so that
            // short type names in the list resolve in the generated sources and in the probe
            // class.
            var usings = string.Concat(text.Split('\n')
                .Select(l => l.Trim())
                .Where(l => l.StartsWith("using ", System.StringComparison.Ordinal))
                .Select(l => l + "\n"));
            foreach (var command in emitRecords ? commands : new List<CommandLine>())
            {
                // The model comes from the command text, since a generator does not see its own
                // output in the compilation and the scan above cannot find these records.
                var model = CommandWriter.RecordModel(command);
                records.Add(model);
                spc.AddSource("S." + command.RecordName + ".g.cs", SourceText.From(CommandWriter.Record(command, usings), Encoding.UTF8));
                spc.AddSource(model.FormatterNamespace + "." + model.FormatterName + ".g.cs", SourceText.From(FormatterWriter.Formatter(model, usings), Encoding.UTF8));
            }

            if (emitRecords)
            {
                // Only parameter types are bound, not result types, because the parameters are
                // what the records store. Distinct gives each type text one probe field.
                foreach (var type in BindTypes(compilation, usings, commands.SelectMany(c => c.Parameters.Select(p => p.Value)).Distinct().ToList()))
                {
                    collections.Add(type);
                }
            }

            if (facade)
            {
                // The source name is fixed, so at most one command file per assembly may generate
                // the facade.
                spc.AddSource("SharedLogicCommand.g.cs", SourceText.From(CommandWriter.Facade(commands, usings), Encoding.UTF8));
            }
        }

        // Ordinal sorting keeps the record entries in the same order whatever the discovery order
        // or the machine's culture; the collected types follow them.
        var entries = records
            .OrderBy(r => r.FullName, System.StringComparer.Ordinal)
            .Select(r => new KeyValuePair<string, string>(r.FullName, "new " + r.FormatterFullName + "()"))
            .Concat(collections.Entries)
            .ToList();
        var ns = (compilation.AssemblyName ?? "Generated") + ".Formatters";
        spc.AddSource("GeneratedFormatterResolver.g.cs", SourceText.From(FormatterWriter.Resolver(ns, entries), Encoding.UTF8));
    }

    /// <summary>
    /// Descends through nested namespaces. Starting from the assembly's own global namespace leaves
    /// out types of referenced assemblies.
    /// </summary>
    private static IEnumerable<INamedTypeSymbol> MessagePackObjects(INamespaceSymbol ns)
    {
        foreach (var member in ns.GetMembers())
        {
            if (member is INamespaceSymbol inner)
            {
                foreach (var type in MessagePackObjects(inner))
                {
                    yield return type;
                }
            }
            else if (member is INamedTypeSymbol type)
            {
                foreach (var found in WithNested(type))
                {
                    yield return found;
                }
            }
        }
    }

    private static IEnumerable<INamedTypeSymbol> WithNested(INamedTypeSymbol type)
    {
        // Comparing the attribute by its full name spares the generator a reference to the
        // MessagePack library. Nested types are searched even when the outer class is unmarked.
        if (type.GetAttributes().Any(a => a.AttributeClass?.ToDisplayString() == "MessagePack.MessagePackObjectAttribute"))
        {
            yield return type;
        }

        foreach (var nested in type.GetTypeMembers())
        {
            foreach (var found in WithNested(nested))
            {
                yield return found;
            }
        }
    }

    // Binds the command list's type texts against the assembly by compiling a probe class.
    private static IEnumerable<ITypeSymbol> BindTypes(Compilation compilation, string usings, List<string> typeTexts)
    {
        var source = new StringBuilder(usings).Append("internal class __CommandTypeProbe\n{\n");
        for (int i = 0; i < typeTexts.Count; i++)
        {
            // With the texts "int" and "List<int>" the class gets the fields "int f0;" and
            // "List<int> f1;". The numbered names avoid clashes and the field types carry the
            // answer.
            source.Append("    ").Append(typeTexts[i]).Append(" f").Append(i).Append(";\n");
        }

        source.Append("}\n");
        // The probe takes over the parse options of an existing tree because a compilation rejects
        // trees with differing language versions; without any tree the defaults apply.
        var options = compilation.SyntaxTrees.FirstOrDefault()?.Options as CSharpParseOptions;
        var tree = CSharpSyntaxTree.ParseText(source.ToString(), options);
        // AddSyntaxTrees returns a new compilation, so the probe class never reaches the built
        // assembly.
        var probe = compilation.AddSyntaxTrees(tree).GetTypeByMetadataName("__CommandTypeProbe");
        if (probe is null)
        {
            yield break;
        }

        foreach (var field in probe.GetMembers().OfType<IFieldSymbol>())
        {
            // A text that does not resolve still yields a type here, namely Roslyn's error type
            // symbol, not null.
            yield return field.Type;
        }
    }

    private sealed class CommandFile
    {
        public CommandFile(string text, string part)
        {
            Text = text;
            Part = part;
        }

        public string Text { get; }

        public string Part { get; }
    }
}

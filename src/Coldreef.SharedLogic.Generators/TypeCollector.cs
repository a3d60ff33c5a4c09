/*
 * Builds a table from type text to the C# expression that creates its formatter. Callers pass
 * member types to Add, which recurses into array elements and generic arguments and records what
 * it recognises in _entries; Entries then exposes the result. Types it does not recognise are
 * passed over without an error.
 */
using System.Collections.Generic;
using System.Linq;
using Microsoft.CodeAnalysis;

namespace Coldreef.SharedLogic.Generators;

/// <summary>Finds the enumerations and collection types that records' members use, nested ones
/// included, and pairs each with the package formatter that serves it. Arrays of byte, int,
/// uint, long and string are left to the package's built-in resolver.</summary>
internal sealed class TypeCollector
{
    private static readonly SymbolDisplayFormat Format = SymbolDisplayFormat.FullyQualifiedFormat;

    private readonly Dictionary<string, string> _entries = new Dictionary<string, string>();

    /// <summary>Type text to the expression that makes its formatter, in discovery order.</summary>
    public IEnumerable<KeyValuePair<string, string>> Entries => _entries;

    /// <summary>
    /// Inner types are recorded before the type that holds them: a dictionary from string to a list
    /// of enum E adds E, then the list, then the dictionary, and nothing for string.
    /// </summary>
    public void Add(ITypeSymbol type)
    {
        var text = type.WithNullableAnnotation(NullableAnnotation.NotAnnotated).ToDisplayString(Format);
        if (_entries.ContainsKey(text))
        {
            return;
        }

        // For int[][] the inner int[] gets no entry, but the outer array does, since its element
        // is not a built-in one. An array of rank 2 or more skips this branch and ends without an
        // entry.
        if (type is IArrayTypeSymbol array && array.Rank == 1)
        {
            Add(array.ElementType);
            if (!IsBuiltinArrayElement(array.ElementType))
            {
                _entries[text] = "new global::MessagePack.Formatters.ArrayFormatter<" + Text(array.ElementType) + ">()";
            }

            return;
        }

        if (type.TypeKind == TypeKind.Enum)
        {
            _entries[text] = "new global::MessagePack.Formatters.GenericEnumFormatter<" + text + ">()";
            return;
        }

        // Plain classes, primitives and string end here.
        if (!(type is INamedTypeSymbol named) || !named.IsGenericType)
        {
            return;
        }

        var arguments = named.TypeArguments;
        foreach (var argument in arguments)
        {
            // Runs even when the generic type itself matches no case below, so a nullable enum
            // still records the enum.
            Add(argument);
        }

        // The unbound form shows the declaration's own parameter names, so the case labels must
        // match them exactly, T and TKey included.
        var definition = named.ConstructedFrom.ToDisplayString();
        var args = string.Join(", ", arguments.Select(Text));
        switch (definition)
        {
            case "System.Collections.Generic.List<T>":
                _entries[text] = "new global::MessagePack.Formatters.ListFormatter<" + args + ">()";
                break;
            case "System.Collections.Generic.Dictionary<TKey, TValue>":
                _entries[text] = "new global::MessagePack.Formatters.DictionaryFormatter<" + args + ">()";
                break;
            case "System.Collections.Generic.SortedDictionary<TKey, TValue>":
                _entries[text] = "new global::MessagePack.Formatters.SortedDictionaryFormatter<" + args + ">()";
                break;
            case "System.Collections.Generic.HashSet<T>":
                _entries[text] = "new global::MessagePack.Formatters.HashSetFormatter<" + args + ">()";
                break;
        }
    }

    /// <summary>
    /// Must format as Add does for its keys, so that a type reads the same as a key and as an
    /// argument.
    /// </summary>
    private static string Text(ITypeSymbol type) => type.WithNullableAnnotation(NullableAnnotation.NotAnnotated).ToDisplayString(Format);

    private static bool IsBuiltinArrayElement(ITypeSymbol element)
    {
        switch (element.SpecialType)
        {
            case SpecialType.System_Byte:
            case SpecialType.System_Int32:
            case SpecialType.System_UInt32:
            case SpecialType.System_Int64:
            case SpecialType.System_String:
                return true;
            default:
                return false;
        }
    }
}

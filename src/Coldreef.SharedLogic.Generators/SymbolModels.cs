/*
 * Reads a Roslyn class symbol into a RecordModel of strings, flags and members, or gives null when
 * the class does not qualify. FromSymbol walks from the class up through its base classes and
 * keeps the instance fields and properties that carry an integer MessagePack key. MemberTypes
 * makes the same walk but yields the type symbols themselves, with a looser filter. Nothing is
 * kept between calls.
 */
using System.Collections.Generic;
using System.Linq;
using Microsoft.CodeAnalysis;

namespace Coldreef.SharedLogic.Generators;

/// <summary>Builds a <see cref="RecordModel"/> from a class marked as a MessagePack object.</summary>
internal static class SymbolModels
{
    public static RecordModel? FromSymbol(INamedTypeSymbol type)
    {
        // Roslyn also counts a type nested in a generic class as generic, so it is refused here
        // too; structs, interfaces and enums fail the TypeKind test.
        if (type.IsAbstract || type.IsGenericType || type.IsStatic || type.TypeKind != TypeKind.Class)
        {
            return null;
        }

        var members = new List<MemberModel>();
        var seen = new HashSet<string>();
        for (var t = type; t != null; t = t.BaseType)
        {
            foreach (var symbol in t.GetMembers())
            {
                // Derived classes are visited first, so a redeclared name hides the base one. The
                // name is recorded before the key is checked: an override without a key of its own
                // drops the base member even if that one is keyed.
                if (symbol.IsStatic || !seen.Add(symbol.Name))
                {
                    continue;
                }

                ITypeSymbol? memberType = symbol switch
                {
                    IFieldSymbol f => f.Type,
                    IPropertySymbol p => p.Type,
                    _ => null,
                };
                var key = symbol.GetAttributes().FirstOrDefault(a => a.AttributeClass?.ToDisplayString() == "MessagePack.KeyAttribute");
                // A string key such as [Key("a")] fails the int test, and the member is skipped
                // silently.
                if (memberType == null || key == null || key.ConstructorArguments.Length != 1 || !(key.ConstructorArguments[0].Value is int index))
                {
                    continue;
                }

                // Only reference annotations are dropped: string? becomes string, while int? stays
                // int? because it is a type of its own.
                var typeName = memberType.WithNullableAnnotation(NullableAnnotation.NotAnnotated).ToDisplayString(SymbolDisplayFormat.FullyQualifiedFormat);
                members.Add(new MemberModel(index, symbol.Name, typeName, Keyword(memberType)));
            }
        }

        var hasCallbacks = type.AllInterfaces.Any(i => i.ToDisplayString() == "MessagePack.IMessagePackSerializationCallbackReceiver");
        var ns = type.ContainingNamespace.IsGlobalNamespace ? string.Empty : type.ContainingNamespace.ToDisplayString();
        var name = type.Name;
        // Each enclosing class is put in front: C inside B inside A becomes B_C, then A_B_C.
        for (var outer = type.ContainingType; outer != null; outer = outer.ContainingType)
        {
            name = outer.Name + "_" + name;
        }

        var fullName = type.ToDisplayString(SymbolDisplayFormat.FullyQualifiedFormat);
        return new RecordModel(ns, name, fullName, IsPublic(type), hasCallbacks, members);
    }

    /// <summary>The declared types of the keyed members, base classes' included.</summary>
    public static IEnumerable<ITypeSymbol> MemberTypes(INamedTypeSymbol type)
    {
        for (var t = type; t != null; t = t.BaseType)
        {
            foreach (var symbol in t.GetMembers())
            {
                // String keys pass here too, and names are not deduplicated, so a member keyed in
                // both a base and a derived class yields its type twice.
                if (symbol.IsStatic || !symbol.GetAttributes().Any(a => a.AttributeClass?.ToDisplayString() == "MessagePack.KeyAttribute"))
                {
                    continue;
                }

                if (symbol is IFieldSymbol f)
                {
                    yield return f.Type;
                }
                else if (symbol is IPropertySymbol p)
                {
                    yield return p.Type;
                }
            }
        }
    }

    private static bool IsPublic(INamedTypeSymbol type)
    {
        for (INamedTypeSymbol? t = type; t != null; t = t.ContainingType)
        {
            if (t.DeclaredAccessibility != Accessibility.Public)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Null for the rest, including string, enums and int?.
    /// </summary>
    private static string? Keyword(ITypeSymbol type)
    {
        switch (type.SpecialType)
        {
            case SpecialType.System_Boolean: return "bool";
            case SpecialType.System_Byte: return "byte";
            case SpecialType.System_SByte: return "sbyte";
            case SpecialType.System_Int16: return "short";
            case SpecialType.System_UInt16: return "ushort";
            case SpecialType.System_Int32: return "int";
            case SpecialType.System_UInt32: return "uint";
            case SpecialType.System_Int64: return "long";
            case SpecialType.System_UInt64: return "ulong";
            case SpecialType.System_Single: return "float";
            case SpecialType.System_Double: return "double";
            default: return null;
        }
    }
}

namespace Coldreef.SharedLogic.Generators;

/// <summary>One keyed member of a MessagePack record.</summary>
internal sealed class MemberModel
{
    public MemberModel(int key, string name, string typeName, string? primitive)
    {
        Key = key;
        Name = name;
        TypeName = typeName;
        Primitive = primitive;
    }

    public int Key { get; }

    public string Name { get; }

    /// <summary>The member type as C# source text.</summary>
    public string TypeName { get; }

    /// <summary>The keyword of a type the writer and reader handle directly, or null when the
    /// member goes through the resolver's formatter for its type.</summary>
    public string? Primitive { get; }

    public string Identifier => Microsoft.CodeAnalysis.CSharp.SyntaxFacts.GetKeywordKind(Name) != Microsoft.CodeAnalysis.CSharp.SyntaxKind.None
        ? "@" + Name
        : Name;

    /// <summary>The keyword for the primitives the formatter writes inline.</summary>
    public static string? PrimitiveOf(string keyword)
    {
        switch (keyword)
        {
            case "bool":
            case "byte":
            case "sbyte":
            case "short":
            case "ushort":
            case "int":
            case "uint":
            case "long":
            case "ulong":
            case "float":
            case "double":
                return keyword;
            default:
                return null;
        }
    }
}

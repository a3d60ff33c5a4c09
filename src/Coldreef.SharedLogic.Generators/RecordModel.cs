using System.Collections.Generic;
using System.Linq;

namespace Coldreef.SharedLogic.Generators;

/// <summary>A class written as an integer-keyed MessagePack array.</summary>
internal sealed class RecordModel
{
    public RecordModel(string ns, string name, string fullName, bool isPublic, bool hasCallbacks, IReadOnlyList<MemberModel> members)
    {
        Namespace = ns;
        Name = name;
        FullName = fullName;
        IsPublic = isPublic;
        HasCallbacks = hasCallbacks;
        Members = members.OrderBy(m => m.Key).ToList();
    }

    public string Namespace { get; }

    /// <summary>The simple name that the formatter is named after.</summary>
    public string Name { get; }

    /// <summary>The type as C# source text, with global:: qualification.</summary>
    public string FullName { get; }

    public bool IsPublic { get; }

    public bool HasCallbacks { get; }

    public IReadOnlyList<MemberModel> Members { get; }

    /// <summary>Elements in the array: the highest key plus one, zero without members.</summary>
    public int ArrayLength => Members.Count == 0 ? 0 : Members[Members.Count - 1].Key + 1;

    public string FormatterNamespace => string.IsNullOrEmpty(Namespace) ? "Formatters" : Namespace + ".Formatters";

    public string FormatterName => Name + "Formatter";

    public string FormatterFullName => "global::" + FormatterNamespace + "." + FormatterName;
}

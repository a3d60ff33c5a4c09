using System.Collections;
using System.Reflection;
using Coldreef.Foundation.Logging;
using GoogleSpreadsheet;
using VarnokLib.Serialization;

namespace VarnokLib.ServerShared;

/// <summary>Puts definitions pages onto a definitions object: each page replaces its whole table.</summary>
public static class DefinitionsUtils
{
    /// <summary>
    /// Replaces every table whose page <paramref name="defData"/> carries and rebuilds the lookup
    /// maps. All or nothing: when a page does not parse, or the new rows do not make valid lookup
    /// maps, the object keeps every table and map it had and the failure is thrown.
    /// </summary>
    public static void UpdateDefinitions(DefsData defData, IGameDefinitions defs)
    {
        ArgumentNullException.ThrowIfNull(defData);
        ArgumentNullException.ThrowIfNull(defs);
        var names = defData.PageName ?? new List<string>();
        var texts = defData.Json ?? new List<string>();
        if (texts.Count < names.Count)
        {
            throw new InvalidDataException($"Definitions data holds {names.Count} page names but only {texts.Count} pages.");
        }

        var pages = new Dictionary<string, string>(StringComparer.Ordinal);
        for (var i = 0; i < names.Count; i++)
        {
            pages[names[i]] = texts[i];
        }

        var replaced = new List<(FieldInfo Field, object? Old, object New)>();
        foreach (var (field, pageName) in PageFields(defs.GetType()))
        {
            if (!pages.TryGetValue(pageName, out var json))
            {
                // The content leaves out pages it has no rows for: the table keeps its built-in rows.
                FoundationLog.Debug("Can't find page: attr.PageName " + pageName);
                continue;
            }

            var table = Activator.CreateInstance(field.FieldType)
                        ?? throw new InvalidDataException($"Definitions table {field.Name} cannot be created.");
            try
            {
                DefsParser.PopulateObject(json, table);
            }
            catch (Exception e)
            {
                throw new InvalidDataException($"Page \"{pageName}\" does not parse: {e.Message}", e);
            }

            replaced.Add((field, field.GetValue(field.IsStatic ? null : defs), table));
        }

        Apply(defs, replaced, useNew: true);
        try
        {
            defs.OnAfterDeserialize();
        }
        catch (Exception e)
        {
            // The old tables built their maps before, so they build them again.
            Apply(defs, replaced, useNew: false);
            defs.OnAfterDeserialize();
            throw new InvalidDataException("The new definitions do not build their lookup tables: " + e.Message, e);
        }
    }

    /// <summary>The page-bound list fields in declaration order; lookup maps are rebuilt, never read from pages.</summary>
    private static IEnumerable<(FieldInfo Field, string PageName)> PageFields(Type type)
    {
        const BindingFlags flags = BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static;
        foreach (var field in type.GetFields(flags).OrderBy(f => f.MetadataToken))
        {
            var page = field.GetCustomAttribute<GooglePageRefAttribute>();
            if (page is null || typeof(IDictionary).IsAssignableFrom(field.FieldType) || field.IsInitOnly)
            {
                continue;
            }

            yield return (field, page.PageName);
        }
    }

    private static void Apply(IGameDefinitions defs, List<(FieldInfo Field, object? Old, object New)> tables, bool useNew)
    {
        foreach (var (field, old, fresh) in tables)
        {
            field.SetValue(field.IsStatic ? null : defs, useNew ? fresh : old);
        }
    }
}

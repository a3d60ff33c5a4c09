/*
 * Holds one row of localized text, with a nullable string per locale, and joins page validation
 * through IValidatableDef by accepting its row.
 */
using System.Collections;
using GoogleSpreadsheet;
using VarnokLib.Serialization;

namespace VarnokLib.SharedLogic.Defs;

/// <summary>A localized text: its key and one text per locale.</summary>
public class LocalizationDef : IValidatableDef
{
    public string? Id;

    public string? en_US;

    public string? ru_RU;

    public string? fr_FR;

    public string? it_IT;

    public string? de_DE;

    public string? es_ES;

    public string? es_MX;

    public string? ja_JP;

    public string? ko_KR;

    public string? pt_PT;

    public string? pt_BR;

    public string? zh_CN;

    public string? zh_TW;

    public string? id_ID;

    /// <summary>
    /// Reads neither page nor the new definitions, so an empty key or missing translation passes;
    /// error is still assigned because an out parameter must be set before returning.
    /// </summary>
    public bool Validate(IList oldPage, IList newPage, IGameDefinitions newDefs, out string error)
    {
        error = string.Empty;
        return true;
    }
}

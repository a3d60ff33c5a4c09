/*
 * Binds the "Localization" page to a row list that starts empty, not null.
 */
using VarnokLib.Serialization;

namespace VarnokLib.SharedLogic.Defs;

public class LocalizationDefContainer
{
    [GooglePageRef("Localization")]
    public List<LocalizationDef> LocalizationDef = new();
}

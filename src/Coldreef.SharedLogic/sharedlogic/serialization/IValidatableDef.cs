using System.Collections;
using GoogleSpreadsheet;

namespace VarnokLib.Serialization;

/// <summary>A definitions row that can check a new page against the old one.</summary>
public interface IValidatableDef
{
    bool Validate(IList oldPage, IList newPage, IGameDefinitions newDefs, out string error);
}

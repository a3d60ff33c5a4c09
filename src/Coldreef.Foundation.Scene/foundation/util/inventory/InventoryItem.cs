using Coldreef.Platform.Runtime;

namespace Coldreef.Foundation.Util;

/// <summary>An item that keeps only its template's id and finds the template again when needed.</summary>
public abstract class InventoryItem
{
    protected InventoryItemTemplate? _Data;

    public int DataID { get; set; }

    public virtual InventoryItemTemplate RawData =>
        EngineObject.IsAlive(_Data) ? _Data! : _Data = InventoryItemsManager.GetItem(DataID);
}

namespace Coldreef.Foundation.Util;

/// <summary>An item whose template is a <typeparamref name="T"/>; another template type is an invalid cast.</summary>
public abstract class InventoryItem<T> : InventoryItem
    where T : InventoryItemTemplate
{
    public T Data => (T)RawData;
}

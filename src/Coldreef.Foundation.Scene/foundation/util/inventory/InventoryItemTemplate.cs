using Coldreef.Platform.Runtime;

namespace Coldreef.Foundation.Util;

/// <summary>
/// A configuration asset under "Items" that items refer to by id. Its item class has the same
/// name with every "Template" removed (SwordTemplate → Sword), in the same namespace and assembly.
/// The template's name is its asset name.
/// </summary>
public abstract class InventoryItemTemplate : DataAsset
{
    protected int _ID;

    public int ID
    {
        get => _ID;
        set => _ID = value;
    }

    public string Description { get; set; } = string.Empty;

    /// <summary>A new item of the paired class pointing at this template.</summary>
    public virtual InventoryItem GenerateItem()
    {
        var type = GetType();
        var itemName = type.Name.Replace("Template", string.Empty, StringComparison.Ordinal);
        var fullName = string.IsNullOrEmpty(type.Namespace) ? itemName : type.Namespace + "." + itemName;
        var itemType = type.Assembly.GetType(fullName)
                       ?? throw new InvalidOperationException($"No item class {fullName} pairs with template {type.FullName}.");
        var item = (InventoryItem)Activator.CreateInstance(itemType)!;
        item.DataID = ID;
        return item;
    }
}

namespace Coldreef.Client.Menu.Shop.PackUI;

/// <summary>The layout templates a view's designer set, by the kind each one draws.</summary>
public abstract class ItemsTemplateHost
{
    /// <summary>A new map from each kind this host fills to its template.</summary>
    public abstract Dictionary<PackItemType, string> FillTemplates();
}

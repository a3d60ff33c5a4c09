namespace Tools.UI;

/// <summary>A controller whose providers are all of one typed kind, made from initial data; derive and supply the four steps.</summary>
public abstract class BadgeGenericController<TBadgeProvider, TProviderInitialData, TProviderRefreshableData> : IBadgeController
    where TBadgeProvider : BadgeProvider<TProviderInitialData, TProviderRefreshableData>
    where TProviderInitialData : BadgeProviderInitialData
    where TProviderRefreshableData : BadgeProviderRefreshableData
{
    protected readonly List<TBadgeProvider> _Providers = new();

    public IReadOnlyList<TBadgeProvider> Providers => _Providers;

    public virtual void Build()
    {
        CreateProviders();
        Initialize();
        Refresh();
    }

    public abstract void Refresh();

    public abstract void Initialize();

    public abstract void CreateProviders();

    public virtual TBadgeProvider GetProvider(TProviderInitialData initialData) =>
        (TBadgeProvider)Activator.CreateInstance(typeof(TBadgeProvider), initialData)!;
}

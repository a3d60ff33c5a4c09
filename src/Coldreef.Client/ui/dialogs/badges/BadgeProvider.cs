namespace Tools.UI;

/// <summary>A provider made from initial data and recounted from refreshable data; derive and implement <see cref="GetValue"/>.</summary>
public abstract class BadgeProvider<TInitialData, TRefreshableData> : BadgeNotificationProvider
    where TInitialData : BadgeProviderInitialData
    where TRefreshableData : BadgeProviderRefreshableData
{
    protected readonly TInitialData _initialData;

    protected BadgeProvider(TInitialData initialData) => _initialData = initialData;

    protected BadgeProvider(string path, TInitialData initialData)
        : base(path) => _initialData = initialData;

    public virtual void Refresh(TRefreshableData data) => Value = GetValue(data);

    public abstract int GetValue(TRefreshableData data);
}

using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Tools.UI;

/// <summary>
/// Shows the badge sum of a path prefix on a button or card: the badge graphic while the sum is above
/// 0, and the number. A provider change under the prefix marks it dirty; it redraws at most once a frame.
/// </summary>
public class BadgeNotificationWidget : Behaviour
{
    private bool _Dirty;
    private bool _subscribedToBackend;

    public string Path = string.Empty;

    public Label? Count;

    public SceneObject? View;

    public bool IsDirty => _Dirty;

    public void MarkDirty() => _Dirty = true;

    public void RefreshDirty(bool force)
    {
        if (_Dirty || force)
        {
            Refresh();
        }

        _Dirty = false;
    }

    public virtual void Refresh()
    {
        var n = BadgeNotifications.GetBadgeCount(Path);
        View?.SetActive(n > 0);
        if (Count is not null)
        {
            Count.Text = global::Utils.ToSpacedString(n, null);
        }
    }

    protected override void Start()
    {
        if (Backend.Initialized)
        {
            Refresh();
        }
        else
        {
            _subscribedToBackend = true;
            Backend.OnInitialized += Refresh;
        }
    }

    protected override void OnEnable()
    {
        Refresh();
        BadgeNotifications.OnProviderValueUpdated += OnProviderValueUpdated;
    }

    protected override void OnDisable() => BadgeNotifications.OnProviderValueUpdated -= OnProviderValueUpdated;

    protected override void OnDestroy()
    {
        if (_subscribedToBackend)
        {
            Backend.OnInitialized -= Refresh;
        }
    }

    protected override void Update()
    {
        if (_Dirty)
        {
            Refresh();
            _Dirty = false;
        }
    }

    private void OnProviderValueUpdated(BadgeNotificationProvider provider)
    {
        if (provider.ContainsPath(Path))
        {
            _Dirty = true;
        }
    }
}

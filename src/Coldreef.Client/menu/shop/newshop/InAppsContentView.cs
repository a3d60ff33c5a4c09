/*
 * Fills a tab's host slots with one widget per pack and keeps those widgets for later refreshes.
 * OnEnable drives it: it waits for the menu backend, then either refreshes what is there or calls
 * Rebuild, which reads Packs, clears the slots and makes the widgets. The _Populated flag is set
 * only after a full build, so a tab whose packs were null tries again on its next enable.
 */
using Coldreef.Client.Menu;
using Coldreef.Platform.Runtime;

namespace Menu.UI.Panels.NewShop;

/// <summary>
/// A currency tab: one pack widget per pack of its catalogue, pack i in host slot i, built once the
/// catalogue is there and refreshed on every enable. Derive: give <see cref="Packs"/>.
/// </summary>
public abstract class InAppsContentView<T> : ShopContentView
    where T : InAppItem
{
    public string InAppItemWidgetTemplate = string.Empty;

    public List<SceneObject> InAppHosts = new();

    protected bool _Populated;

    protected readonly List<InAppItemWidget> _ActiveWidgets = new();

    public IReadOnlyList<InAppItemWidget> ActiveWidgets => _ActiveWidgets;

    public abstract List<T>? Packs { get; }

    public override bool IsShow() => true;

    public override void Refresh()
    {
        foreach (var widget in _ActiveWidgets)
        {
            widget.Refresh();
        }
    }

    public void Rebuild(bool force)
    {
        if (_Populated && !force)
        {
            return;
        }

        _ActiveWidgets.Clear();
        var packs = Packs;
        // Null means the catalogue is not there yet; the hosts keep their children, and an unbuilt
        // tab stays unbuilt.
        if (packs is null)
        {
            return;
        }

        foreach (var host in InAppHosts)
        {
            for (var i = host.Transform.ChildCount - 1; i >= 0; i--)
            {
                Destroy(host.Transform.GetChild(i).SceneObject);
            }
        }

        // Extra packs are dropped and extra hosts stay empty: 7 packs for 6 hosts make 6 widgets
        // and a warning.
        var count = Math.Min(packs.Count, InAppHosts.Count);
        if (packs.Count > InAppHosts.Count)
        {
            DevLog.Warning($"{Name}: {packs.Count} packs for {InAppHosts.Count} places; the last are not shown");
        }

        for (var i = 0; i < count; i++)
        {
            var made = GameRuntime.Current.Assets.Instantiate(InAppItemWidgetTemplate, InAppHosts[i].Transform);
            var widget = made.GetComponent<InAppItemWidget>()!;
            // The item must be set before the Refresh that ends the build.
            widget.Item = packs[i];
            _ActiveWidgets.Add(widget);
        }

        _Populated = true;
        Refresh();
    }

    protected bool ShowsPack(string productId) => _ActiveWidgets.Any(w => w.Item?.PackId == productId);

    protected override void OnEnable()
    {
        if (!MenuBackend.Initialized)
        {
            return;
        }

        Init();
        if (_Populated)
        {
            Refresh();
        }
        else
        {
            Rebuild(false);
        }
    }
}

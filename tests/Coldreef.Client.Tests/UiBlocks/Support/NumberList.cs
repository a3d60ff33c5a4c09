/*
 * Gives the list tests a concrete FastVerticalScrollRectHost whose widgets record each fill. Make
 * builds the view, the content and the widget template, then enables the list. From then on the
 * host calls DataInitialize to get the items and InitializeWidget for each widget it fills, and
 * the tests read Shown and Fills.
 */
using System.Numerics;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using FastScrollRectHost;

namespace Coldreef.Client.Tests.UiBlocks.Support;

/// <summary>A list widget that remembers what it was filled with.</summary>
internal sealed class NumberWidget : Behaviour, IWidget
{
    public int DataIndex { get; set; }

    public RectTransform RectTransform => GetComponent<RectTransform>()!;

    /// <summary>
    /// The -1 differs from all the starting items, so a widget never filled cannot be mistaken for
    /// one showing 0.
    /// </summary>
    public int Shown { get; set; } = -1;

    public int Fills { get; set; }
}

/// <summary>A vertical list of the numbers 0 … n − 1.</summary>
internal sealed class NumberList : FastVerticalScrollRectHost<NumberWidget, int>
{
    public List<int> Items { get; set; } = new();

    /// <summary>
    /// Takes whatever Items holds at the time of the call, so Items must be set before the list is
    /// enabled.
    /// </summary>
    public override void DataInitialize() => DataList = Items;

    public override void InitializeWidget(NumberWidget widget, int data)
    {
        widget.Shown = data;
        widget.Fills++;
    }

    /// <summary>
    /// A list in a 400×500 viewport (the host's own rectangle) with widgets of 100 from a template,
    /// its content anchored at the top and stretched across; enabled at once.
    /// </summary>
    public static NumberList Make(BlocksUi ui, int count, float paddingLeft = 0f, float paddingRight = 0f, float spacing = 0f)
    {
        const string template = "Test/NumberWidget";
        var assets = GameRuntime.Current.Assets;
        // Several lists can be made in one runtime, but the template is registered only once.
        if (!assets.Contains(template))
        {
            assets.RegisterTemplate(template, obj =>
            {
                var rect = obj.AddComponent<RectTransform>();
                // Anchored at the top left, so a row's anchored Y is minus its distance from the
                // top of the content.
                rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0f, 1f);
                rect.SizeDelta = new Vector2(400f, 100f);
                obj.AddComponent<NumberWidget>();
            });
        }

        var source = assets.Instantiate(template);
        source.SetActive(false);
        var viewport = BlocksUi.Rect("List", ui.Canvas.Transform, new Vector2(400f, 500f));
        // Kept inactive while the parts are wired, so that the list does not start up before its
        // items, content and template are set.
        viewport.SceneObject.SetActive(false);
        // The anchors stretch across the parent, so a width of 0 means as wide as the viewport,
        // 400; the list sets the height itself.
        var content = BlocksUi.Rect("Content", viewport.Transform, new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, 1f));
        var scroll = viewport.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Viewport = viewport;
        scroll.Horizontal = false;
        scroll.MovementType = MovementType.Clamped;
        var list = viewport.SceneObject.AddComponent<NumberList>();
        list.Items = Enumerable.Range(0, count).ToList();
        list.Content = content;
        list.Viewport = viewport;
        list.WidgetTemplate = source.GetComponent<NumberWidget>();
        list.PaddingLeft = paddingLeft;
        list.PaddingRight = paddingRight;
        list.Spacing = spacing;
        viewport.SceneObject.SetActive(true);
        return list;
    }

    /// <summary>
    /// Sorted, so that tests do not depend on the order in which widgets were recycled.
    /// </summary>
    public IEnumerable<int> ShownIndices() => WidgetList.Select(w => w.DataIndex).Order();
}

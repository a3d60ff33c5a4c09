using Coldreef.Platform.Runtime;

namespace FastScrollRectHost;

/// <summary>The pool the scroll list hosts use.</summary>
public sealed class FastScrollRectWidgetPool<TWidget> : WidgetPool<TWidget>
    where TWidget : Component
{
    public FastScrollRectWidgetPool(TWidget template, Transform parent)
        : base(template, parent)
    {
    }
}

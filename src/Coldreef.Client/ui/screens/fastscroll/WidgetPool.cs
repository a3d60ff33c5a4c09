using System.Numerics;
using Coldreef.Platform.Runtime;

namespace FastScrollRectHost;

/// <summary>Copies of a widget template under one parent; a hidden widget is handed out again, none is ever destroyed.</summary>
public class WidgetPool<Widget>
    where Widget : Component
{
    private readonly List<Widget> _Widgets = new();

    public WidgetPool(Widget template, Transform parent)
    {
        Template = template;
        Parent = parent;
    }

    public Widget Template { get; }

    public Transform Parent { get; }

    public IReadOnlyList<Widget> Widgets => _Widgets;

    /// <summary>The first hidden widget, or a new copy of the template; active on return.</summary>
    public Widget GetWidget()
    {
        Widget? widget = null;
        for (var i = 0; i < _Widgets.Count; i++)
        {
            if (!_Widgets[i].SceneObject.ActiveSelf)
            {
                widget = _Widgets[i];
                break;
            }
        }

        if (widget is null)
        {
            widget = (Widget)GameRuntime.Current.Assets.Instantiate(Template);
            widget.Transform.SetParent(Parent, worldPositionStays: true);
            widget.Transform.LocalScale = Vector3.One;
            widget.SceneObject.SetActive(false);
            _Widgets.Add(widget);
        }

        widget.SceneObject.SetActive(true);
        return widget;
    }
}

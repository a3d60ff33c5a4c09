using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Battle.Hud.Replay;

/// <summary>The replay's time bar as a control: a press and every move of a drag over it ask for that point of the battle.</summary>
public sealed class ReplayTimeBar : Behaviour, IPointerDownHandler, IBeginDragHandler, IDragHandler
{
    private RectTransform? _rect;

    /// <summary>Receives the point asked for, from 0 (the start) to 1 (the end).</summary>
    public Action<float>? OnSeek;

    public void OnPointerDown(PointerEventData eventData) => Seek(eventData);

    public void OnBeginDrag(PointerEventData eventData) => Seek(eventData);

    public void OnDrag(PointerEventData eventData) => Seek(eventData);

    private void Seek(PointerEventData eventData)
    {
        _rect ??= GetComponent<RectTransform>();
        if (_rect is null || OnSeek is null)
        {
            return;
        }

        var area = _rect.WorldRect;
        if (area.Width <= 0f)
        {
            return;
        }

        OnSeek(Math.Clamp((eventData.Position.X - area.XMin) / area.Width, 0f, 1f));
        eventData.Use();
    }
}

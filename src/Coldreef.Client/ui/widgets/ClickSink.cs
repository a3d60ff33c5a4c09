using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Ui;

/// <summary>Takes the clicks that land on its object or a child without a click handler of its own, so they do not reach a window's background button behind it.</summary>
public sealed class ClickSink : Behaviour, IPointerClickHandler
{
    public void OnPointerClick(PointerEventData eventData)
    {
    }
}

using Coldreef.Platform.Ui;

namespace FastScrollRectHost;

/// <summary>A list widget: the index of the data item it shows and its rectangle.</summary>
public interface IWidget
{
    int DataIndex { get; set; }

    RectTransform RectTransform { get; }
}

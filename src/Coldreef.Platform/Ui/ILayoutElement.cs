namespace Coldreef.Platform.Ui;

/// <summary>
/// Sizes a component asks of the layout groups that place its object. A negative value means "no
/// opinion"; of several elements on one object the highest <see cref="LayoutPriority"/> with an
/// opinion wins, and among equals the largest value.
/// </summary>
public interface ILayoutElement
{
    float MinWidth { get; }
    float PreferredWidth { get; }
    float FlexibleWidth { get; }
    float MinHeight { get; }
    float PreferredHeight { get; }
    float FlexibleHeight { get; }
    int LayoutPriority { get; }
}

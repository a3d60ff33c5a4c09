namespace Coldreef.Platform.Ui;

/// <summary>
/// Feeds the interface with one frame of pointer and keyboard input. The window backend's input
/// facade implements it; tests use <see cref="ManualUiInput"/>.
/// </summary>
public interface IUiInputSource
{
    void Poll(UiInputFrame frame);
}

/*
 * Lets callers show, find, hide and close screens without depending on Gui itself; the lookups and
 * Show can return null, so callers must check the result.
 */
using Coldreef.Platform.Runtime;

namespace VarnokLib.UI;

/// <summary>The library's screen stack.</summary>
public interface IGui
{
    T? Show<T>()
        where T : Component;

    T? Show<T>(GuiScreenType type, bool preload)
        where T : Component;

    T? Get<T>()
        where T : Component;

    void Close<T>()
        where T : Component;

    void Close(SceneObject screen);

    void Hide<T>(bool preload)
        where T : Component;

    void Hide(SceneObject screen, bool preload);

    Component? TopDialog { get; }

    Component? TopScreen { get; }

    bool AnyVisibleDialog { get; }

    void GoBack();
}

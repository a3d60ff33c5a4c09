using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Tutorial;

/// <summary>Helpers the tutorial steps share.</summary>
public static class TutorialExtensions
{
    /// <summary>The sorting order of an ordinary highlighted element.</summary>
    public const int DefaultSortingOrder = 100;

    /// <summary>
    /// Lifts an element above the tutorial overlay (its own sorting layer at <paramref name="sortingOrder"/>,
    /// with a hit-tester when it must take taps there), or returns it: un-highlighting removes the
    /// element's own hit-tester and sorting layer, also ones it had before.
    /// </summary>
    public static void HighlightUIElement(this SceneObject? element, bool highlight, bool enableControl = true, int sortingOrder = DefaultSortingOrder)
    {
        if (element is null || !EngineObject.IsAlive(element))
        {
            return;
        }

        if (highlight)
        {
            var layer = element.GetComponent<Canvas>() ?? element.AddComponent<Canvas>();
            layer.SortingOrder = sortingOrder;
            if (enableControl && element.GetComponent<GraphicRaycaster>() is null)
            {
                element.AddComponent<GraphicRaycaster>();
            }

            return;
        }

        if (element.GetComponent<GraphicRaycaster>() is { } raycaster)
        {
            EngineObject.Destroy(raycaster);
        }

        if (element.GetComponent<Canvas>() is { } own)
        {
            EngineObject.Destroy(own);
        }
    }

    /// <summary>Whether the element carries a highlight's sorting layer now.</summary>
    public static bool IsHighlighted(this SceneObject? element) =>
        element is not null && EngineObject.IsAlive(element) && element.GetComponent<Canvas>() is { IsPendingDestroy: false, IsDestroyed: false };
}

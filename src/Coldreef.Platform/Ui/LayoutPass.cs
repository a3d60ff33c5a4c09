namespace Coldreef.Platform.Ui;

/// <summary>
/// Runs the layout controllers of a tree: for each axis, sizes are gathered bottom-up (groups add
/// up their children), then set top-down (fitters size their own object, groups place their
/// children). Widths go first, since wrapped text is as tall as its width makes it.
/// </summary>
internal static class LayoutPass
{
    public static void Run(RectTransform root)
    {
        for (var axis = 0; axis < 2; axis++)
        {
            Calculate(root, axis);
            Set(root, axis);
        }
    }

    private static void Calculate(RectTransform node, int axis)
    {
        var t = node.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).SceneObject;
            if (child.ActiveInHierarchy && child.GetComponent<RectTransform>() is { } rect)
                Calculate(rect, axis);
        }
        var group = node.GetComponent<LayoutGroup>();
        if (group is not null && group.IsActiveAndEnabled)
            group.CalculateLayout(axis);
    }

    private static void Set(RectTransform node, int axis)
    {
        var fitter = node.GetComponent<ContentSizeFitter>();
        if (fitter is not null && fitter.IsActiveAndEnabled)
            fitter.SetLayout(axis);
        var group = node.GetComponent<LayoutGroup>();
        if (group is not null && group.IsActiveAndEnabled)
            group.SetLayout(axis);
        var t = node.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).SceneObject;
            if (child.ActiveInHierarchy && child.GetComponent<RectTransform>() is { } rect)
                Set(rect, axis);
        }
    }

    /// <summary>Writes every rectangle's transform position top-down.</summary>
    public static void Place(RectTransform node)
    {
        node.Place();
        var t = node.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).SceneObject;
            if (child.GetComponent<RectTransform>() is { } rect)
                Place(rect);
        }
    }
}

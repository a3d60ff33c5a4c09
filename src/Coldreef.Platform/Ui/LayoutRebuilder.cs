namespace Coldreef.Platform.Ui;

/// <summary>Runs layout now instead of at the end of the frame.</summary>
public static class LayoutRebuilder
{
    /// <summary>Lays out the tree under <paramref name="rect"/> at once and places its transforms.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform rect)
    {
        rect.EnsurePlaced();
        LayoutPass.Run(rect);
        LayoutPass.Place(rect);
    }

    public static void MarkLayoutForRebuild(RectTransform rect) => rect.MarkLayoutDirty();
}

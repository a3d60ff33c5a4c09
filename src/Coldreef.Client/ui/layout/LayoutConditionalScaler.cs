/*
 * Waits the set number of frames after each enable, then compares the two widths once and sets the
 * local scale; later width changes have no effect until the next enable.
 */
using System.Collections;
using System.Numerics;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Ui;

/// <summary>Shrinks its rectangle uniformly to a source's width when it is wider, a few frames after it is enabled.</summary>
public sealed class LayoutConditionalScaler : Behaviour
{
    public enum ScaleCondition
    {
        FitToSourceWidthIfBigger = 0,
    }

    public RectTransform? SourceTransform;

    public ScaleCondition Condition;

    /// <summary>Frames to wait.</summary>
    public int ExecuteDelay;

    protected override void OnEnable() => StartRoutine(Scale());

    private IEnumerator Scale()
    {
        for (var i = 0; i < ExecuteDelay; i++)
        {
            yield return null;
        }

        if (Condition != ScaleCondition.FitToSourceWidthIfBigger)
        {
            throw new NotImplementedException("Scale condition not implemented: " + Condition);
        }

        var own = GetComponent<RectTransform>();
        // An equal or narrower rectangle keeps its present scale; nothing sets it back to 1.
        if (own is not null && SourceTransform is not null && own.Width > SourceTransform.Width)
        {
            // With a source 300 wide and an own width of 400, k is 0.75 for both X and Y.
            var k = SourceTransform.Width / own.Width;
            Transform.LocalScale = new Vector3(k, k, 1f);
        }
    }
}

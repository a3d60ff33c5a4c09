/*
 * Waits the set number of frames after each enable, then compares the anchors' Y positions once
 * and moves this object to the winner; later movement of the anchors is not followed until the
 * next enable.
 */
using System.Collections;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Ui;

/// <summary>Moves its rectangle to the lowest or highest of several anchors, a few frames after it is enabled.</summary>
public sealed class LayoutAnchorSelector : Behaviour
{
    public enum SelectCondition
    {
        ChooseLower = 0,
        ChooseHigher = 1,
    }

    public SelectCondition Condition;

    public bool OnlySetPosition;

    /// <summary>Frames to wait.</summary>
    public int Delay;

    public RectTransform[] Anchors = [];

    protected override void OnEnable() => StartRoutine(Select());

    private IEnumerator Select()
    {
        for (var i = 0; i < Delay; i++)
        {
            yield return null;
        }

        if (Anchors.Length == 0)
        {
            yield break;
        }

        // The first anchor is the starting choice and the comparisons are strict, so a tie keeps
        // the earlier one: with heights 5, 3, 3 and ChooseLower the second anchor wins.
        var chosen = Anchors[0];
        foreach (var anchor in Anchors)
        {
            var better = Condition switch
            {
                SelectCondition.ChooseLower => anchor.Transform.Position.Y < chosen.Transform.Position.Y,
                SelectCondition.ChooseHigher => anchor.Transform.Position.Y > chosen.Transform.Position.Y,
                _ => throw new NotImplementedException("Anchor selection condition not implemented: " + Condition),
            };
            if (better)
            {
                chosen = anchor;
            }
        }

        if (OnlySetPosition)
        {
            Transform.Position = chosen.Transform.Position;
        }
        else if (GetComponent<RectTransform>() is { } rect)
        {
            // The anchors are copied before the anchored position, which is measured from them.
            // The size is left as it was.
            rect.AnchorMin = chosen.AnchorMin;
            rect.AnchorMax = chosen.AnchorMax;
            rect.AnchoredPosition = chosen.AnchoredPosition;
        }
    }
}

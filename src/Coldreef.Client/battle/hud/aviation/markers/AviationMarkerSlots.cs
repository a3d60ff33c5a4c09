using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Battle.Hud.Aviation;

/// <summary>The aircraft slots of the group markers: one child per slot, its second child the alive mark.</summary>
internal static class AviationMarkerSlots
{
    /// <summary>Slot i shows while i is below the full group; its alive mark while i is below the aircraft left.</summary>
    public static void Show(Transform? container, int groupSize, int maxGroupSize)
    {
        if (container is null)
        {
            return;
        }

        for (var i = 0; i < container.ChildCount; i++)
        {
            var slot = container.GetChild(i).SceneObject;
            var shown = i < maxGroupSize;
            if (slot.ActiveSelf != shown)
            {
                slot.SetActive(shown);
            }

            if (shown && slot.Transform.ChildCount > 1)
            {
                var alive = slot.Transform.GetChild(1).SceneObject;
                if (alive.ActiveSelf != (i < groupSize))
                {
                    alive.SetActive(i < groupSize);
                }
            }
        }
    }

    public static void CollectBars(Transform? container, List<Image?> bars)
    {
        bars.Clear();
        if (container is null)
        {
            return;
        }

        for (var i = 0; i < container.ChildCount; i++)
        {
            var slot = container.GetChild(i);
            bars.Add(slot.ChildCount > 1 ? slot.GetChild(1).SceneObject.GetComponent<Image>() : null);
        }
    }
}

using System.Globalization;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Battle.Hud.Aviation;

/// <summary>The aircraft slots of the group markers (one child per slot, its second child the alive mark), and the markers' shared drawing steps.</summary>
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

    /// <summary>Gives every image there is the colour; markers call it each frame, so it takes a list they keep.</summary>
    public static void Tint(IReadOnlyList<Image?> images, Color colour)
    {
        for (var i = 0; i < images.Count; i++)
        {
            if (images[i] is { } image)
            {
                image.Color = colour;
            }
        }
    }

    /// <summary>Shows the seconds to one decimal and the unit; the text is made again only when the tenths shown change.</summary>
    public static void ShowSeconds(Label text, float seconds, string unit, ref int shownTenths)
    {
        var tenths = (int)MathF.Round(seconds * 10f);
        if (tenths != shownTenths)
        {
            shownTenths = tenths;
            text.Text = (tenths / 10f).ToString("0.0", CultureInfo.InvariantCulture) + unit;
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

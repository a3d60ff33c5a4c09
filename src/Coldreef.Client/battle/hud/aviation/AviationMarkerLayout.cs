/*
 * Builds the scene objects of the aviation markers in code. Register pairs a widget type with a
 * build method, which sizes the root it is given, adds that widget and fills the widget's fields
 * with the parts it creates. Kinds and HealthSlots make the rows of aircraft letters and health
 * squares shared by several markers and return the container for the widget to keep. A new part
 * therefore needs both its child object and, if the widget is to change it, the field assignment.
 */
using System.Numerics;
using Coldreef.Client.Battle.Weapons;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using UI.Markers;

namespace Coldreef.Client.Battle.Hud.Aviation;

/// <summary>The marker widget templates of the aircraft groups, their targets and drop points, and the autopilot destination.</summary>
internal static class AviationMarkerLayout
{
    /// <summary>
    /// The health row's width and centring both follow from this count: 6 slots on a step of 14
    /// give a container 84 wide.
    /// </summary>
    private const int Slots = 6;

    public static void Register(AssetRegistry assets)
    {
        MarkerTemplates.Register<AviationGroupMarkerWidget>(assets, BuildGroupMarker);
        MarkerTemplates.Register<AviationGroupBigMarkerWidget>(assets, BuildBigGroupMarker);
        MarkerTemplates.Register<AviationTargetMarkerWidget>(assets, BuildTargetMarker);
        MarkerTemplates.Register<AviationDropPointMarkerWidget>(assets, BuildDropPoint);
        MarkerTemplates.Register<AutoPilotDestinationPointWidget>(assets, BuildDestination);
    }

    private static void BuildGroupMarker(SceneObject root)
    {
        HudLayout.Box(root, new Vector2(0.5f), Vector2.Zero, new Vector2(120f, 70f));
        var widget = root.AddComponent<AviationGroupMarkerWidget>();
        widget.PreviewContainer = Kinds(root, new Vector2(0f, 14f), charged: false);
        widget.HealthContainer = HealthSlots(root, new Vector2(0f, -8f));
        widget.DistanceText = HudLayout.Label(root, "DistanceText", new Vector2(0f, -28f), new Vector2(120f, 22f), 16f, HudLayout.Text);
    }

    /// <summary>
    /// Asks Kinds for the charged variant, so a letter has a dim and a bright form, and carries a
    /// time to aim where the smaller marker has a distance.
    /// </summary>
    private static void BuildBigGroupMarker(SceneObject root)
    {
        HudLayout.Box(root, new Vector2(0.5f), Vector2.Zero, new Vector2(140f, 86f));
        HudLayout.Image(root, HudLayout.Panel);
        var widget = root.AddComponent<AviationGroupBigMarkerWidget>();
        widget.PreviewContainer = Kinds(root, new Vector2(0f, 20f), charged: true);
        widget.HealthContainer = HealthSlots(root, new Vector2(0f, -6f));
        widget.TimeToAim = HudLayout.Label(root, "TimeToAim", new Vector2(0f, -30f), new Vector2(130f, 24f), 18f, HudLayout.Local);
    }

    private static void BuildTargetMarker(SceneObject root)
    {
        HudLayout.Box(root, new Vector2(0.5f), Vector2.Zero, new Vector2(110f, 60f));
        var widget = root.AddComponent<AviationTargetMarkerWidget>();
        var bottom = HudLayout.Child(root, "BottonImage");
        HudLayout.Box(bottom, new Vector2(0.5f), new Vector2(0f, -20f), new Vector2(100f, 4f));
        widget.BottonImage = HudLayout.Image(bottom, HudLayout.Text);
        widget.PreviewContainer = Kinds(root, new Vector2(0f, 10f), charged: false);
        widget.TimeToAim = HudLayout.Label(root, "TimeToAim", new Vector2(0f, -6f), new Vector2(100f, 22f), 16f, HudLayout.Text);
    }

    private static void BuildDropPoint(SceneObject root)
    {
        HudLayout.Box(root, new Vector2(0.5f), Vector2.Zero, new Vector2(18f, 18f));
        // The image sits on the root itself, so FillImage covers the whole 18 by 18 marker, and
        // deactivating its object would take the widget with it.
        root.AddComponent<AviationDropPointMarkerWidget>().FillImage = HudLayout.Image(root, HudLayout.Text);
    }

    private static void BuildDestination(SceneObject root)
    {
        HudLayout.Box(root, new Vector2(0.5f), Vector2.Zero, new Vector2(60f, 30f));
        // No field is filled because the widget's HandleData does nothing; the label below keeps
        // the text and colour set here.
        root.AddComponent<AutoPilotDestinationPointWidget>();
        HudLayout.Label(root, "Mark", Vector2.Zero, new Vector2(60f, 30f), 24f, new Color(0.35f, 0.9f, 1f, 1f), "◇");
    }

    /// <summary>One child per aircraft kind with its letter; with <paramref name="charged"/> two children under it (not charged, charged).</summary>
    private static Transform Kinds(SceneObject root, Vector2 at, bool charged)
    {
        var container = HudLayout.Child(root, "PreviewContainer");
        HudLayout.Box(container, new Vector2(0.5f), at, new Vector2(60f, 26f));
        foreach (var type in new[] { AirCraftType.BomberAirplane, AirCraftType.TorpedoAirplane })
        {
            // The child is named after the enum value, the same text ReserveAirCraftWidget passes
            // to ShowNamed, so renaming an enum value renames the child too.
            var kind = HudLayout.Child(container, type.ToString());
            Coldreef.Client.Ui.UiLayout.Stretch(kind);
            // Whatever is not a bomber gets "T", so a third kind added to the array needs its own
            // letter here.
            var letter = type == AirCraftType.BomberAirplane ? "B" : "T";
            if (charged)
            {
                HudLayout.Label(HudLayout.Child(kind, "NotCharged"), "Letter", Vector2.Zero, new Vector2(60f, 26f), 20f, HudLayout.Dim, letter);
                HudLayout.Label(HudLayout.Child(kind, "Charged"), "Letter", Vector2.Zero, new Vector2(60f, 26f), 20f, HudLayout.Text, letter);
            }
            else
            {
                HudLayout.Label(kind, "Letter", Vector2.Zero, new Vector2(60f, 26f), 20f, HudLayout.Text, letter);
            }

            // Kinds start hidden: the container shows no letter until a child is switched on.
            kind.SetActive(false);
        }

        return container.Transform;
    }

    private static Transform HealthSlots(SceneObject root, Vector2 at)
    {
        var container = HudLayout.Child(root, "HealthContainer");
        HudLayout.Box(container, new Vector2(0.5f), at, new Vector2(Slots * 14f, 10f));
        for (var i = 0; i < Slots; i++)
        {
            var slot = HudLayout.Child(container, "Slot_" + i);
            // Centres the row: the middle of indices 0 to 5 is 2.5, so slot 0 stands at -2.5 × 14
            // = -35 and slot 5 at 35, with gaps of 4 between squares 10 wide.
            HudLayout.Box(slot, new Vector2(0.5f), new Vector2((i - ((Slots - 1) * 0.5f)) * 14f, 0f), new Vector2(10f, 10f));
            HudLayout.Image(HudLayout.Child(slot, "Back"), HudLayout.Dead.WithAlpha(0.6f));
            // Kept apart from Back, so switching it off leaves the dim square in place.
            var alive = HudLayout.Child(slot, "Alive");
            Coldreef.Client.Ui.UiLayout.Stretch(alive);
            HudLayout.Image(alive, HudLayout.Text);
        }

        return container.Transform;
    }
}

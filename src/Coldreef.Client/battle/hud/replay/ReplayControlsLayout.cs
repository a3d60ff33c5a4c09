using System.Numerics;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using Tools.Localization;

namespace Coldreef.Client.Battle.Hud.Replay;

/// <summary>
/// The replay's controls on the battle interface, above every panel, at the bottom middle: the time
/// bar between the time played and the battle's length, then pause and the seven speeds, then the keys.
/// Over the result screen only the time bar row stays, at the top edge, clear of the scoreboard below
/// the title: a press on it seeks back, and the screen's own button leads to the port.
/// </summary>
internal static class ReplayControlsLayout
{
    public const string RootName = "ReplayControls";

    public static readonly Vector2 PanelSize = new(1000f, 156f);

    /// <summary>The panel over the result screen: the time bar row alone.</summary>
    public static readonly Vector2 ResultPanelSize = new(1000f, 60f);

    // From the top edge over the result screen: above its title.
    internal const float ResultTopGap = 10f;

    // The time bar row's place in the panel: its upper part, or the whole of the result screen's strip.
    private static readonly Vector2 TimeRowPlace = new(0f, 42f);

    // Above the followed ship's card and the arrows beside it (up to 330 from the bottom) and the keys line, which stay in sight.
    internal const float BottomGap = 340f;

    private const float SpeedWidth = 84f;
    private const float SpeedGap = 8f;

    /// <summary>Adds the controls to the battle canvas; no canvas group at the top, so the panel manager leaves them alone.</summary>
    public static ReplayControls Build(SceneObject canvas)
    {
        var root = HudLayout.Child(canvas, RootName);
        // Wired before it wakes: the controls bind their buttons when they do.
        root.SetActive(false);
        Ui.UiLayout.Stretch(root);
        var panel = HudLayout.Child(root, "Panel");
        HudLayout.Image(panel, HudLayout.Panel, raycast: true);

        var controls = root.AddComponent<ReplayControls>();
        controls.Panel = panel;
        controls.SpeedColor = HudLayout.Frame;
        controls.CurrentSpeedColor = HudLayout.Local;

        var timeRow = HudLayout.Child(panel, "TimeRow");
        HudLayout.Box(timeRow, new Vector2(0.5f), TimeRowPlace, new Vector2(PanelSize.X, ResultPanelSize.Y));
        controls.TimeRow = timeRow;
        controls.ElapsedText = HudLayout.Label(timeRow, "ElapsedText", new Vector2(-425f, 0f), new Vector2(130f, 40f), 28f, HudLayout.Text, "00:00");
        controls.Bar = HudLayout.Bar(timeRow, "TimeBar", new Vector2(0.5f), Vector2.Zero, new Vector2(700f, 30f), HudLayout.Frame, HudLayout.Local);
        var bar = controls.Bar.SceneObject;
        // The whole bar takes presses, the filled part as the rest.
        bar.GetComponent<Image>()!.RaycastTarget = true;
        controls.TimeBar = bar.AddComponent<ReplayTimeBar>();
        controls.TotalText = HudLayout.Label(timeRow, "TotalText", new Vector2(425f, 0f), new Vector2(130f, 40f), 28f, HudLayout.Text, "00:00");

        // Pause, the speeds and the keys: the rows a watched battle's result screen has no room for.
        var playing = HudLayout.Child(panel, "PlayRows");
        Ui.UiLayout.Stretch(playing);
        controls.PlayRows = playing;
        panel = playing;
        var pause = HudLayout.Button(panel, "PauseButton", new Vector2(0.5f), new Vector2(-385f, -12f), new Vector2(170f, 56f), HudLayout.Frame, 28f, LocalizedString.GetValue(ReplayControls.PauseKey));
        controls.PauseButton = pause;
        controls.PauseCaption = pause.SceneObject.GetComponentInChildren<Label>(includeInactive: true);

        var speeds = new Button[ReplayControls.Speeds.Length];
        var first = -255f + (SpeedWidth / 2f);
        for (var i = 0; i < speeds.Length; i++)
        {
            var x = first + (i * (SpeedWidth + SpeedGap));
            speeds[i] = HudLayout.Button(panel, "Speed" + ReplayControls.SpeedCaptions[i], new Vector2(0.5f), new Vector2(x, -12f), new Vector2(SpeedWidth, 56f), HudLayout.Frame, 26f, ReplayControls.SpeedCaptions[i]);
        }

        controls.SpeedButtons = speeds;
        controls.SpeedText = HudLayout.Label(panel, "SpeedText", new Vector2(445f, -12f), new Vector2(90f, 50f), 34f, HudLayout.Local, ReplayControls.SpeedCaptions[2]);
        HudLayout.Caption(panel, "KeysHint", new Vector2(0f, -60f), new Vector2(960f, 30f), 20f, HudLayout.Dim, ReplayControls.HintKey);
        Place(controls, overResult: false);
        root.SetActive(true);
        return controls;
    }

    /// <summary>The panel over the battle (its rows at the bottom middle) or over the result screen (the time bar row at the top).</summary>
    public static void Place(ReplayControls controls, bool overResult)
    {
        if (controls.Panel is { } panel)
        {
            if (overResult)
            {
                HudLayout.Box(panel, new Vector2(0.5f, 1f), new Vector2(0f, -ResultTopGap - (ResultPanelSize.Y / 2f)), ResultPanelSize);
            }
            else
            {
                HudLayout.Box(panel, new Vector2(0.5f, 0f), new Vector2(0f, BottomGap + (PanelSize.Y / 2f)), PanelSize);
            }
        }

        if (controls.TimeRow?.GetComponent<RectTransform>() is { } row)
        {
            row.AnchoredPosition = overResult ? Vector2.Zero : TimeRowPlace;
        }

        controls.PlayRows?.SetActive(!overResult);
    }
}

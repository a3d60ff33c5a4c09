using System.Numerics;
using Coldreef.Client.Net;
using Tools.Localization;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Battle.Hud;

/// <summary>
/// The room connection on the battle interface, above every panel: the signal icon and ping under the
/// menu button, and the "connection lost" banner with the connection's state while the room link is
/// down and reconnecting.
/// </summary>
internal static class ConnectionHudLayout
{
    public const string RootName = "Connection";
    public const string LostName = "ConnectionLost";

    private static readonly Color LostBack = new(0.06f, 0.07f, 0.1f, 0.88f);

    /// <summary>Adds the connection widgets to the battle canvas; no canvas group at the top, so the panel manager leaves them alone.</summary>
    public static void Build(SceneObject canvas)
    {
        var root = HudLayout.Child(canvas, RootName);
        Ui.UiLayout.Stretch(root);

        var ping = HudLayout.Child(root, "Ping");
        HudLayout.Box(ping, new Vector2(1f, 1f), new Vector2(-95f, -104f), new Vector2(160f, 40f));
        var status = ping.AddComponent<ConnectionStatus>();
        var wrapper = HudLayout.Child(ping, "Icon");
        Ui.UiLayout.Stretch(wrapper);
        var icon = HudLayout.Child(wrapper, "Signal");
        HudLayout.Box(icon, new Vector2(0f, 0.5f), new Vector2(18f, 0f), new Vector2(32f, 32f));
        status.Image = HudLayout.Image(icon, Color.White);
        status.Image.Sprite = Signal();
        status.IconWrapper = wrapper;
        // The figure and its unit are one text, so the unit never stands without a figure; "disconnected" takes the room of the hidden icon.
        status.PingText = HudLayout.Label(ping, "PingText", new Vector2(-15f, 0f), new Vector2(200f, 36f), 26f, HudLayout.Text);
        status.PingText.Alignment = TextAnchor.MiddleRight;
        status.PingText.HorizontalOverflow = HorizontalWrapMode.Overflow;

        var lost = HudLayout.Child(root, LostName);
        HudLayout.Box(lost, new Vector2(0.5f, 0.77f), Vector2.Zero, new Vector2(560f, 120f));
        HudLayout.Image(lost, LostBack);
        var group = lost.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        group.BlocksRaycasts = false;
        HudLayout.Caption(lost, "Text", new Vector2(0f, 22f), new Vector2(540f, 56f), 42f, HudLayout.Text, LocalizationConst.Game_Connection_Lost);
        var state = HudLayout.Label(lost, "State", new Vector2(0f, -32f), new Vector2(540f, 36f), 28f, Color.Red);
        state.SceneObject.AddComponent<ConnectionStateLabel>().TextField = state;
        root.AddComponent<ConnectionLostWidget>().LostConnectionStatus = group;
    }

    /// <summary>Three rising bars, white so that the status tints them.</summary>
    private static Sprite Signal()
    {
        const int size = 32;
        var texture = new Texture2D(size, size, "ConnectionSignal") { Filter = FilterMode.Bilinear, Wrap = WrapMode.Clamp };
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Bar i stands in columns 2+10i..7+10i, each a third of the height taller; rows count from the top.
                var bar = (x - 2) / 10;
                var inBar = x >= 2 && bar < 3 && (x - 2) % 10 < 6 && size - 1 - y < ((bar + 1) * 10) + 1;
                texture.SetPixel(x, y, inBar ? Color.White : new Color(1f, 1f, 1f, 0f));
            }
        }

        texture.Apply();
        return new Sprite(texture, new Rect(0, 0, size, size), default, "ConnectionSignal");
    }
}

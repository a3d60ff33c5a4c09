using System.Globalization;
using Coldreef.Client.App;
using Coldreef.Client.Net;
using Coldreef.Client.Ui;
using Coldreef.Platform.Rooms;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.DevTools;

/// <summary>
/// The network-simulation window: a click on the panel shows or hides it; its toggle and sliders set
/// the room connection's simulated lag and loss each way and the target frame rate. The settings
/// reach the connection every frame, shown or not; the simulation stays off until the toggle is used.
/// </summary>
public sealed class DragDebugPanel : Behaviour, IPointerClickHandler
{
    public const int WindowId = 101;
    public const string NoPeerText = "No peer to communicate with. ";

    public int _LossValue;
    public int _PingValue;
    public float _Fps;
    public float _Ping;
    public float _Loss;
    public bool _SimEnabled;
    public Rect WindowRect;
    public bool Visible;
    public RoomClient? Peer;

    /// <summary>The window and its parts, made by the debug canvas.</summary>
    public RectTransform? Window;
    public Label? NoPeer;
    public SceneObject? PeerControls;
    public Button? SimToggle;
    public Label? SimText;
    public Label? PingLabel;
    public Slider? PingSlider;
    public Label? LossLabel;
    public Slider? LossSlider;
    public Label? FpsLabel;
    public Slider? FpsSlider;

    // What the labels show, so a quiet frame builds no text.
    private (bool Sim, int Ping, int Loss, int Fps, bool Peer)? _shown;

    /// <summary>The toggle's caption: it offers the opposite of the current state.</summary>
    public static string ToggleText(bool simulating) => "Click to " + (!simulating ? "True" : "False") + " Simulate!";

    public void OnPointerClick(PointerEventData eventData) => Toggle();

    public void Toggle()
    {
        Visible = !Visible;
        Window?.SceneObject.SetActive(Visible);
    }

    public void SetPing(float value)
    {
        _Ping = value;
        _PingValue = (int)value;
    }

    public void SetLoss(float value)
    {
        _Loss = value;
        _LossValue = (int)value;
    }

    public void SetFps(float value)
    {
        _Fps = value;
        Device.Graphics.TargetFrameRate = (int)value;
    }

    protected override void Awake()
    {
        // Half the screen wide, from the top left; the window's own layout sets its height.
        WindowRect = new Rect(10, 200, Device.Graphics.ScreenWidth / 2f, 100);
    }

    protected override void Start()
    {
        Peer = NetworkManager.Instance?.Client;
        _SimEnabled = false;
        _Ping = _Loss = 0;
        _Fps = Device.Graphics.TargetFrameRate;
        SimToggle?.OnClick.AddListener(() => _SimEnabled = !_SimEnabled);
        PingSlider?.OnValueChanged.AddListener(SetPing);
        LossSlider?.OnValueChanged.AddListener(SetLoss);
        FpsSlider?.OnValueChanged.AddListener(SetFps);
        FpsSlider?.SetValueWithoutNotify(Math.Clamp(_Fps, 0, 60));
        Place();
        Window?.SceneObject.SetActive(Visible);
    }

    /// <summary>Puts the window's top left at <see cref="WindowRect"/>'s, in screen pixels from the top left.</summary>
    private void Place()
    {
        if (Window is null)
        {
            return;
        }

        var scale = Window.SceneObject.GetComponentInParent<Canvas>()?.RootCanvas.ScaleFactor ?? 1f;
        scale = scale > 0 ? scale : 1f;
        var size = Window.SizeDelta;
        Window.AnchoredPosition = new System.Numerics.Vector2(WindowRect.X / scale + size.X / 2, -(WindowRect.Y / scale) - size.Y / 2);
    }

    protected override void Update()
    {
        // The room client comes with the network manager, which the start-up may make after this panel.
        Peer ??= NetworkManager.Instance?.Client;
        if (Peer is { } peer)
        {
            peer.Simulation.Enabled = _SimEnabled;
            peer.Simulation.IncomingLossPercent = peer.Simulation.OutgoingLossPercent = _LossValue;
            peer.Simulation.IncomingLagMs = peer.Simulation.OutgoingLagMs = _PingValue;
        }

        if (Visible)
        {
            Show();
        }
    }

    private void Show()
    {
        var shown = (_SimEnabled, 2 * (Peer?.Simulation.IncomingLagMs ?? 0), Peer?.Simulation.IncomingLossPercent ?? 0, (int)_Fps, Peer is not null);
        if (_shown == shown)
        {
            return;
        }

        _shown = shown;
        NoPeer?.SceneObject.SetActive(!shown.Item5);
        PeerControls?.SetActive(shown.Item5);
        UiText.Set(SimText, ToggleText(shown.Item1));
        UiText.Set(PingLabel, "Ping " + shown.Item2.ToString(CultureInfo.InvariantCulture));
        UiText.Set(LossLabel, "Loss " + shown.Item3.ToString(CultureInfo.InvariantCulture));
        UiText.Set(FpsLabel, "Fps " + shown.Item4.ToString(CultureInfo.InvariantCulture));
    }
}

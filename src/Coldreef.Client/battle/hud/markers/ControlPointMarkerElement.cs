/*
 * Draws one control point's state, coloured relative to the local player's team. SetMarkerData
 * binds the point and shows its letter; after that the owner of the badge calls Colorize
 * repeatedly, and each call moves the fades and the spin on by one frame's time. Initilalize runs
 * once, from Start or the first Colorize, whichever comes first. Visible and IsEnableControlPoint
 * only answer whether the badge should show; switching it on or off is left to the callers.
 */
using System.Numerics;
using Coldreef.Client.Ui;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using Coldreef.Client.App.Assets;
using AssetCaches = Coldreef.Client.App.Assets.Caches;

namespace UI.Markers;

/// <summary>
/// A control point's badge: the owner's colour, the letter, the capture progress filling clockwise
/// for an allied capture, and a spinning indicator that fades in while the point is being taken.
/// </summary>
public sealed class ControlPointMarkerElement : Behaviour
{
    public Image? OwnerImage;
    public Image? NameImage;
    public Image? CaptureProgressImage;
    public Image? CaptureIndicatorImage;
    public CanvasGroup? CaptureIndicatorGroup;

    /// <summary>Shows the letter as text where the letter sheet has no picture of it.</summary>
    public Label? NameText;

    private Color _AliedColor = Color.Green;
    private Color _HostileColor = Color.Red;
    private Color _NeutralColor = Color.Gray;
    private ControlPointMarkerData? _Data;
    private bool _ColorInitialized;

    public ControlPoint.CPName? CPName => _Data?.ControlPoint?.Name;

    public ControlPointMarkerData? Data => _Data;

    private static ShipController? _LocalPlayerShip => ShipController.LocalPlayerShip;

    protected override void Start() => Initilalize();

    /// <summary>Reads the palette once and paints the badge neutral with no progress.</summary>
    public void Initilalize()
    {
        // Start can come after the first Colorize; a second pass would repaint the badge neutral
        // and wipe the progress already shown.
        if (_ColorInitialized)
        {
            return;
        }

        _ColorInitialized = true;
        var palette = ColorConfig.Instance;
        _AliedColor = TeamColors.Ally;
        _HostileColor = TeamColors.Enemy;
        _NeutralColor = palette.LightestBlack;
        SetColors(_NeutralColor, _NeutralColor, _NeutralColor);
        if (CaptureProgressImage is not null)
        {
            CaptureProgressImage.FillAmount = 0f;
        }
    }

    public void SetMarkerData(ControlPointMarkerData data)
    {
        // The data object is kept by reference, so Colorize reads the point's current owner and
        // progress without another call here.
        _Data = data;
        if (data.ControlPoint is { } point)
        {
            ShowLetter(AssetCaches.ControlPointLetters, point.Name, NameImage, NameText);
        }
    }

    public void Colorize()
    {
        // Without a local ship there is no team to compare with, so the badge keeps its last
        // colours.
        if (_Data?.ControlPoint is not { } point || _LocalPlayerShip is null)
        {
            return;
        }

        Colorize(point.OwnerTeam, point.TakeoverTeam, point.TakeoverProgress, false);
    }

    public void Colorize(int ownerTeam, int takeoverTeam, float takeoverProgress, bool forceName)
    {
        Initilalize();
        var dt = GameRuntime.Current.Time.DeltaTime;
        var k = Math.Clamp(dt * 5f, 0f, 1f);
        var owner = GetOwnerColor(ownerTeam);
        var capture = GetCaptureColor(takeoverTeam);
        // The owner image changes at once while the letter eases towards the new colour, by a
        // tenth of the way in a 0.02 s frame. NameImage holds the running blend, even while
        // disabled in favour of the text; with forceName or no image the letter jumps straight to
        // the owner's colour.
        var name = forceName || NameImage is null ? owner : Color.Lerp(NameImage.Color, owner, k);
        SetColors(owner, capture, name);
        var local = _LocalPlayerShip is { } ship && takeoverTeam == ship.TeamIndex;
        if (CaptureProgressImage is not null)
        {
            CaptureProgressImage.FillClockwise = local;
            CaptureProgressImage.FillAmount = takeoverProgress;
        }

        if (CaptureIndicatorGroup is not null)
        {
            var a = float.Lerp(CaptureIndicatorGroup.Alpha, takeoverProgress > 0f ? 1f : 0f, k);
            CaptureIndicatorGroup.Alpha = a;
            // Spins only once the fade has become noticeable. The speed grows with the alpha up to
            // 10 degrees a second, so at full alpha a 0.02 s frame turns 0.2 degrees, and the
            // local team's capture turns the opposite way to any other.
            if (a > 0.01f)
            {
                var s = local ? -1f : 1f;
                var t = CaptureIndicatorGroup.Transform;
                t.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, s * a * dt * 10f * MathF.PI / 180f);
            }
        }
    }

    public void SetColors(Color owner, Color capture, Color name)
    {
        if (OwnerImage is not null)
        {
            OwnerImage.Color = owner;
        }

        if (NameImage is not null)
        {
            NameImage.Color = name;
        }

        if (NameText is not null)
        {
            NameText.Color = name;
        }

        if (CaptureProgressImage is not null)
        {
            CaptureProgressImage.Color = capture;
        }

        if (CaptureIndicatorImage is not null)
        {
            CaptureIndicatorImage.Color = capture;
        }
    }

    /// <summary>The point's letter: its picture when the sheet has one, else the letter as text over a clear image.</summary>
    public static void ShowLetter(EnumCache<ControlPoint.CPName, Sprite> letters, ControlPoint.CPName name, Image? image, Label? text)
    {
        letters.Load();
        // A letter without a picture gives null, which disables the image and enables the text, so
        // the two never show together.
        var sprite = letters.ContainsKey(name) ? letters.Get(name) : null;
        if (image is not null)
        {
            image.Sprite = sprite;
            image.Enabled = sprite is not null;
        }

        if (text is not null)
        {
            // Indexing by the enum's number works only while the CPName values run from 0 without
            // gaps or duplicates.
            var letter = LetterNames[(int)name];
            // LetterNames hands out the same string instance for a letter each time, so a
            // reference check is enough to skip setting the text again on repeated calls.
            if (!ReferenceEquals(text.Text, letter))
            {
                text.Text = letter;
            }

            text.Enabled = sprite is null;
        }
    }

    private static readonly string[] LetterNames = Enum.GetNames<ControlPoint.CPName>();

    public Color GetOwnerColor(int team) => TeamColor(team);

    public Color GetCaptureColor(int team) => TeamColor(team);

    /// <summary>
    /// The own team is tested first, then -1 for nobody, and the rest is hostile: for a ship of
    /// team 0, 0 is allied, -1 neutral and 1 hostile. With no local ship, every team but -1 comes
    /// out hostile.
    /// </summary>
    private Color TeamColor(int team) =>
        _LocalPlayerShip is { } ship && team == ship.TeamIndex ? _AliedColor : team == -1 ? _NeutralColor : _HostileColor;

    public bool IsEnableControlPoint() => _Data?.ControlPoint is { } point && EngineObject.IsAlive(point) && point.SceneObject.ActiveInHierarchy;

    /// <summary>
    /// Follows the world marker's own visibility, whereas IsEnableControlPoint asks only that the
    /// point's object is active in the scene.
    /// </summary>
    public bool Visible() =>
        _Data?.ControlPoint is { } point && EngineObject.IsAlive(point)
        && point.MarkerProvider is ControlPointMarkerProvider { Visible: true };
}

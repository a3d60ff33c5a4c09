/*
 * Draws one ship's plate from the record passed to HandleData, which colours and scales the arrow,
 * fades the details in or out, and passes the emoji to DrawEmoji and, while the details show, the
 * bars and texts to DrawDetails. The fade decides the rest: the alpha of Details says whether its
 * object is active and which of the two class icons is used. Icon, name, tier and nick are
 * remembered from the last draw so they are rebuilt only when they change, while colours and fills
 * are written on each draw. A click goes the other way, from the plate to the camera arm.
 */
using System.Numerics;
using Coldreef.Client.Battle.Hud.Panels;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using AssetCaches = Coldreef.Client.App.Assets.Caches;

namespace UI.Markers;

/// <summary>
/// The plate over a ship: an arrow filled with the ship's health in its team colour, the class icon,
/// and, when detailed, the ship's name and tier, the player's nickname (plain text, never markup)
/// and a health bar with its ghost.
/// </summary>
public sealed class ShipStatusMarkerWidget : MarkerWidget<ShipStatusMarkerData>, IPointerClickHandler
{
    /// <summary>The plate's clear face that takes a watcher's click; it lets clicks through to the sea while the player sails.</summary>
    public Image? ClickArea;

    public CanvasGroup? MainCanvasGroup;
    public RectTransform? Arrow;
    public Image? ArrowFill;
    public Image? ArrowBorder;
    public Image? ClassIconCollapsed;
    public Image? ClassIconDetailed;
    public float MinScale = 0.6f;
    public float MaxScale = 1.2f;
    public CanvasGroup? Details;
    public Label? ShipName;
    public Label? NickName;
    public float MaxNickWidth = 180f;
    public Image? GhostFill;
    public Image? HealthFill;
    public Image? Emoji;
    public CanvasGroup? EmojiGroup;
    public Color AlliedTeamColor = Color.Green;
    public Color HostileTeamColor = Color.Red;
    public Color StatusBackgroundColor = Color.White;

    /// <summary>
    /// Id of the ship whose class icon is loaded; the start value of -1 makes the first record with
    /// a real id load its icon.
    /// </summary>
    private int _ShipId = -1;
    private string? _PrevNick;
    private string? _PrevShipName;
    private int _PrevShipTier = -1;
    /// <summary>
    /// The nick label's own colour, read in Awake before DrawDetails can paint the label black, so
    /// the normal colour can be put back for later nicks.
    /// </summary>
    private Color _DefaultTextColor = Color.White;

    /// <summary>
    /// Both groups start at alpha 0 so that they fade in from nothing, and the icons stay empty
    /// until HandleData meets the first ship id.
    /// </summary>
    protected override void Awake()
    {
        base.Awake();
        if (EmojiGroup is not null)
        {
            EmojiGroup.Alpha = 0f;
        }

        if (Details is not null)
        {
            Details.Alpha = 0f;
        }

        if (ClassIconCollapsed is not null)
        {
            ClassIconCollapsed.Sprite = null;
        }

        if (ClassIconDetailed is not null)
        {
            ClassIconDetailed.Sprite = null;
        }

        if (NickName is not null)
        {
            _DefaultTextColor = NickName.Color;
        }
    }

    /// <summary>
    /// Forgetting the nick makes the next detailed draw fit and colour it afresh after the plate
    /// has been switched off.
    /// </summary>
    protected override void OnDisable() => _PrevNick = null;

    public Color GetStatusForegroundColor(ShipStatusMarkerData data) => data.Allied ? AlliedTeamColor : HostileTeamColor;

    public Color GetTeamColor(ShipStatusMarkerData data) => data.Allied ? AlliedTeamColor : HostileTeamColor;

    /// <summary>
    /// Bends the fill so that low health stays readable on the arrow: 0 and 1 map to themselves,
    /// 0.5 fills about 0.73 and 0.1 about 0.35. The health bar in DrawDetails uses the straight
    /// value instead.
    /// </summary>
    public static float GetArrowFillAmount(float health) => MathF.Pow(health, 0.45f);

    public override void HandleData(ShipStatusMarkerData data)
    {
        var team = GetTeamColor(data);
        // Blend step shared by the details and emoji fades, about 0.17 at 60 frames per second. It
        // is clamped to 1 where it is used, so a frame longer than 0.1 s lands on the target and
        // does not overshoot.
        var k = GameRuntime.Current.Time.DeltaTime * 10f;
        if (Arrow is not null)
        {
            // Proximity 0 gives MinScale and 1 gives MaxScale; with the default limits 0.5 gives
            // 0.9.
            var scale = float.Lerp(MinScale, MaxScale, data.NormalizedPlayerProximity);
            Arrow.Transform.LocalScale = new Vector3(scale);
        }

        if (ArrowFill is not null)
        {
            ArrowFill.FillAmount = GetArrowFillAmount(data.NormalizedHealth);
            ArrowFill.Color = team;
        }

        if (ArrowBorder is not null)
        {
            ArrowBorder.Color = team;
        }

        var detailed = false;
        if (Details is not null)
        {
            // Each step covers a share of the remaining way, so the alpha only creeps towards 0.
            // The 0.01 cut-off ends the fade: from 1 at 60 frames per second it is passed after
            // about 26 draws, then the object is switched off and the collapsed icon returns.
            Details.Alpha = float.Lerp(Details.Alpha, data.Detailed ? 1f : 0f, Math.Clamp(k, 0f, 1f));
            detailed = Details.Alpha > 0.01f;
            SetActive(Details.SceneObject, detailed);
        }

        if (ClassIconCollapsed is not null)
        {
            SetActive(ClassIconCollapsed.SceneObject, !detailed);
        }

        // The icon is looked up by ship type only when the id changes, and both icon images get
        // it, so either can be shown later without another lookup.
        if (data.Id != _ShipId)
        {
            _ShipId = data.Id;
            var icon = ShipStatusMarker.ShipIcon(data.ShipType);
            if (ClassIconCollapsed is not null)
            {
                ClassIconCollapsed.Sprite = icon;
            }

            if (ClassIconDetailed is not null)
            {
                ClassIconDetailed.Sprite = icon;
            }
        }

        DrawEmoji(data, k);
        if (detailed)
        {
            DrawDetails(data, team);
        }
        else if (ClassIconCollapsed is not null)
        {
            ClassIconCollapsed.Color = team;
        }

        if (MainCanvasGroup is not null)
        {
            // Hides the plate of the followed ship through alpha alone, leaving its object active.
            MainCanvasGroup.Alpha = data.Folowed ? 0f : 1f;
        }

        if (ClickArea is not null && ClickArea.RaycastTarget != data.Followable)
        {
            ClickArea.RaycastTarget = data.Followable;
        }
    }

    /// <summary>A watcher's click on the plate: the camera follows its ship.</summary>
    public void OnPointerClick(PointerEventData eventData)
    {
        // The click counts only while the plate takes raycasts, and it needs a provider that still
        // has its ship and a living camera arm; otherwise nothing happens.
        if (ClickArea is { RaycastTarget: true } && Provider is ShipStatusMarkerProvider { Ship: { } ship }
            && Coldreef.Client.Battle.Hud.Camera.CameraArm.Instance is { } arm && IsAlive(arm))
        {
            arm.Follow(ship);
        }
    }

    private void DrawEmoji(ShipStatusMarkerData data, float k)
    {
        // At -1 the sprite is left alone, so the last emoji stays visible while the group below
        // fades and shrinks away. The upper bound keeps the lookup inside the loaded list.
        if (data.EmojiId >= 0 && Emoji is not null && data.EmojiId < AssetCaches.ChatEmojies.GetLoadedElements().Count)
        {
            Emoji.Sprite = AssetCaches.ChatEmojies.Get(data.EmojiId);
        }

        if (EmojiGroup is not null)
        {
            var shown = data.EmojiId != -1;
            var t = Math.Clamp(k, 0f, 1f);
            EmojiGroup.Alpha = float.Lerp(EmojiGroup.Alpha, shown ? 1f : 0f, t);
            EmojiGroup.Transform.LocalScale = Vector3.Lerp(EmojiGroup.Transform.LocalScale, shown ? Vector3.One : Vector3.Zero, t);
        }
    }

    private void DrawDetails(ShipStatusMarkerData data, Color team)
    {
        if (HealthFill is not null)
        {
            HealthFill.FillAmount = data.NormalizedHealth;
            HealthFill.Color = team;
        }

        if (GhostFill is not null)
        {
            GhostFill.FillAmount = data.NormalizedGhost;
            GhostFill.Color = StatusBackgroundColor;
        }

        // Name and tier are compared together because both go into one line of text. The tier
        // counts from zero and ShipNameLine adds one, so a stored 0 is written as I.
        if (ShipName is not null && (data.ShipName != _PrevShipName || data.ShipTier != _PrevShipTier))
        {
            _PrevShipName = data.ShipName;
            _PrevShipTier = data.ShipTier;
            ShipName.Text = ShipNameLine(data.ShipName, data.ShipTier);
        }

        // An empty label is also filled again, even when the nick is unchanged. The text is cut to
        // MaxNickWidth, so the comparison uses the full nick in _PrevNick and not what the label
        // shows.
        if (NickName is not null && (data.NickName != _PrevNick || string.IsNullOrEmpty(NickName.Text)))
        {
            // The nick is set as plain text: the label draws markup in a name as the characters it is.
            NickName.Text = SceneUtils.GetVisibleHorizontalText(NickName, data.NickName, MaxNickWidth) ?? string.Empty;
            _PrevNick = data.NickName;
            NickName.Color = data.HighlightBot ? Color.Black : _DefaultTextColor;
        }

        if (ClassIconDetailed is not null)
        {
            ClassIconDetailed.Color = team;
        }
    }

    /// <summary>The upper-cased ship name, a blank and the tier's Roman numeral.</summary>
    public static string ShipNameLine(string shipName, int tier) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} {1}", shipName.ToUpperInvariant(), Utils.ToRomanString(tier + 1));

    /// <summary>
    /// Calls the engine only when the state really changes, as HandleData asks for the same state
    /// again and again.
    /// </summary>
    private static void SetActive(SceneObject obj, bool active)
    {
        if (obj.ActiveSelf != active)
        {
            obj.SetActive(active);
        }
    }
}

using System.Globalization;
using Coldreef.Client.Battle.Weapons;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Battle.Hud.Aviation;

/// <summary>
/// One aircraft group's tile on the aviation panel: its kind, aircraft count, whether it is armed,
/// and its state (in the air, returning, taking off, queued, recharging with the time left). A tap
/// selects the group for the next fire tap.
/// </summary>
public sealed class AviationGroupWidget : Behaviour
{
    private const float ColorRate = 10f;

    public int IdGroup;

    public AviationWeapon? AviationGroup;

    /// <summary>One icon child per aircraft kind, named after it.</summary>
    public Transform? PreviewContainer;

    public SceneObject? SelectFrame;

    public SceneObject? UnselectFrame;

    public SceneObject? IsFly;

    public SceneObject? IsReturn;

    public SceneObject? IsTakeoff;

    public SceneObject? IsTakeoffQueue;

    public Image? IsRecharge;

    public Label? TakeoffIndex;

    public Label? RechargeTime;

    public Label? AirCraftCount;

    /// <summary>The fill that shows the recharge's progress.</summary>
    public Image? Fill;

    /// <summary>The image whose colour eases towards the state's colour.</summary>
    public Image? Background;

    public Color InactiveColor = new(0.12f, 0.22f, 0.33f, 0.9f);

    private SceneObject? _EnableAirCraft;
    private SceneObject? _DisableAirCraft;
    private SceneObject? _ArmWeapon;
    private SceneObject? _DisarmWeapon;
    private bool _Initialized;
    private int _ShownCount = -1;
    private int _ShownIndex = -1;
    private int _ShownTenths = -1;

    public bool WasInitialized => _Initialized;

    public Color RechargeColor => IsRecharge?.Color ?? HudLayout.Enemy;

    /// <summary>Shows exactly the children of <paramref name="container"/> named <paramref name="name"/>; the one shown.</summary>
    public static Transform? ShowNamed(Transform? container, string name)
    {
        Transform? shown = null;
        if (container is null)
        {
            return null;
        }

        for (var i = 0; i < container.ChildCount; i++)
        {
            var child = container.GetChild(i);
            var match = child.SceneObject.Name == name;
            if (child.SceneObject.ActiveSelf != match)
            {
                child.SceneObject.SetActive(match);
            }

            if (match)
            {
                shown = child;
            }
        }

        return shown;
    }

    /// <summary>Selects the tile's group for the next fire tap, while aircraft are the selected weapon.</summary>
    public void SelectGroup()
    {
        if (ShipController.LocalPlayerShip is { } ship && ship.ShipWeaponType.IsAviation && ship.AviationController is { } aviation)
        {
            aviation.SelectGroup(IdGroup);
        }
    }

    public float GetProgress() => AviationGroup is { IsRecharging: true } g ? 1f - g.NormalizedRechargeTime : 0f;

    public Color GetColor() => AviationGroup is { IsRecharging: true } ? RechargeColor : InactiveColor;

    protected override void OnEnable() => _Initialized = ShipController.LocalPlayerShip is not null;

    protected override void Start()
    {
        if (SceneObject.GetComponentInChildren<Button>(includeInactive: true) is { } button)
        {
            button.OnClick.AddListener(SelectGroup);
        }

        if (AviationGroup is { } group && ShowNamed(PreviewContainer, group.Type.ToString()) is { } icon)
        {
            _EnableAirCraft = Find(icon, "AirplaneIcon");
            _DisableAirCraft = Find(icon, "AirplaneIcon_disable");
            _ArmWeapon = Find(icon, "WeaponIcon_arm");
            _DisarmWeapon = Find(icon, "WeaponIcon_disarm");
        }

        Update();
    }

    protected override void Update()
    {
        _Initialized |= ShipController.LocalPlayerShip is not null;
        if (!_Initialized || AviationGroup is not { } g || !IsAlive(g))
        {
            // Every frame while there is no group: named one by one, so nothing is allocated.
            Show(_EnableAirCraft, false);
            Show(_DisableAirCraft, false);
            Show(_ArmWeapon, false);
            Show(_DisarmWeapon, false);
            Show(IsTakeoff, false);
            Show(IsTakeoffQueue, false);
            Show(IsFly, false);
            Show(IsReturn, false);

            return;
        }

        if (Fill is { } fill)
        {
            fill.FillAmount = GetProgress();
        }

        if (Background is { } background)
        {
            background.Color = Color.Lerp(background.Color, GetColor(), Math.Clamp(GameRuntime.Current.Time.DeltaTime * ColorRate, 0f, 1f));
        }

        Show(_EnableAirCraft, g.GroupSize > 0);
        Show(_DisableAirCraft, g.GroupSize == 0);
        Show(_ArmWeapon, g.CanBeControlled);
        Show(_DisarmWeapon, !g.CanBeControlled);
        Show(IsTakeoff, g.IsTakeoff);
        Show(IsTakeoffQueue, g.TakeoffQueueIndex > 0);
        Show(IsFly, g.IsFlying && g.HasTarget);
        Show(IsReturn, g.IsFlying && !g.HasTarget);
        if (AirCraftCount is { } count && _ShownCount != g.GroupSize)
        {
            _ShownCount = g.GroupSize;
            count.Text = Utils.ToSpacedString(g.GroupSize, null);
        }

        if (TakeoffIndex is { } index && _ShownIndex != g.TakeoffQueueIndex)
        {
            _ShownIndex = g.TakeoffQueueIndex;
            index.Text = Utils.ToSpacedString(g.TakeoffQueueIndex, null);
        }

        // Tenths of a second: the text changes ten times a second at most.
        var tenths = g.IsRecharging ? (int)MathF.Round(MathF.Max(0f, g.CurrentTimeout) * 10f) : -1;
        if (RechargeTime is { } time && tenths != _ShownTenths)
        {
            _ShownTenths = tenths;
            time.Text = tenths < 0 ? string.Empty : (tenths / 10f).ToString("0.0", CultureInfo.InvariantCulture);
        }

        Show(SelectFrame, ShipController.LocalPlayerShip?.AviationController?.SelectedWeapon is { } selected && selected.IdGroup == IdGroup);
    }

    private static void Show(SceneObject? part, bool shown)
    {
        if (part is not null && part.ActiveSelf != shown)
        {
            part.SetActive(shown);
        }
    }

    private static SceneObject? Find(Transform root, string name)
    {
        foreach (var t in root.SceneObject.GetComponentsInChildren<Transform>(includeInactive: true))
        {
            if (t.SceneObject.Name == name)
            {
                return t.SceneObject;
            }
        }

        return null;
    }
}

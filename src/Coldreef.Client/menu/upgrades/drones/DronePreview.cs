/*
 * Fills a drone card from a DroneData, or switches it to its empty look, and reports clicks by
 * drone id. Initialize sets whether the button works and hooks it up once; Refresh can then be
 * called any number of times to show another drone. The click handler reads DroneId when pressed,
 * so it reports the drone shown at that moment. PreviewsCompareTo orders drones for lists of such
 * cards.
 */
using Coldreef.Client.App.Assets;
using Coldreef.Client.Ui;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using CommonProtocol;
using Tools.Localization;

namespace Coldreef.Client.Menu.Upgrades;

/// <summary>The compact picture of a drone (or of no drone): its icon, name, level, tier stars and where it is fitted.</summary>
public class DronePreview : Behaviour
{
    public const string LevelKey = "MainMenu/DronePanel/UpgradeLevelShort";

    public Label? NameText;
    public Image? Icon;
    public Image? DroneBackground;
    public Image? Crown;
    public Label? LevelText;
    public Transform? TierHost;
    public Button? Button;
    public SceneObject? DroneContent;
    public SceneObject? EmptyContent;
    public SceneObject? SelectionFrame;
    public SceneObject? EquipedStatus;

    /// <summary>
    /// Set when the click listener is added, so further Initialize calls change only whether the
    /// button is interactable.
    /// </summary>
    private bool _Subscribed;

    /// <summary>The drone's id; -1 when empty.</summary>
    public int DroneId { get; private set; } = -1;

    public DroneData? DroneData { get; private set; }

    /// <summary>
    /// Raised with -1 when an enabled card is clicked while empty.
    /// </summary>
    public event Action<int> OnClick = static _ => { };

    /// <summary>Higher tiers first, then higher levels, then by model id; no drone before any drone.</summary>
    public static int PreviewsCompareTo(DroneData? x, DroneData? y)
    {
        if (x is null || y is null)
        {
            // A null x against a drone gives 0 - 1 = -1 and sorts first; two nulls give 0.
            return (x is null ? 0 : 1) - (y is null ? 0 : 1);
        }

        // Tier and level compare y to x for descending order: tier 3 against tier 1 gives a
        // negative result, so tier 3 comes first. Model ids compare x to y, ascending and
        // independent of culture.
        return y.Tier != x.Tier ? y.Tier.CompareTo(x.Tier)
            : y.Level != x.Level ? y.Level.CompareTo(x.Level)
            : string.CompareOrdinal(x.ModelId, y.ModelId);
    }

    /// <summary>Whether the card's own button can be pressed.</summary>
    public void Initialize(bool buttonEnabled)
    {
        if (Button is null)
        {
            return;
        }

        Button.Interactable = buttonEnabled;
        if (!_Subscribed)
        {
            _Subscribed = true;
            Button.OnClick.AddListener(() => OnClick(DroneId));
        }
    }

    public void Select(bool selected) => SelectionFrame?.SetActive(selected);

    public void Refresh(DroneData? drone, int count = 0)
    {
        DroneData = drone;
        DroneContent?.SetActive(drone is not null);
        EmptyContent?.SetActive(drone is null);
        // An empty card resets its id and equipped mark; texts and icon keep their old values
        // inside DroneContent, which is switched off.
        if (drone is null)
        {
            DroneId = -1;
            EquipedStatus?.SetActive(false);
            return;
        }

        UiText.Set(NameText, LocalizedString.GetValue("Drones/Name/" + drone.ModelId).ToUpperInvariant());
        // Levels are stored from zero and shown from one, so the crown's level 9 below reads as
        // 10.
        UiText.Set(LevelText, LocalizedString.GetValue(LevelKey) + (drone.Level + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (Icon is not null)
        {
            var found = Caches.DroneIcons.TryGet(drone.ModelId ?? string.Empty, out var sprite);
            Icon.Sprite = found ? sprite : null;
            Icon.Enabled = found;
        }

        var palette = ColorConfig.Instance;
        // The count check matters: with an empty palette Clamp would get a maximum of -1, below
        // its minimum, and throw. A tier past the end takes the last colour, so tier 7 of 5
        // colours uses index 4.
        if (DroneBackground is not null && palette.DroneBackgrounds.Count > 0)
        {
            DroneBackground.Color = palette.DroneBackgrounds[Math.Clamp(drone.Tier, 0, palette.DroneBackgrounds.Count - 1)];
        }

        Crown?.SceneObject.SetActive(drone.Level == 9);
        if (TierHost is not null)
        {
            for (var i = 0; i < TierHost.ChildCount; i++)
            {
                if (TierHost.GetChild(i).SceneObject.GetComponent<Image>() is { } star)
                {
                    // Tiers count from zero, so tier 2 lights the stars at child positions 0, 1
                    // and 2. A child without an image still takes up a position.
                    star.Color = drone.Tier < i ? palette.StarInactive : Color.White;
                }
            }
        }

        EquipedStatus?.SetActive(drone.EquippedShipId > 0);
        DroneId = drone.Id;
    }
}

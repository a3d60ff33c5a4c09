/*
 * Turns one button into either a chest purchase or a way to the key shop, depending on the key
 * balance. Initialize does the setup once the menu backend is up; OnEnable, Refresh and
 * Interactable each call it, so whichever comes first after that moment completes it. Refresh
 * stores the chest and count that Affordable and OnClick then work from.
 */
using Coldreef.Client.Menu;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using Tools.Localization;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Progression.Chests;

/// <summary>
/// An open-again button of the chest-opening panel: opens <c>count</c> chests of one kind for chest
/// keys, or, while the keys do not pay for them, says so and sends the player to the key shop.
/// </summary>
public sealed class OpenChestButton : Behaviour
{
    public const string OpenChestKey = "MainMenu/OpenChestPanel/OpenChestButton";
    public const string GetKeysKey = "MainMenu/OpenChestPanel/GetKeysButton";

    public Label? OpenChestText;
    public Label? CostText;

    /// <summary>The key beside the cost, shown with it.</summary>
    public SceneObject? CostIcon;

    private Button? _button;
    private CurrencyModule? _CurrencyModule;
    private Dictionary<string, ChestDef>? _ChestDefs;
    private bool _initialized;
    private string _ChestId = string.Empty;
    private int _Count = 1;

    public bool Interactable
    {
        get
        {
            Initialize();
            return _button?.Interactable ?? false;
        }

        // Before setup has found the button, the value is dropped, not remembered, and the getter
        // reports false.
        set
        {
            Initialize();
            if (_button is not null)
            {
                _button.Interactable = value;
            }
        }
    }

    public int Count => _Count;

    public string ChestId => _ChestId;

    public void Refresh(string chestId, bool interactable, int count)
    {
        Initialize();
        // The id and count must be stored before the texts are set, because Affordable reads these
        // fields and not the parameters.
        _ChestId = chestId;
        _Count = count;
        var price = _ChestDefs?.GetValueOrDefault(chestId)?.PriceChestKeys ?? 0;
        var label = LocalizedString.GetValue(OpenChestKey) + " ";
        if (count >= 2)
        {
            label += Utils.ToSpacedString(count, null);
        }

        UiText.Set(OpenChestText, Affordable ? label : LocalizedString.GetValue(GetKeysKey));
        // The cost covers the whole batch: 3 chests at 10 keys each show 30. A chest without a
        // definition is priced at 0.
        UiText.Set(CostText, Affordable ? Utils.ToSpacedString(price * count, null) : string.Empty);
        CostIcon?.SetActive(Affordable);
        Interactable = interactable;
    }

    /// <summary>Whether the player's keys pay for the chests this button opens.</summary>
    public bool Affordable => _CurrencyModule is not null && _CurrencyModule.CheckChestKeys((_ChestDefs?.GetValueOrDefault(_ChestId)?.PriceChestKeys ?? 0) * _Count);

    protected override void OnEnable() => Initialize();

    private void Initialize()
    {
        if (_initialized || !MenuBackend.Initialized)
        {
            return;
        }

        // Set only once the backend is up, so earlier calls can try again, while later ones cannot
        // add a second click listener.
        _initialized = true;
        _CurrencyModule = MenuBackend.SharedLogic.GetModule<CurrencyModule>();
        _ChestDefs = MenuBackend.Defs?.ChestDefDict;
        _button = GetComponent<Button>();
        _button?.OnClick.AddListener(OnClick);
    }

    private void OnClick()
    {
        var price = _ChestDefs?.GetValueOrDefault(_ChestId)?.PriceChestKeys ?? 0;
        // Checks the balance again at the click, since keys may have changed after the last
        // Refresh set the label.
        if (_CurrencyModule is null || !_CurrencyModule.CheckChestKeys(price * _Count))
        {
            WindowsIntializers.ShowChestKeysShopWindow(null, null);
            return;
        }

        ChestOpenManager.Instance?.TryOpenChest(_ChestId, _Count);
    }
}

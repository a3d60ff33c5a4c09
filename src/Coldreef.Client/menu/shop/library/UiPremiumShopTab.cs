using Coldreef.Client.Menu.Shop.Library;
using Coldreef.Client.Ui;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace VarnokLib.PremiumShop;

/// <summary>A tab of the sample shop: selecting it shows its body; its line shows the selection (yellow for the premium tab).</summary>
public sealed class UiPremiumShopTab : Behaviour
{
    public const string PremiumTabName = "PremiumSub";

    public Color _selectColor = Color.White;
    public Color _unselectColor = new(0.5f, 0.5f, 0.5f, 1f);
    public Color _premiumColor = new(1f, 0.85f, 0.1f, 1f);

    public Button? _toggle;
    public Label? _text;
    public Image? _line;
    public Image? _icon;

    public string _tabType = string.Empty;

    public PremiumShopTabVisualData? _data;

    public event Action OnSelected = static () => { };

    public event Action OnUnselect = static () => { };

    public static event Action<string> OnPremiumShopTabSelected = static _ => { };

    public bool IsOn { get; private set; }

    public UiPremiumShopTabBody? Body { get; set; }

    public static void ResetForTests() => OnPremiumShopTabSelected = static _ => { };

    public void Setup(PremiumShopTabVisualData data, UiPremiumShopTabBody body, Func<string, Sprite?> spriteOf)
    {
        _data = data;
        _tabType = data.TabType;
        Body = body;
        UiText.Set(_text, data.Name);
        ShowIcon(_icon, data.Icon, spriteOf);
        body.SceneObject.SetActive(false);
        SetOn(false);
    }

    /// <summary>Selects the tab; outside the shop's loading it also tells who listens which tab was chosen.</summary>
    public void Select(bool initializing)
    {
        SetOn(true);
        if (!initializing)
        {
            OnPremiumShopTabSelected(_tabType);
        }
    }

    public void Deselect() => SetOn(false);

    /// <summary>The icon's picture when the database has one; without one the image is hidden rather than drawn blank.</summary>
    public static void ShowIcon(Image? image, string? icon, Func<string, Sprite?> spriteOf)
    {
        if (image is null)
        {
            return;
        }

        var sprite = icon is null ? null : spriteOf(icon);
        image.Sprite = sprite;
        image.SceneObject.SetActive(sprite is not null);
    }

    private void SetOn(bool on)
    {
        IsOn = on;
        Body?.SceneObject.SetActive(on);
        if (_line is not null)
        {
            _line.Color = !on ? _unselectColor : (_data?.Name ?? _tabType) == PremiumTabName ? _premiumColor : _selectColor;
        }

        if (on)
        {
            OnSelected();
        }
        else
        {
            OnUnselect();
        }
    }
}

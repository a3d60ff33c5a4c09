using Coldreef.Client.Ui;
using Coldreef.Platform.Ui;
using Tools.Localization;

namespace GlobalMapUI;

/// <summary>Announces that a battle mode is open: its picture and its name.</summary>
public class UnlockBattleWindow : BaseWindow
{
    public const string HeaderKey = "Windows/UnlockBattleWindow/Header";
    public const string BattleNameFormatKey = "Windows/UnlockBattleWindow/BattleNameFormat";

    public Label? HeadText;
    public Label? BattleName;
    public Image? Preview;
    public Button? BackgroundButton;
    public Button? ConfirmButton;

    protected UnlockBattleWindowInit? _Parameters;

    public UnlockBattleWindowInit? Parameters => _Parameters;

    public override void Show<T>(T init) => ShowWithInit(init, ref _Parameters);

    public override void Refresh()
    {
        if (_Parameters is not { } parameters)
        {
            return;
        }

        Clear();
        var entry = GlobalMapEventConfig.Instance.Find(parameters.BattleType);
        UiText.Set(HeadText, LocalizedString.GetValue(HeaderKey));
        UiText.Set(BattleName, LocalizedString.GetValue(BattleNameFormatKey, LocalizedString.GetValue(GlobalMapEvent.NameKeyPrefix + parameters.BattleType)));
        if (Preview is not null)
        {
            Preview.Sprite = entry?.GetImagePreview();
            Preview.SceneObject.SetActive(Preview.Sprite is not null);
        }

        BindButton(BackgroundButton, parameters.CloseButtonAction);
        BindButton(ConfirmButton, parameters.CloseButtonAction);
    }

    public override void Clear()
    {
        BackgroundButton?.OnClick.RemoveAllListeners();
        ConfirmButton?.OnClick.RemoveAllListeners();
    }

    public sealed class UnlockBattleWindowInit
    {
        public BattleType BattleType;

        public Action? CloseButtonAction;
    }
}

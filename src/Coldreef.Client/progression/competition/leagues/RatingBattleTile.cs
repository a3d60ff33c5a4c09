using Coldreef.Client.Menu;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using GlobalMapUI;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Progression.Competition;

/// <summary>
/// The port's way to the rating battles. Below the captain level the mode opens at it looks locked, with
/// the level, as the map's card does, and a tap says so instead of opening the panel.
/// </summary>
public sealed class RatingBattleTile : InitializingBehaviour
{
    public Button? _Button;
    public SceneObject? _Lock;
    public Label? _LevelText;

    private CaptainModule? _CaptainModule;

    public void Refresh()
    {
        var open = GlobalMapEventWidget.RatingLevelReached(_CaptainModule);
        _Lock?.SetActive(!open);
        if (!open && GlobalMapEventConfig.Instance.Find(BattleType.RatingBattle) is { } entry)
        {
            UiText.Set(_LevelText, GlobalMapEventWidget.LevelCaption(entry));
        }
    }

    public void OnClick()
    {
        if (GlobalMapEventWidget.RefuseBelowRatingLevel(_CaptainModule))
        {
            return;
        }

        UIManager.Instance?.SetCurrentPanel(RatingBattleTemplates.PanelName, null, null, true);
    }

    protected override bool CheckCanBeInitialized() => MenuBackend.Initialized;

    protected override void Initialize()
    {
        _CaptainModule = MenuBackend.SharedLogic.GetModule<CaptainModule>();
        _CaptainModule.OnLevelChanged.Subscribe(OnLevelChanged);
        _Button ??= GetComponent<Button>();
        _Button?.OnClick.AddListener(OnClick);
        Refresh();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (Initialized)
        {
            Refresh();
        }
    }

    protected override void OnDestroy() => _CaptainModule?.OnLevelChanged.Unsubscribe(OnLevelChanged);

    private void OnLevelChanged(int levels) => Refresh();
}

using Coldreef.Client.App;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace GlobalMapUI;

/// <summary>The current battle mode's banner picture; a mode without an entry leaves the picture as it was.</summary>
public class EventBackgroudWidget : Behaviour
{
    public Image? _Backgroud;

    protected override void OnEnable()
    {
        _Backgroud ??= GetComponent<Image>();
        Show();
        ApplicationManager.OnBattleTypeChanged += Show;
    }

    protected override void OnDisable() => ApplicationManager.OnBattleTypeChanged -= Show;

    private void Show()
    {
        if (_Backgroud is not null && GlobalMapEventConfig.Instance.Find(ApplicationManager.NextBattleType) is { } entry && entry.GetImage() is { } sprite)
        {
            _Backgroud.Sprite = sprite;
        }
    }
}

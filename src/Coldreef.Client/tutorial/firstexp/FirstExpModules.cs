/*
 * Ties one refresh callback to the battle pass, captain, ship and tutorial events that can change
 * which first-experience elements show. Owners call Subscribe when they initialize and Unsubscribe
 * when destroyed; the modules and the callback are kept in between so that the same handlers can
 * be removed.
 */
using Coldreef.Client.Menu;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Tutorial;

/// <summary>The module events after which a first-experience decision may change, subscribed and removed as one.</summary>
internal sealed class FirstExpModules
{
    private CaptainModule? _CaptainModule;
    private BattlePassModule? _BattlePassModule;
    private ShipModule? _ShipModule;
    private TutorialModule? _TutorialModule;
    private Action? _refresh;

    /// <summary>
    /// Needs a matching Unsubscribe before another call, as the fields remember one callback only.
    /// </summary>
    public void Subscribe(Action refresh)
    {
        var logic = MenuBackend.SharedLogic;
        _CaptainModule = logic.GetModule<CaptainModule>();
        _BattlePassModule = logic.GetModule<BattlePassModule>();
        _ShipModule = logic.GetModule<ShipModule>();
        _TutorialModule = logic.GetModule<TutorialModule>();
        _refresh = refresh;
        _BattlePassModule.OnScoreChanged.Subscribe(refresh);
        _BattlePassModule.OnPremiumChanged.Subscribe(refresh);
        _BattlePassModule.OnRewardsChanged.Subscribe(OnRewards);
        _CaptainModule.OnLevelChanged.Subscribe(OnLevel);
        _ShipModule.OnHangarChanged.Subscribe(refresh);
        // A tutorial's end shows what was kept away while it ran, in the same visit of the port.
        _TutorialModule.OnTutorialComplete.Subscribe(OnTutorial);
    }

    public void Unsubscribe()
    {
        // A set _refresh marks a live subscription, so calling this twice or without Subscribe
        // does nothing.
        if (_refresh is not { } refresh)
        {
            return;
        }

        _BattlePassModule?.OnScoreChanged.Unsubscribe(refresh);
        _BattlePassModule?.OnPremiumChanged.Unsubscribe(refresh);
        _BattlePassModule?.OnRewardsChanged.Unsubscribe(OnRewards);
        _CaptainModule?.OnLevelChanged.Unsubscribe(OnLevel);
        _ShipModule?.OnHangarChanged.Unsubscribe(refresh);
        _TutorialModule?.OnTutorialComplete.Unsubscribe(OnTutorial);
        _refresh = null;
    }

    /// <summary>
    /// This and the two handlers below drop the event's argument; as named methods they can be
    /// passed again to Unsubscribe.
    /// </summary>
    private void OnRewards(List<string> _) => _refresh?.Invoke();

    private void OnLevel(int _) => _refresh?.Invoke();

    private void OnTutorial(string _) => _refresh?.Invoke();
}

using Coldreef.Client.App;
using Coldreef.Client.Battle.Session;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace UI.TimeView;

/// <summary>
/// The battle clock: the full battle length until the battle starts, then the time left as minutes
/// and seconds. The scripted tutorial battle and test drives count from 99:00 and wrap.
/// </summary>
public sealed class TimeView : Behaviour
{
    private Label? _Text;
    private ITimeViewStrategies _Strategy = new BattleStarategy();
    private int _ShownSeconds = -1;

    // Every text the clock can show, made when the first clock wakes: one new string a second was
    // the battle frame's only allocation once the fight settled.
    private static string[]? _Texts;

    public ITimeViewStrategies Strategy => _Strategy;

    protected override void Awake()
    {
        _Text = GetComponent<Label>();
        _Texts ??= Enumerable.Range(0, 100 * 60).Select(whole => Utils.GetFormattedTimeMMSS(whole)).ToArray();
        _Strategy = StrategyFor(ApplicationManager.GameplayTutorial, ApplicationManager.TestDriveBattle);
        Show(_Strategy.GameDuration);
    }

    /// <summary>
    /// The clock of a battle kind: the battles the room never ends (the ship-battle tutorial, test
    /// drives) wrap from 99:00; every other counts the room's battle length down.
    /// </summary>
    public static ITimeViewStrategies StrategyFor(GameplayTutorialType tutorial, bool testDrive) =>
        tutorial == GameplayTutorialType.ShipBattle || testDrive ? new FirstBattleTutorailStrategy() : new BattleStarategy();

    protected override void Update()
    {
        if (GameManager.Instance is { StartTime: > 0f } manager && IsAlive(manager))
        {
            Show(_Strategy.GetLeftTime());
        }
    }

    // The text changes once a second; no string is made in between.
    private void Show(float seconds)
    {
        var whole = (int)MathF.Floor(seconds);
        if (whole == _ShownSeconds)
        {
            return;
        }

        _ShownSeconds = whole;
        UiText.Set(_Text, whole >= 0 && whole < _Texts!.Length ? _Texts[whole] : Utils.GetFormattedTimeMMSS(seconds));
    }
}

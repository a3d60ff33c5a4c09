using System.Collections;
using Coldreef.Client.App;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using Tools.Localization;

namespace Coldreef.Client.Progression.Competition;

/// <summary>"Your place: N" from the position request; without a row the text stays as it was.</summary>
public sealed class PlayerLeaguePositionWidget : Behaviour
{
    public const string FormatKey = "MainMenu/LeaguesPanel/LocalPlayerPositionFormat";

    public Label? _Text;

    private bool _Initalized;
    private LeaderboardManager? _LeaderboardManager;

    public void RefreshRequest()
    {
        if (_LeaderboardManager is null)
        {
            return;
        }

        _LeaderboardManager.OnLeaderboardPlayerDataLoaded -= Loaded;
        _LeaderboardManager.OnLeaderboardPlayerDataLoaded += Loaded;
        _LeaderboardManager.SendPlayerPositionReqest(LeaderboardManager.SeasonBoard);
    }

    protected override void OnEnable()
    {
        if (_Initalized)
        {
            RefreshRequest();
        }
        else
        {
            StartRoutine(InitializeTask());
        }
    }

    protected override void OnDisable() => Unsubscribe();

    protected override void OnDestroy() => Unsubscribe();

    private void Unsubscribe()
    {
        if (_LeaderboardManager is not null)
        {
            _LeaderboardManager.OnLeaderboardPlayerDataLoaded -= Loaded;
        }
    }

    private IEnumerator InitializeTask()
    {
        yield return new WaitUntil(static () => Neighbours.BackendInitialized);
        _LeaderboardManager = Menu.MenuBackend.Optional<LeaderboardManager>();
        _Text ??= GetComponent<Label>();
        if (_Text is not null)
        {
            _Text.Text = string.Empty;
        }

        _Initalized = true;
        RefreshRequest();
    }

    private void Loaded(HashSet<RequestType> types)
    {
        if (_LeaderboardManager?.GetPlayerRecord() is { } row && _Text is not null)
        {
            _Text.Text = LocalizedString.GetValue(FormatKey, LeagueTexts.Spaced(row.Rank + 1));
        }
    }
}

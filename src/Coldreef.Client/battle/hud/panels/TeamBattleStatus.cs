/*
 * Polls one team's score each frame from GameManager and turns it into a bar value and animated
 * changes of the text. OnEnable starts the score routine, which idles until Init has chosen the
 * team; InitializeTask calls Init once match data and scores are there, except in the Controls
 * tutorial, where Init has to be called from elsewhere. While a change is showing, later ones
 * gather in _DeltaScoreToDisplayLater until Handler_effectEnd shows their sum.
 */
using System.Collections;
using System.Globalization;
using Coldreef.Client.App;
using Coldreef.Client.Battle.Session;
using Coldreef.Client.Net;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using GameServerProtocol;

namespace Coldreef.Client.Battle.Hud.Panels;

/// <summary>
/// One team's score bar: the bar fills to score / 1000 every frame; with animations allowed each
/// change counts up in the score text, changes that arrive meanwhile following as one.
/// </summary>
public sealed class TeamBattleStatus : Behaviour
{
    /// <summary>The score that wins; the bar is full at it.</summary>
    public const float FullScore = MatchRules.ScoreToWin;

    private bool _IsScoreChangeShowing;
    private int _CurrentScore;
    private int _DeltaScoreToDisplayLater;
    private int _TargetTeam;
    private bool _Initialized;
    /// <summary>
    /// Stays true until the first score that differs from _CurrentScore has been written plainly,
    /// so a score already reached on joining does not count up.
    /// </summary>
    private bool _FirstUpdate;
    private bool _Subscribed;

    public bool AliedStatus;
    public bool AllowScoreChangeAnimations = true;
    public ProgressBar? ProgressBar;
    public Label? ScoreText;
    public ScoreChangeEffect? ChangeScoreEffect;

    public bool AliedTeam => AliedStatus;

    public int TargetTeam => _TargetTeam;

    public int CurrentScore => _CurrentScore;

    protected override void OnEnable()
    {
        if (!_Initialized && ApplicationManager.GameplayTutorial != GameplayTutorialType.Controls)
        {
            StartRoutine(InitializeTask());
        }

        StartRoutine(ScoreTask());
    }

    protected override void OnDisable()
    {
        if (AllowScoreChangeAnimations)
        {
            // Without this reset a change cut off by the disabling would leave the flag set, and
            // later changes would be added up but not shown.
            _IsScoreChangeShowing = false;
            _DeltaScoreToDisplayLater = 0;
            ChangeScoreEffect?.Hide();
        }
    }

    public void Init(bool firstUpdate)
    {
        _Initialized = true;
        _FirstUpdate = firstUpdate;
        _TargetTeam = AliedStatus ? FilledMatchData.PlayerTeamIndex : FilledMatchData.EnemyTeamIndex;
        if (AllowScoreChangeAnimations && ChangeScoreEffect is not null)
        {
            // A repeated Init drops the old handler first; two of them would handle one effect end
            // twice.
            if (_Subscribed)
            {
                ChangeScoreEffect.OnEffectEnd -= Handler_effectEnd;
            }

            ChangeScoreEffect.OnEffectEnd += Handler_effectEnd;
            _Subscribed = true;
        }
    }

    public void SetStartScore(int score) => _CurrentScore = score;

    public void ShowScoreChange(int change)
    {
        ChangeScoreEffect?.Show(change);
        _IsScoreChangeShowing = true;
    }

    public int GetScore() =>
        GameManager.Instance is { TeamScores: { } scores } && scores.TryGetValue(_TargetTeam, out var score) ? score : 0;

    private IEnumerator InitializeTask()
    {
        // Init reads the team indexes just once, so they must have arrived before it runs.
        if (!FilledMatchData.FirstDataRecieved)
        {
            yield return new WaitUntil(static () => FilledMatchData.FirstDataRecieved);
        }

        yield return new WaitUntil(static () => GameManager.Instance is { } manager && IsAlive(manager));
        yield return new WaitUntil(static () => GameManager.Instance!.TeamScores is { Count: > 0 });
        Init(true);
    }

    private IEnumerator ScoreTask()
    {
        yield return new WaitUntil(() => _Initialized);
        while (true)
        {
            var score = GetScore();
            if (AllowScoreChangeAnimations && score != _CurrentScore)
            {
                // From 100 to 130 shows +30; if 150 comes while that runs, 20 is stored and shown
                // when it ends. _CurrentScore moves on each frame, so a change is counted once.
                var d = score - _CurrentScore;
                if (_IsScoreChangeShowing)
                {
                    _DeltaScoreToDisplayLater += d;
                }
                else if (_FirstUpdate)
                {
                    UiText.Set(ScoreText, score.ToString(CultureInfo.InvariantCulture));
                    _FirstUpdate = false;
                }
                else
                {
                    UiText.Set(ScoreText, _CurrentScore.ToString(CultureInfo.InvariantCulture));
                    ShowScoreChange(d);
                }
            }

            _CurrentScore = score;
            if (ProgressBar is not null)
            {
                // FullScore is a float, so 250 of 1000 gives 0.25 and not an integer 0.
                ProgressBar.Value = score / FullScore;
            }

            yield return null;
        }
    }

    private void Handler_effectEnd()
    {
        if (_DeltaScoreToDisplayLater != 0)
        {
            ShowScoreChange(_DeltaScoreToDisplayLater);
            _DeltaScoreToDisplayLater = 0;
        }
        else
        {
            ChangeScoreEffect?.Hide();
            _IsScoreChangeShowing = false;
        }
    }
}

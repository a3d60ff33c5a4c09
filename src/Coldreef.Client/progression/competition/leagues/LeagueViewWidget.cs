/*
 * Draws one league as an icon plus tinted division stars, and can keep itself in step with the
 * player's league. The Refresh overloads chain: the one without arguments reads the current league
 * id from the module, the id one looks up the definition, and the LeagueDef one draws it. Enabling
 * starts two routines, one that waits for the backend and initializes, one that waits for that and
 * draws once.
 */
using System.Collections;
using Coldreef.Client.App;
using Coldreef.Client.App.Assets;
using Coldreef.Client.Ui;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Progression.Competition;

/// <summary>A league's icon with its division stars; with <see cref="_AutoRefresh"/> it follows the player's own league.</summary>
public sealed class LeagueViewWidget : Behaviour
{
    public Image? _ReagueImage;
    public Image? _Stars;
    public bool _AutoRefresh;

    private LeagueModule? _LeagueModule;

    public bool Initialized { get; private set; }

    /// <summary>The league last shown, for tests and the rows that read it.</summary>
    public LeagueDef? Shown { get; private set; }

    public void Refresh(LeagueDef? league)
    {
        if (league is null)
        {
            return;
        }

        Shown = league;
        if (_ReagueImage is not null)
        {
            // A group without an icon clears the image, so the former league's icon doesn't
            // linger.
            _ReagueImage.Sprite = Caches.LeagueIcons.TryGet(league.Group ?? string.Empty, out var icon) ? icon : null;
        }

        if (_Stars is not null)
        {
            // The key uses the raw division number, so Division 0 looks up "division_0" although
            // LeagueTexts shows it as I.
            _Stars.Sprite = Caches.LeagueStarIcons.TryGet("division_" + league.Division.ToString(System.Globalization.CultureInfo.InvariantCulture), out var stars) ? stars : null;
            var colors = ColorConfig.Instance?.League;
            // Clamping keeps the index inside the palette: with 5 colours, 7 takes the last and -1
            // the first. No colours gives white.
            _Stars.Color = colors is { Count: > 0 } ? colors[Math.Clamp(league.PreviewIndex, 0, colors.Count - 1)] : Color.White;
        }
    }

    /// <summary>An id no league has shows the first league of the definitions.</summary>
    public void Refresh(int leagueId)
    {
        // Lets a caller ask by id before the routine has run; if the backend isn't ready yet, the
        // request is dropped.
        Initialize();
        if (!Initialized || Menu.MenuBackend.Defs?.LeagueDefs is not { Count: > 0 } leagues)
        {
            return;
        }

        Refresh(leagues.FirstOrDefault(l => l.Id == leagueId) ?? leagues[0]);
    }

    public void Refresh()
    {
        if (_AutoRefresh && _LeagueModule is { } module)
        {
            Refresh(module.CurrentLeagueId);
        }
    }

    public void Initialize()
    {
        // Repeated calls subscribe only once, and a failed attempt leaves Initialized false so
        // that a later call can try again.
        if (Initialized || !Neighbours.BackendInitialized || Neighbours.Module<LeagueModule>() is not { } module)
        {
            return;
        }

        _LeagueModule = module;
        _LeagueModule.OnLeagueChanged.Subscribe(Refresh);
        Initialized = true;
    }

    protected override void OnEnable()
    {
        StartRoutine(InitializeTask());
        StartRoutine(RefreshTask());
    }

    protected override void OnDestroy() => _LeagueModule?.OnLeagueChanged.Unsubscribe(Refresh);

    private IEnumerator InitializeTask()
    {
        if (!Initialized)
        {
            yield return new WaitUntil(static () => Neighbours.BackendInitialized);
            Initialize();
        }
    }

    private IEnumerator RefreshTask()
    {
        yield return new WaitUntil(() => Initialized);
        Refresh();
    }
}

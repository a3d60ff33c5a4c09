using System.Globalization;
using System.Numerics;
using Coldreef.Client.Battle.Session;
using Coldreef.Platform.Runtime;
using VarnokLib.SharedLogic.Modules;

/// <summary>
/// A circular capture zone on the water. Every client runs the capture of every point each frame from
/// the live ships; only the room master reports a change of owner, and the room's broadcast of the
/// owners is what every client follows. Points register under their id while they are awake; two
/// points with one id cannot both be registered.
/// </summary>
public class ControlPoint : Behaviour
{
    public const float TakeoverSpeed = 0.05f;

    private BattleRegistry? _battle;

    // The point's letter; the object keeps its own name on its scene object.
    public new CPName Name;
    public int _ID;
    public float Radius = 15f;
    public float _SqrRadius;
    public int _OwnerTeam = -1;
    public int TakeoverTeam = -1;
    public float TakeoverProgress;
    public readonly List<ShipController> _InteractingShips = new();
    public readonly int[] _Interactors = new int[2];

    public enum CPName
    {
        A = 0,
        B = 1,
        C = 2,
        D = 3,
        E = 4,
        F = 5,
    }

    /// <summary>Raised on every client when a point's owner changes, by its own capture or by the room's owners message.</summary>
    public static event Action<ControlPoint> OnOwnerTeamChanged
    {
        add => BattleSession.Current.Events.OwnerTeamChanged += value;
        remove => BattleSession.Current.Events.OwnerTeamChanged -= value;
    }

    /// <summary>Raised when this client's own capture completes, with the capturing team.</summary>
    public static event Action<ControlPoint, int> OnCaptured
    {
        add => BattleSession.Current.Events.Captured += value;
        remove => BattleSession.Current.Events.Captured -= value;
    }

    /// <summary>The current battle's points by id.</summary>
    public static IReadOnlyDictionary<int, ControlPoint> ControlPoints => BattleSession.Current.ControlPoints;

    /// <summary>The battle's points, for the loops of every frame: walked without an enumerator on the heap.</summary>
    public static Dictionary<int, ControlPoint>.ValueCollection All => BattleSession.Current.ControlPoints.Values;

    public int Id => _ID;

    /// <summary>The point's marker among its child objects, once the marker side has put one there.</summary>
    public Behaviour? MarkerProvider { get; set; }

    /// <summary>The owning team, −1 for none. A change made on the room master's client is reported to the room server.</summary>
    public int OwnerTeam
    {
        get => _OwnerTeam;
        set
        {
            if (_OwnerTeam == value)
            {
                return;
            }

            _OwnerTeam = value;
            // The room hears of owners from the master's client alone.
            var room = (_battle ?? BattleSession.Current).Room;
            if (room.IsMasterClient)
            {
                room.SendControlPointOwner(_ID, value);
            }

            (_battle ?? BattleSession.Current).Events.RaiseOwnerTeamChanged(this);
        }
    }

    /// <summary>The registered point of that id, or null: an id a peer sends that this map lacks is dropped by the caller.</summary>
    public static ControlPoint? Find(int id) => BattleSession.Current.ControlPoints.GetValueOrDefault(id);

    /// <summary>The owner from the room server's owners message.</summary>
    public void SetOwnerTeam(int ownerTeamId) => OwnerTeam = ownerTeamId;

    /// <summary>The room master's capture progress for this point.</summary>
    public void SetProgress(int takeoverTeam, float takeoverProgress)
    {
        TakeoverTeam = takeoverTeam;
        TakeoverProgress = takeoverProgress;
    }

    /// <summary>True when the point lies inside the zone (squared distance below the squared radius).</summary>
    public bool Contains(Vector3 position) => Vector3.DistanceSquared(position, Transform.Position) < Radius * Radius;

    protected override void Awake()
    {
        _SqrRadius = Radius * Radius;
        _OwnerTeam = -1;
        TakeoverTeam = -1;
        _battle = BattleSession.Current;
        if (!_battle.ControlPoints.TryAdd(_ID, this))
        {
            throw new InvalidOperationException($"Control point {_ID} is already registered");
        }
    }

    protected override void OnEnable()
    {
        // A point disabled and enabled again comes back into the registry.
        _battle ??= BattleSession.Current;
        if (!_battle.ControlPoints.ContainsKey(_ID))
        {
            _battle.ControlPoints[_ID] = this;
        }
    }

    protected override void Update()
    {
        if (!BattleLinks.GameInProgress())
        {
            return;
        }

        UpdateTakeover(GameRuntime.Current.Time.DeltaTime);
    }

    /// <summary>One frame of the capture from the live ships' positions.</summary>
    public void UpdateTakeover(float deltaTime)
    {
        CollectInteractors();
        var n = _InteractingShips.Count;
        if (n == 0)
        {
            TakeoverProgress = Math.Clamp(TakeoverProgress - (TakeoverSpeed * deltaTime), 0f, 1f);
            return;
        }

        var a = _Interactors[0];
        var t = 1;
        if (_Interactors[1] > a)
        {
            a = _Interactors[1];
            t = 2;
        }

        if (a != n)
        {
            return;
        }

        if (TakeoverProgress == 0f && t != _OwnerTeam)
        {
            TakeoverTeam = t;
        }

        var s = t == TakeoverTeam ? 1f : -1f;
        TakeoverProgress = Math.Clamp(TakeoverProgress + (s * n * TakeoverSpeed * deltaTime), 0f, 1f);
        if (TakeoverProgress >= 1f)
        {
            TakeoverTeam = -1;
            TakeoverProgress = 0f;
            OwnerTeam = t;
            CountCapture(n);
            (_battle ?? BattleSession.Current).Events.RaiseCaptured(this, t);
        }

        if (TakeoverProgress == 0f)
        {
            TakeoverTeam = -1;
        }
    }

    protected override void OnDisable() => Unregister();

    protected override void OnDestroy() => Unregister();

    private void CollectInteractors()
    {
        _InteractingShips.Clear();
        _Interactors[0] = 0;
        _Interactors[1] = 0;
        var center = Transform.Position;
        foreach (var ship in ShipController.ActiveShips)
        {
            if (!IsAlive(ship) || Vector3.DistanceSquared(ship.Transform.Position, center) >= _SqrRadius)
            {
                continue;
            }

            _InteractingShips.Add(ship);
            var team = ship.TeamIndex;
            if (team is 1 or 2)
            {
                _Interactors[team - 1]++;
            }
        }
    }

    /// <summary>The capture's statistics: every ship inside gets its achievement; only the local player's ship feeds its challenges.</summary>
    private void CountCapture(int n)
    {
        foreach (var ship in _InteractingShips)
        {
            var statistic = StaticPlayerBattleStatistic.GetOrCreate(ship.PlayerId);
            var local = ship.IsLocalPlayerShip;
            var challenges = local ? PlayerBattleStatistic.ChallengeStats : null;
            if (local)
            {
                challenges?.AddChallegeStat(ChallengeType.capture_or_assist_point, ship.ShipType.ToString(), 1);
                challenges?.AddChallegeStat(ChallengeType.capture_or_assist_point_on_battle, ship.ShipType.ToString(), 1);
            }

            statistic.AddAchievement(n > 1 ? AchievementType.AssistCapturePoint : AchievementType.CapturePoint, 1);
            if (local)
            {
                var count = statistic.GetCapturePointsCount() + statistic.GetHelpCapturePointsCount();
                challenges?.AddChallegeStat(ChallengeType.capture_or_assist_points_on_battle_count, count.ToString(CultureInfo.InvariantCulture), 1);
            }
        }
    }

    private void Unregister()
    {
        if (_battle is { } battle && battle.ControlPoints.TryGetValue(_ID, out var point) && point == this)
        {
            battle.ControlPoints.Remove(_ID);
        }
    }
}

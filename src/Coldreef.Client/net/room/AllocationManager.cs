using Coldreef.Platform.Runtime;
using GameServerProtocol;

namespace Coldreef.Client.Net;

/// <summary>
/// The client side of view allocation: asks the room server for a view per descriptor this client
/// drives, repeats unanswered requests every 5 s, keeps every allocation of the battle and applies each to the
/// object that registered its descriptor, whichever arrives first. What it keeps is the calling flow's
/// battle's. Main thread only.
/// </summary>
public static class AllocationManager
{
    /// <summary>Seconds of real time after which an unanswered request goes out again.</summary>
    public const float RepeatInterval = 5f;

    private static List<IUpdateNetworkView> _Registered => Battle.Session.BattleSession.Current.Match.RegisteredViews;

    private static List<RepeatRequestData> _Pending => Battle.Session.BattleSession.Current.Match.PendingViewRequests;

    private static AllocatedViewsData _AllocatedViews
    {
        get => Battle.Session.BattleSession.Current.Match.AllocatedViews;
        set => Battle.Session.BattleSession.Current.Match.AllocatedViews = value;
    }

    /// <summary>Forgets what a run kept here, as a new process would.</summary>
    internal static void ResetForTests()
    {
        if (Battle.Session.BattleSession.Existing is { } battle)
        {
            Forget(battle.Match);
        }
    }

    /// <summary>Every allocation received in this battle.</summary>
    public static IReadOnlyDictionary<Descriptor, CeldraNetworkView> AllocatedViews => _AllocatedViews.NetworkViews!;

    public static IReadOnlyList<RepeatRequestData> PendingRequests => _Pending;

    public static IReadOnlyList<IUpdateNetworkView> RegisteredViews => _Registered;

    /// <summary>
    /// Asks for the object's view for <paramref name="owner"/> when this client drives what that owner
    /// owns, and keeps the object until it is unregistered. Another client's views are not asked for:
    /// the room server refuses that, and the owner's own request brings the answer to every client.
    /// </summary>
    public static void Register(int owner, IUpdateNetworkView view)
    {
        var descriptor = view.Descriptor;
        if (MayAsk(owner))
        {
            NetworkManagerHelper.SendAllocateViewRequest(owner, [descriptor]);
        }

        _Pending.Add(new RepeatRequestData { Descriptor = descriptor, Owner = owner, LastRequestTime = RealTime });
        if (!_Registered.Contains(view))
        {
            _Registered.Add(view);
        }

        if (AllocatedViews.TryGetValue(descriptor, out var allocated))
        {
            view.UpdateNetworkView(allocated);
        }
    }

    /// <summary>Forgets the object; its requests still waiting for an answer are dropped with it.</summary>
    public static void UnRegister(IUpdateNetworkView view)
    {
        _Registered.Remove(view);
        var descriptor = view.Descriptor;
        if (!_Registered.Exists(other => other.Descriptor.Equals(descriptor)))
        {
            _Pending.RemoveAll(request => request.Descriptor.Equals(descriptor));
        }
    }

    /// <summary>Takes the room server's answer: stores every allocation and applies it.</summary>
    public static void OnAllocatedViewsReceived(AllocatedViewsData? data)
    {
        var table = AllocatedViews;
        _Pending.RemoveAll(request => table.ContainsKey(request.Descriptor));
        if (data?.NetworkViews is not { } received)
        {
            return;
        }

        if (table.Count == 0)
        {
            _AllocatedViews = data;
            foreach (var (descriptor, view) in received)
            {
                Apply(descriptor, view);
            }

            return;
        }

        var stored = _AllocatedViews.NetworkViews!;
        foreach (var (descriptor, view) in received)
        {
            if (stored.TryGetValue(descriptor, out var known))
            {
                known.OwnerId = view.OwnerId;
                known.ViewId = view.ViewId;
            }
            else
            {
                stored[descriptor] = view;
            }

            Apply(descriptor, view);
        }
    }

    /// <summary>
    /// Sends again every request whose last sending is 5 s or more ago, while this client may ask for
    /// its owner (the master takes over the views of a player who went away).
    /// </summary>
    public static void TryRepeatAllocateViewRequests()
    {
        var now = RealTime;
        foreach (var request in _Pending)
        {
            if (now - request.LastRequestTime >= RepeatInterval)
            {
                if (MayAsk(request.Owner))
                {
                    NetworkManagerHelper.SendAllocateViewRequest(request.Owner, [request.Descriptor]);
                }

                request.LastRequestTime = now;
            }
        }
    }

    public static void Dispose() => Forget(Battle.Session.BattleSession.Current.Match);

    private static void Forget(Battle.Session.BattleMatchState match)
    {
        match.RegisteredViews.Clear();
        match.PendingViewRequests.Clear();
        match.AllocatedViews = NewTable();
    }

    private static void Apply(Descriptor descriptor, CeldraNetworkView view)
    {
        foreach (var registered in _Registered)
        {
            if (registered.Descriptor.Equals(descriptor))
            {
                registered.UpdateNetworkView(view);
                return;
            }
        }
    }

    // Without a network manager nothing goes out, asked or not.
    private static bool MayAsk(int owner) => NetworkManager.Instance is not { } network || network.MayRequestViewsFor(owner);

    private static float RealTime => GameRuntime.Current.Time.RealtimeSinceStartup;

    internal static AllocatedViewsData NewTable() => new() { NetworkViews = new Dictionary<Descriptor, CeldraNetworkView>() };
}

/*
 * Keeps the friends server's lasting state in JSON and brings it back at start. FriendsState calls
 * Load once from its constructor, handing over its own dictionaries to be filled, and later passes
 * the same dictionaries to Save. Both go through Snapshot, whose flat rows hold ids as plain uint
 * instead of MadId. Load runs Problem over the whole snapshot before it copies anything, so the
 * dictionaries get either a consistent record or nothing.
 */
using System.Text.Json;
using S;

namespace Coldreef.Services.Friends;

/// <summary>
/// The friends server's record between runs, one JSON file written whole (to a temporary file, then
/// moved over the old one) after every change: players, friendships, invitations, unclaimed gifts.
/// Rooms and statuses live only as long as their connections.
/// </summary>
internal sealed class FriendsStore(string path)
{
    /// <summary>
    /// Returns the last id given out, from which the caller counts on: after 7, the next invitation
    /// is 8. A missing or damaged file gives 0 and leaves the dictionaries untouched. Only JSON
    /// errors count as damage; a failure to read the file reaches the caller.
    /// </summary>
    public long Load(
        Dictionary<MadId, FriendsState.Account> accounts, Dictionary<MadId, HashSet<MadId>> friends,
        Dictionary<long, FriendsState.Invite> invites, Dictionary<long, FriendsState.Gift> gifts,
        Dictionary<(MadId From, MadId To), DateTime> nextGift)
    {
        if (!File.Exists(path))
        {
            return 0;
        }

        Snapshot? snapshot;
        string? problem;
        try
        {
            snapshot = JsonSerializer.Deserialize<Snapshot>(File.ReadAllBytes(path));
            // A file holding just the JSON word null deserializes without an exception, so it is
            // caught here.
            problem = snapshot is null ? "null, no record" : Problem(snapshot);
        }
        catch (JsonException e)
        {
            (snapshot, problem) = (null, e.Message);
        }

        if (problem is not null)
        {
            // A damaged record is kept aside, not overwritten, so nothing is lost without a trace.
            var aside = FileChecks.SetAside(path);
            Coldreef.Foundation.Logging.FoundationLog.Warning(FileChecks.SetAsideLine("The friends record", path, problem, aside, "empty"));
            return 0;
        }

        foreach (var a in snapshot!.Players ?? [])
        {
            accounts[new MadId(a.Id)] = new FriendsState.Account { Id = new MadId(a.Id), PlayerId = a.PlayerId };
        }

        foreach (var pair in snapshot.Friends ?? [])
        {
            // The file lists a friendship once, but FriendsState looks it up from either player,
            // so both directions are restored.
            Add(friends, new MadId(pair[0]), new MadId(pair[1]));
            Add(friends, new MadId(pair[1]), new MadId(pair[0]));
        }

        foreach (var i in snapshot.Invites ?? [])
        {
            invites[i.Id] = new FriendsState.Invite { Id = i.Id, From = new MadId(i.From), To = new MadId(i.To), Expires = i.Expires };
        }

        foreach (var g in snapshot.Gifts ?? [])
        {
            gifts[g.Id] = new FriendsState.Gift { Id = g.Id, From = new MadId(g.From), To = new MadId(g.To), Kind = g.Kind, Claimed = g.Claimed, Held = g.Held, PaidStamp = g.PaidStamp };
        }

        foreach (var n in snapshot.NextGifts ?? [])
        {
            nextGift[(new MadId(n.From), new MadId(n.To))] = n.At;
        }

        return snapshot.NextId;
    }

    public void Save(
        Dictionary<MadId, FriendsState.Account> accounts, Dictionary<MadId, HashSet<MadId>> friends,
        Dictionary<long, FriendsState.Invite> invites, Dictionary<long, FriendsState.Gift> gifts,
        Dictionary<(MadId From, MadId To), DateTime> nextGift, long nextId)
    {
        // Each friendship stands in both players' sets; keeping only the pair whose first id is
        // smaller writes it once. Players 3 and 9 give [3, 9], and the entry under 9 is dropped.
        var snapshot = new Snapshot
        {
            NextId = nextId,
            Players = accounts.Values.Select(a => new PlayerRow { Id = a.Id, PlayerId = a.PlayerId }).ToList(),
            Friends = friends.SelectMany(p => p.Value.Where(f => (uint)p.Key < (uint)f).Select(f => new[] { (uint)p.Key, (uint)f })).ToList(),
            Invites = invites.Values.Select(i => new InviteRow { Id = i.Id, From = i.From, To = i.To, Expires = i.Expires }).ToList(),
            // Claimed gifts are kept: a claim answered just before a restart is settled by asking the claim's state after it.
            Gifts = gifts.Values.Select(g => new GiftRow { Id = g.Id, From = g.From, To = g.To, Kind = g.Kind, Claimed = g.Claimed, Held = g.Held, PaidStamp = g.PaidStamp }).ToList(),
            NextGifts = nextGift.Select(n => new NextGiftRow { From = n.Key.From, To = n.Key.To, At = n.Value }).ToList(),
        };
        // The full path is taken first because a bare file name has no directory part to create.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        var temporary = path + ".tmp";
        // The temporary name is fixed, so two saves must not overlap. A write that fails here
        // leaves the old record in place.
        File.WriteAllBytes(temporary, JsonSerializer.SerializeToUtf8Bytes(snapshot));
        File.Move(temporary, path, overwrite: true);
    }

    /// <summary>What makes a record that reads as JSON still no record this server wrote; null when it is one.</summary>
    private static string? Problem(Snapshot snapshot)
    {
        // Zero is valid: players can be stored before any id is given out.
        if (snapshot.NextId < 0)
        {
            return $"NextId {snapshot.NextId} is below 0";
        }

        // Filled first, since the later checks accept only ids found in it.
        var players = new HashSet<uint>();
        foreach (var a in snapshot.Players ?? [])
        {
            if (a is null || a.Id == 0 || a.PlayerId == Guid.Empty || !players.Add(a.Id))
            {
                return "a player without an id, or one listed twice";
            }
        }

        bool Known(uint id) => players.Contains(id);
        // The length pattern also catches a null pair, and it must come before the indexing.
        if ((snapshot.Friends ?? []).Any(pair => pair is not { Length: 2 } || pair[0] == pair[1] || !Known(pair[0]) || !Known(pair[1])))
        {
            return "a friendship that is not a pair of two listed players";
        }

        var ids = new HashSet<long>();
        // An id above NextId would be given out again: with NextId 7 and a stored invitation 9,
        // the second new id would overwrite it.
        if ((snapshot.Invites ?? []).Any(i => i is null || i.Id <= 0 || i.Id > snapshot.NextId || !ids.Add(i.Id) || i.From == i.To || !Known(i.From) || !Known(i.To)))
        {
            return "an invitation between players not listed, or of a player to himself, or with an id not given out";
        }

        // Ids must be unique within each list only; an invitation and a gift may share one.
        ids.Clear();
        if ((snapshot.Gifts ?? []).Any(g => g is null || g.Id <= 0 || g.Id > snapshot.NextId || !ids.Add(g.Id) || g.From == g.To || !Known(g.From) || !Known(g.To)))
        {
            return "a gift between players not listed, or of a player to himself, or with an id not given out";
        }

        return (snapshot.NextGifts ?? []).Any(n => n is null || !Known(n.From) || !Known(n.To)) ? "a gift lock between players not listed" : null;
    }

    private static void Add(Dictionary<MadId, HashSet<MadId>> friends, MadId a, MadId b)
    {
        if (!friends.TryGetValue(a, out var set))
        {
            friends[a] = set = new HashSet<MadId>();
        }

        set.Add(b);
    }

    /// <summary>
    /// Property names are the JSON keys, so renaming one makes existing files read as if that list
    /// were absent. An absent list counts as empty.
    /// </summary>
    private sealed class Snapshot
    {
        public long NextId { get; set; }

        public List<PlayerRow>? Players { get; set; }

        public List<uint[]>? Friends { get; set; }

        public List<InviteRow>? Invites { get; set; }

        public List<GiftRow>? Gifts { get; set; }

        public List<NextGiftRow>? NextGifts { get; set; }
    }

    /// <summary>
    /// Profile, status and online flag are not stored; a loaded account is offline until its player
    /// signs in.
    /// </summary>
    private sealed class PlayerRow
    {
        public uint Id { get; set; }

        public Guid PlayerId { get; set; }
    }

    private sealed class InviteRow
    {
        public long Id { get; set; }

        public uint From { get; set; }

        public uint To { get; set; }

        /// <summary>
        /// UTC, from the server's clock. An invitation that ran out while the server was down still
        /// loads and lapses at the next Expire.
        /// </summary>
        public DateTime Expires { get; set; }
    }

    private sealed class GiftRow
    {
        public long Id { get; set; }

        public uint From { get; set; }

        public uint To { get; set; }

        public int Kind { get; set; }

        public bool Claimed { get; set; }

        public bool Held { get; set; }

        public long PaidStamp { get; set; }
    }

    /// <summary>
    /// One entry of the gift-lock dictionary, flattened because the serializer cannot write a tuple
    /// as a JSON key.
    /// </summary>
    private sealed class NextGiftRow
    {
        public uint From { get; set; }

        public uint To { get; set; }

        public DateTime At { get; set; }
    }
}

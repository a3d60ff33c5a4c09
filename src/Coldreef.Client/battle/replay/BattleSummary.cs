/*
 * Holds a battle's final figures and turns them into comparable, printable and storable form.
 * Encode produces the payload of a recording's End record, and Decode reads it back when the
 * recording is opened. The two must agree field by field, because the payload carries no field
 * names or version of its own.
 */
using System.Globalization;
using System.Text;

namespace Coldreef.Client.Battle.Replay;

/// <summary>One participant's figures at a battle's end.</summary>
public sealed record SummaryPlayer(Guid PlayerId, string Name, int Team, int Damage, int Kills, int Deaths);

/// <summary>
/// How a battle ended as a client saw it: the winning team (−1 for none), the teams' scores and each
/// participant's damage, kills and deaths. The live battle writes it at the end of its recording; a
/// replay builds it again from what it played, and the two agree.
/// </summary>
public sealed record BattleSummary(int WinnerTeam, IReadOnlyList<(int Team, int Score)> Scores, IReadOnlyList<SummaryPlayer> Players)
{
    public int LengthMs { get; init; }

    public string Result { get; init; } = "";

    /// <summary>
    /// The record's own equality would compare the two lists by reference, so their elements are
    /// compared here instead. Order counts, which is why both sides need the same sorting. LengthMs
    /// and Result are left out of the comparison.
    /// </summary>
    public bool Equivalent(BattleSummary other) =>
        WinnerTeam == other.WinnerTeam && Scores.SequenceEqual(other.Scores) && Players.SequenceEqual(other.Players);

    /// <summary>The lines a headless replay prints.</summary>
    public string Format()
    {
        var text = new StringBuilder();
        // A length of 754000 ms prints as 12:34.
        text.Append(CultureInfo.InvariantCulture, $"Result: {Result}, winner team {WinnerTeam}, length {TimeSpan.FromMilliseconds(LengthMs):mm\\:ss}\n");
        text.Append("Score: ").AppendJoin(" - ", Scores.Select(s => string.Create(CultureInfo.InvariantCulture, $"team {s.Team} {s.Score}"))).Append('\n');
        foreach (var player in Players)
        {
            text.Append(CultureInfo.InvariantCulture, $"team {player.Team}  {player.Name,-20} damage {player.Damage,7}  kills {player.Kills,2}  deaths {player.Deaths,2}\n");
        }

        return text.ToString();
    }

    /// <summary>
    /// Layout: length, result, winner, score count and pairs, then player count and rows. Each list
    /// is preceded by its count, which Decode needs to know where the list ends.
    /// </summary>
    public byte[] Encode()
    {
        using var stream = new MemoryStream();
        using var writer = new BinaryWriter(stream, Encoding.UTF8);
        writer.Write(LengthMs);
        RecordingFormat.WriteText(writer, Result);
        writer.Write(WinnerTeam);
        writer.Write(Scores.Count);
        foreach (var (team, score) in Scores)
        {
            writer.Write(team);
            writer.Write(score);
        }

        writer.Write(Players.Count);
        foreach (var player in Players)
        {
            writer.Write(player.PlayerId.ToByteArray());
            RecordingFormat.WriteText(writer, player.Name);
            writer.Write(player.Team);
            writer.Write(player.Damage);
            writer.Write(player.Kills);
            writer.Write(player.Deaths);
        }

        writer.Flush();
        return stream.ToArray();
    }

    /// <summary>
    /// Reads the fields in the order Encode wrote them. An invalid count throws
    /// InvalidDataException, which RecordingFile catches to refuse the file.
    /// </summary>
    public static BattleSummary Decode(ReadOnlySpan<byte> bytes)
    {
        var reader = new RecordingFormat.SpanReader(bytes);
        var length = reader.Int();
        var result = reader.Text();
        var winner = reader.Int();
        var scores = new List<(int, int)>();
        var teams = Bounded(reader.Int(), 16);
        for (var i = 0; i < teams; i++)
        {
            scores.Add((reader.Int(), reader.Int()));
        }

        var players = new List<SummaryPlayer>();
        var count = Bounded(reader.Int(), 64);
        for (var i = 0; i < count; i++)
        {
            var id = new Guid(reader.Take(16));
            // Arguments are evaluated left to right, so these reads follow the stored order: name,
            // team, damage, kills, deaths. Reordering the record's parameters would change what is
            // read into each.
            players.Add(new SummaryPlayer(id, reader.Text(), reader.Int(), reader.Int(), reader.Int(), reader.Int()));
        }

        return new BattleSummary(winner, scores, players) { LengthMs = length, Result = result };
    }

    /// <summary>
    /// Checks a count before it drives a loop: with a limit of 16, a count of 16 passes, while 17
    /// or −1 throws.
    /// </summary>
    private static int Bounded(int count, int most) =>
        count < 0 || count > most ? throw new InvalidDataException("The recording's summary lists too many entries.") : count;
}

using System.Data.Common;
using Npgsql;

namespace Coldreef.Services.Backend;

/// <summary>
/// The store several backend instances share: a PostgreSQL database reached through Npgsql.
/// Writers run side by side; what two instances could both change is guarded in the SQL itself
/// (a batch's commit compares and swaps the player's serial, rows about to change are read
/// <see cref="ForUpdate"/>). Instances that start at once migrate the schema one after the other.
/// </summary>
public sealed class PostgresDatabase : BackendDatabase
{
    private readonly NpgsqlDataSource _source;

    /// <param name="connectionString">A complete Npgsql connection string, the password included.</param>
    public PostgresDatabase(string connectionString)
        : base(oneWriter: false)
    {
        var builder = new NpgsqlConnectionStringBuilder(connectionString);
        if (builder.MaxAutoPrepare == 0)
        {
            // The backend sends a handful of statement texts over and over: each is parsed and
            // planned once per connection instead of at every batch (a batch's update cost more in
            // its planning than in its writing).
            builder.MaxAutoPrepare = 64;
        }

        Description = "PostgreSQL database " + builder.Database + " on " + builder.Host + ":" + builder.Port + " as " + builder.Username;
        _source = NpgsqlDataSource.Create(builder);
        try
        {
            Migrate(SchemaSteps.Postgres);
        }
        catch (NpgsqlException e)
        {
            _source.Dispose();

            // The connection string stays out of the message: it may carry the password.
            throw new InvalidOperationException(Description + " cannot be used: " + e.Message, e);
        }
        catch
        {
            _source.Dispose();
            throw;
        }
    }

    public override string Description { get; }

    public override string ForUpdate => " FOR UPDATE";

    public override DbConnection Open() => _source.OpenConnection();

    public override string Turn(long key) => "SELECT pg_advisory_xact_lock(" + key.ToString(System.Globalization.CultureInfo.InvariantCulture) + ")";

    public override bool AppendLog(string log, IReadOnlyList<string> lines)
    {
        // One statement for the whole post: the lines travel as one text array.
        InTransaction(scope => scope.Execute(
            "INSERT INTO client_log (log, written, line) SELECT @log, @now, line FROM unnest(@lines) WITH ORDINALITY AS posted (line, n) ORDER BY n",
            ("@log", log), ("@now", DateTime.UtcNow.Ticks), ("@lines", lines.ToArray())));
        return true;
    }

    public override void Dispose() => _source.Dispose();

    // The whole group's guarded writes in one round trip.
    protected override int[] ExecuteGuarded(DbScope scope, IReadOnlyList<GuardedWrite> writes)
    {
        using var batch = new NpgsqlBatch((NpgsqlConnection)scope.Connection, (NpgsqlTransaction?)scope.Transaction);
        foreach (var write in writes)
        {
            var command = new NpgsqlBatchCommand(write.Sql);
            foreach (var (name, value) in write.Parameters)
            {
                command.Parameters.Add(new NpgsqlParameter(name, value ?? DBNull.Value));
            }

            batch.BatchCommands.Add(command);
        }

        batch.ExecuteNonQuery();
        var changed = new int[writes.Count];
        for (var i = 0; i < changed.Length; i++)
        {
            changed[i] = checked((int)batch.BatchCommands[i].RecordsAffected);
        }

        return changed;
    }

    // Outside a transaction a batch runs in one implicit transaction of its own, committed as it
    // ends: the writes and their commit travel in one round trip.
    protected override int[] CommitGuarded(DbConnection connection, IReadOnlyList<GuardedWrite> writes) =>
        ExecuteGuarded(new DbScope(connection, null), writes);

    protected override DbTransaction BeginWrite(DbConnection connection) => connection.BeginTransaction();
}

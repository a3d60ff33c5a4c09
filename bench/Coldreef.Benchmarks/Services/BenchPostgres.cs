/*
 * Provides the PostgreSQL server for benchmarks and a schema per caller. The first use of Server
 * runs Find, which takes the configured server or starts a cluster, and the Lazy keeps that answer
 * for the process. NewSchema and DropSchema send their statements through Run. OwnProcesses relies
 * on the folder Find leaves behind when it started the cluster itself.
 */
using System.Diagnostics;
using Npgsql;

namespace Coldreef.Benchmarks.Services;

/// <summary>The PostgreSQL the backend benchmarks run on: the one COLDREEF_TEST_POSTGRES names,
/// else a throw-away cluster made with .ci/pg-cluster and stopped when the process ends.</summary>
internal static class BenchPostgres
{
    /// <summary>
    /// A Find that throws is remembered too: later uses rethrow the same exception and do not try
    /// again.
    /// </summary>
    private static readonly Lazy<string> Server = new(Find);

    /// <summary>A connection string that works in a new schema of its own.</summary>
    public static string NewSchema(string schema, bool synchronousCommits)
    {
        // The name goes into the SQL unquoted, so it must be a plain identifier, and creation
        // fails if the schema exists.
        Run("CREATE SCHEMA " + schema);
        // Both settings travel in the connection string, so they hold per session and leave the
        // server's configuration alone.
        return new NpgsqlConnectionStringBuilder(Server.Value)
        {
            SearchPath = schema,
            Options = "-c synchronous_commit=" + (synchronousCommits ? "on" : "off"),
        }.ConnectionString;
    }

    public static void DropSchema(string schema) => Run("DROP SCHEMA IF EXISTS " + schema + " CASCADE");

    private static void Run(string sql)
    {
        // Without pooling, disposing really closes the session, so no idle server process outlives
        // the statement.
        using var connection = new NpgsqlConnection(new NpgsqlConnectionStringBuilder(Server.Value) { Pooling = false }.ConnectionString);
        connection.Open();
        using var command = new NpgsqlCommand(sql, connection);
        command.ExecuteNonQuery();
    }

    private static string Find()
    {
        // An empty variable counts as unset.
        if (Environment.GetEnvironmentVariable("COLDREEF_TEST_POSTGRES") is { Length: > 0 } given)
        {
            return given;
        }

        var script = Ancestors(AppContext.BaseDirectory).Select(d => Path.Combine(d, ".ci", "pg-cluster")).FirstOrDefault(File.Exists)
                     ?? throw new InvalidOperationException("No PostgreSQL: set COLDREEF_TEST_POSTGRES or run from the repository, where .ci/pg-cluster makes one.");
        var folder = Path.Combine(Path.GetTempPath(), "coldreef-bench-pg-" + Guid.NewGuid().ToString("N"));
        var connection = Script(script, "start", folder);
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Script(script, "stop", folder);
        // Stays null for a configured server, which is how OwnProcesses tells the two cases apart.
        _folder = folder;
        return connection;
    }

    private static string? _folder;

    /// <summary>The server's processes of the cluster made here (none for one COLDREEF_TEST_POSTGRES
    /// names): the postmaster, from its pid file, and every process it started.</summary>
    public static IReadOnlyList<int> OwnProcesses()
    {
        // Forces Find to run first, since it sets _folder.
        _ = Server.Value;
        if (_folder is null || !File.Exists(Path.Combine(_folder, "data", "postmaster.pid")))
        {
            return [];
        }

        var postmaster = int.Parse(File.ReadLines(Path.Combine(_folder, "data", "postmaster.pid")).First(), System.Globalization.CultureInfo.InvariantCulture);
        return [postmaster, .. BackendInstanceProcess.ChildrenOf(postmaster)];
    }

    private static IEnumerable<string> Ancestors(string folder)
    {
        for (var at = new DirectoryInfo(folder); at is not null; at = at.Parent)
        {
            yield return at.FullName;
        }
    }

    private static string Script(string script, string action, string folder)
    {
        var start = new ProcessStartInfo("bash") { RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add(script);
        start.ArgumentList.Add(action);
        start.ArgumentList.Add(folder);
        using var process = Process.Start(start)!;
        // Read before waiting: a script blocked on a full output pipe would never exit.
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return process.ExitCode == 0 ? output.Trim() : throw new InvalidOperationException(".ci/pg-cluster " + action + " failed with " + process.ExitCode);
    }
}

using System.Diagnostics;
using Npgsql;

namespace Coldreef.Services.Tests.Support;

/// <summary>
/// The PostgreSQL the tests use: the one <see cref="Variable"/> names (CI starts a throw-away
/// cluster and sets it), else a throw-away cluster of this test run made with .ci/pg-cluster and
/// stopped when the run ends. Every test backend gets a schema of its own in it.
/// </summary>
public static class TestPostgres
{
    public const string Variable = "COLDREEF_TEST_POSTGRES";

    private static readonly Lazy<(string? Connection, string? Failure)> Server = new(Find);

    /// <summary>Why the PostgreSQL rows are skipped; null when they run (always under CI=true, where a
    /// missing PostgreSQL fails them).</summary>
    public static string? SkipReason =>
        Server.Value.Failure is { } failure && !string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase)
            ? "No PostgreSQL could be started for the tests: " + failure
            : null;

    /// <summary>The server's connection string; fails the test when there is none.</summary>
    public static string Connection => Server.Value.Connection
        ?? throw new InvalidOperationException("No PostgreSQL for the tests (set " + Variable + " or install postgresql): " + Server.Value.Failure);

    /// <summary>Makes a schema of its own; the connection string returned works in it alone.</summary>
    public static string NewSchema(out string schema)
    {
        schema = "t_" + Guid.NewGuid().ToString("N");
        Run("CREATE SCHEMA " + schema);
        return new NpgsqlConnectionStringBuilder(Connection) { SearchPath = schema, MaxPoolSize = 60 }.ConnectionString;
    }

    public static void DropSchema(string schema) => Run("DROP SCHEMA IF EXISTS " + schema + " CASCADE");

    private static void Run(string sql)
    {
        using var connection = new NpgsqlConnection(new NpgsqlConnectionStringBuilder(Connection) { Pooling = false }.ConnectionString);
        connection.Open();
        using var command = new NpgsqlCommand(sql, connection);
        command.ExecuteNonQuery();
    }

    private static (string?, string?) Find()
    {
        if (Environment.GetEnvironmentVariable(Variable) is { Length: > 0 } given)
        {
            return (given, null);
        }

        var script = FindScript();
        if (script is null)
        {
            return (null, ".ci/pg-cluster not found above " + AppContext.BaseDirectory);
        }

        var folder = Path.Combine(Path.GetTempPath(), "coldreef-test-pg-" + Guid.NewGuid().ToString("N"));
        try
        {
            var (code, output, error) = Script(script, "start", folder);
            if (code != 0)
            {
                return (null, error.Trim());
            }

            AppDomain.CurrentDomain.ProcessExit += (_, _) => Script(script, "stop", folder);
            return (output.Trim(), null);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or IOException or TimeoutException)
        {
            return (null, e.Message);
        }
    }

    private static (int Code, string Output, string Error) Script(string script, string action, string folder)
    {
        var start = new ProcessStartInfo("bash") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(script);
        start.ArgumentList.Add(action);
        start.ArgumentList.Add(folder);
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(120)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("the throw-away PostgreSQL cluster did not start in 2 minutes");
        }

        return (process.ExitCode, output.Result, error.Result);
    }

    private static string? FindScript()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            var script = Path.Combine(folder.FullName, ".ci", "pg-cluster");
            if (File.Exists(script))
            {
                return script;
            }
        }

        return null;
    }
}

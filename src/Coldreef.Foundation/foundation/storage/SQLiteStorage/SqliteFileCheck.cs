using Microsoft.Data.Sqlite;

namespace VarnokLib.SaveSystem.SQLiteStorage;

/// <summary>Tells whether an SQLite file can be trusted before anything opens it for writing.</summary>
public static class SqliteFileCheck
{
    /// <summary>Why the file at <paramref name="path"/> is not a sound database; null when it is, or is absent.</summary>
    /// <param name="tables">Tables a file of this kind always holds once written.</param>
    public static string? FindDamage(string path, params string[] tables)
    {
        if (!File.Exists(path))
        {
            return null;
        }

        if (new FileInfo(path).Length == 0)
        {
            return "the file is empty";
        }

        var connectionString = new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString();
        try
        {
            using var connection = new SqliteConnection(connectionString);
            connection.Open();
            using (var check = connection.CreateCommand())
            {
                check.CommandText = "PRAGMA quick_check";
                var verdict = check.ExecuteScalar() as string;
                if (verdict != "ok")
                {
                    return "the database is malformed";
                }
            }

            foreach (var table in tables)
            {
                using var find = connection.CreateCommand();
                find.CommandText = "SELECT count(*) FROM sqlite_master WHERE type = 'table' AND name = $name";
                find.Parameters.AddWithValue("$name", table);
                if (Convert.ToInt64(find.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture) == 0)
                {
                    return "the table " + table + " is missing";
                }
            }
        }
        catch (SqliteException e)
        {
            return e.SqliteErrorCode switch
            {
                26 => "the file is not a database",
                11 => "the database is malformed",
                _ => e.Message,
            };
        }

        return null;
    }
}

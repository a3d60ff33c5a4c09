namespace Coldreef;

/// <summary>
/// What start-up found damaged in the data folder and did about it, told to the player in one
/// window: every file set aside, where the game's state comes from, and whether a new account
/// had to be made.
/// </summary>
public sealed class DataFolderReport
{
    private readonly List<(string File, string Aside)> _setAside = new();
    private readonly string _dataFolder;

    public DataFolderReport(string dataFolder)
    {
        _dataFolder = dataFolder;
    }

    /// <summary>Files moved aside (or, for the preferences, copied aside) as unreadable.</summary>
    public IReadOnlyList<(string File, string Aside)> SetAsideFiles => _setAside;

    /// <summary>The signing key came from its copy.</summary>
    public bool KeyRestored { get; set; }

    /// <summary>The short id of the account found again by the local backend; 0 when none was.</summary>
    public int RecoveredAccount { get; set; }

    /// <summary>Nothing could be recovered: the backend makes a new account.</summary>
    public bool NewAccount { get; set; }

    public bool AnyDamage => _setAside.Count > 0 || KeyRestored;

    /// <summary>Moves <paramref name="file"/> (and SQLite's side files) to "name.bak", replacing an older one; returns the new path.</summary>
    public string SetAside(string file)
    {
        var aside = file + ".bak";
        File.Move(file, aside, overwrite: true);
        foreach (var side in new[] { "-journal", "-wal", "-shm" })
        {
            if (File.Exists(file + side))
            {
                File.Move(file + side, aside + side, overwrite: true);
            }
        }

        _setAside.Add((file, aside));
        return aside;
    }

    /// <summary>Records a file kept aside by its own reader.</summary>
    public void KeptAside(string file, string aside) => _setAside.Add((file, aside));

    /// <summary>The window's lines as text keys and their arguments; empty when nothing happened.</summary>
    public IReadOnlyList<(string Key, string[] Args)> Lines()
    {
        var lines = _setAside.Select(f => ("Windows/DataFolder/Damaged", new[] { Shown(f.File), Shown(f.Aside) })).ToList();
        if (KeyRestored)
        {
            lines.Add(("Windows/DataFolder/KeyRestored", Array.Empty<string>()));
        }

        if (RecoveredAccount > 0)
        {
            lines.Add(("Windows/DataFolder/Recovered", new[] { RecoveredAccount.ToString(System.Globalization.CultureInfo.InvariantCulture) }));
        }
        else if (NewAccount)
        {
            lines.Add(("Windows/DataFolder/NewAccount", Array.Empty<string>()));
        }
        else if (lines.Count > 0)
        {
            lines.Add(("Windows/DataFolder/FromServer", Array.Empty<string>()));
        }

        return lines;
    }

    /// <summary>A path as the player finds it: inside the data folder.</summary>
    private string Shown(string path) => Path.GetRelativePath(_dataFolder, path).Replace('\\', '/');
}

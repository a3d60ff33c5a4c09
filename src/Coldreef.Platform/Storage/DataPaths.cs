namespace Coldreef.Platform.Storage;

/// <summary>Where the game keeps what it writes.</summary>
public static class DataPaths
{
    public const string DataFolderVariable = "COLDREEF_DATA";

    /// <summary>`$COLDREEF_DATA`, else the user's data folder + "/Coldreef". Created on first use.</summary>
    public static string PersistentDataPath
    {
        get
        {
            var configured = Environment.GetEnvironmentVariable(DataFolderVariable);
            var path = !string.IsNullOrWhiteSpace(configured)
                ? Path.GetFullPath(configured)
                : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData,
                    Environment.SpecialFolderOption.Create), "Coldreef");
            Directory.CreateDirectory(path);
            return path;
        }
    }
}

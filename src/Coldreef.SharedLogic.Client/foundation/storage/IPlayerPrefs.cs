namespace VarnokLib.SaveSystem.FileSystemStorage;

/// <summary>The preferences the file storage keeps its checksum and strings in.</summary>
public interface IPlayerPrefs
{
    void SetString(string key, string value);

    string GetString(string key, string defaultValue = "");

    void SetInt(string key, int value);

    int GetInt(string key, int defaultValue = 0);
}

/*
 * Copies what it needs from one configuration row at construction and keeps no reference to the
 * row; only ReadyToPlay can change afterwards.
 */
namespace Coldreef.Client.App.Assets;

/// <summary>What the scene loading service knows of one configured scene.</summary>
public sealed class AvailableSceneToLoadDescriptor
{
    public AvailableSceneToLoadDescriptor(SceneResourceConfig row, bool hasCachedVersionOnStart, bool readyToPlay)
    {
        SceneName = row.SceneName;
        SceneType = row.SceneType;
        BundleName = row.BundleName;
        UsesBundles = row.UseBundles;
        HasCachedVersionOnStart = hasCachedVersionOnStart;
        // With UseBundles true the argument decides alone; with it false the scene starts ready.
        ReadyToPlay = readyToPlay || !row.UseBundles;
    }

    public SceneId SceneName { get; }

    public SceneType SceneType { get; }

    public string BundleName { get; }

    public bool HasCachedVersionOnStart { get; }

    public bool UsesBundles { get; }

    /// <summary>
    /// Later writes are stored as given, without the constructor's UseBundles rule.
    /// </summary>
    public bool ReadyToPlay { get; set; }
}

namespace Coldreef.Client.App.Assets;

/// <summary>The memo of the map scenes the player has finished, kept across runs under "SceneLoadingSavedData".</summary>
public sealed class SceneLoadingSavedData
{
    public List<SceneId> LoadedScenes = new();
}

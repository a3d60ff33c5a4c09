/*
 * Separates map scenes, which SceneResourceLoadingService records as played, from the other
 * scenes.
 */
namespace Coldreef.Client.App.Assets;

public enum SceneType
{
    None = 0,
    MapScene = 1,
    MenuScene = 2,
}

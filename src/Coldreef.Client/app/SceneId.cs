namespace Coldreef.Client.App;

/// <summary>The scenes of the client; each is registered and loaded by the name of its value.</summary>
public enum SceneId
{
    AppInitialization = 0,
    GameInitialization = 1,
    GameLoading = 2,
    MainMenu = 3,
    MainMenu_newYear = 4,
    MainMenu_easter = 5,
    MainMenu_halloween2019 = 6,
    tutorial_ship_controlls = 7,
    ArcticMap = 8,
    AtlanticMap = 9,
    ClearSkyMap = 10,
    CanyonMap = 11,
    ColdreefMap = 12,
    OceaneMap = 13,
    VolcanoMap = 14,
}

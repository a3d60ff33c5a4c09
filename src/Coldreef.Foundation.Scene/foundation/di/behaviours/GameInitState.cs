namespace OrvaneDI.Base;

/// <summary>Whether the game has finished its start-up; read by initable components when they start.</summary>
public static class GameInitState
{
    public static bool InitComplete;
}

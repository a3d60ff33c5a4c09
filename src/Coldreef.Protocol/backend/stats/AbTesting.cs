namespace ServerShared;

/// <summary>The A/B bucket rule: a player whose id's first byte is even is in the experiment group.</summary>
public static class AbTesting
{
    public static bool IsInExperimentGroup(byte[] playerId) => playerId.Length > 0 && playerId[0] % 2 == 0;

    public static bool IsInExperimentGroup(Guid playerId) => IsInExperimentGroup(playerId.ToByteArray());
}

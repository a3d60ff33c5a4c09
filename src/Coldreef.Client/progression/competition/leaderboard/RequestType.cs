namespace Coldreef.Client.Progression.Competition;

/// <summary>Which reply rows came from: the top list, or the local player's position request.</summary>
public enum RequestType
{
    Top = 0,
    LocalPlayer = 1,
}

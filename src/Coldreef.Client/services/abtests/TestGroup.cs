namespace Coldreef.Client.Services;

/// <summary>The experiment group a debug build may force.</summary>
public enum TestGroup
{
    None = 0,
    GroupA = 1,
    GroupB = 2,
}

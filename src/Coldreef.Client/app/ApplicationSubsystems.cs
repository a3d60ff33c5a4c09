namespace Coldreef.Client.App;

/// <summary>The composition seam of start-up: which implementation of the other subsystems it drives.</summary>
public static class ApplicationSubsystems
{
    public static IApplicationSubsystems Current { get; set; } = new ClientSubsystems(new UnbuiltSubsystems());
}

using Coldreef.Services.Backend;
using VarnokLib.SharedLogic;

namespace Coldreef.Services.Tests.Support;

/// <summary>Scripted players over one backend, each with a device of its own.</summary>
public static class Players
{
    public static Definitions Definitions(TestBackend backend) => DefinitionsSource.Load(backend.Settings.ContentDirectory).Definitions;

    public static Task<ProbePlayer> LoginAsync(TestBackend backend, BackendProbe probe, string? device = null) =>
        ProbePlayer.LoginAsync(probe, Definitions(backend), device ?? "device-" + Guid.NewGuid().ToString("N"));
}

using Microsoft.Extensions.Configuration;

namespace Coldreef.Services.Tests;

/// <summary>The web host the backend and the content server run in.</summary>
public sealed class LoopbackHostTests
{
    [Fact]
    public async Task A_service_host_reads_and_watches_no_file_of_the_folder_the_game_was_started_in()
    {
        // A settings file reloaded on change watches the working folder and every folder under it:
        // seconds of each start from a large tree, and a stranger's appsettings.json read.
        await using var app = LoopbackHost.Build(0, 0, logging => { });

        var providers = ((IConfigurationRoot)app.Configuration).Providers;

        Assert.DoesNotContain(providers, p => p is FileConfigurationProvider);
    }
}

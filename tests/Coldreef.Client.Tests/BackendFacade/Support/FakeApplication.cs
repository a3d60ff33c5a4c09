using Coldreef.Client.Backend;

namespace Coldreef.Client.Tests.BackendFacade.Support;

/// <summary>Records the links opened and the quits and restarts asked for.</summary>
public sealed class FakeApplication : IApplicationControl
{
    public List<string> Opened { get; } = new();

    public int Quits { get; private set; }

    public void OpenUrl(string url) => Opened.Add(url);

    public int Restarts { get; private set; }

    public void Quit() => Quits++;

    public void Restart() => Restarts++;
}

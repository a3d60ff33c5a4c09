using Coldreef.Platform.Input;

namespace Coldreef.Client.Tests.Battle.Hud;

/// <summary>A keyboard whose held keys the test sets between frames.</summary>
internal sealed class Keys : IInputSource
{
    public HashSet<Key> Held { get; } = [];

    public void Poll(InputSnapshot snapshot) => snapshot.KeysDown.UnionWith(Held);
}

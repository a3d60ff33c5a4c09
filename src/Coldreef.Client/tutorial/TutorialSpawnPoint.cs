using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Tutorial;

/// <summary>Where a gameplay tutorial places a ship of <see cref="TeamIndex"/>: this object's position and rotation.</summary>
public sealed class TutorialSpawnPoint : Behaviour
{
    public int TeamIndex;
}

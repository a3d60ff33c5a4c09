using Coldreef.Foundation.Runtime;

namespace Coldreef.Client.App.Audio;

/// <summary>Notices finished sounds: checks one registered track every second frame, round-robin.</summary>
public sealed class AudioTrackScheduler : Scheduler<AudioTrackScheduler, AudioTrack>
{
    public override bool MaintainConstantLoadAmmount => true;

    public override float ObjectsPerFrame => 0.5f;

    public static void Initialize() => ApplicationBehaviourConstructor.InstantiateBehaviour<AudioTrackScheduler>();

    protected override void UpdateObject(AudioTrack target) => target.CheckFinished();
}

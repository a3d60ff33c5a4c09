using System.Collections;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Battle.Hud.Effects;

/// <summary>
/// A pooled effect that runs frame by frame instead of by routine: the kinds a fight plays many times
/// a minute (hits, muzzle flashes, shell trails, laser beams), whose routine and iterator per play
/// would be garbage. <see cref="BeginPlay"/> runs at the play; <see cref="PlayFrame"/> runs after
/// the Update of every later frame, as a routine waiting a frame would resume, until it returns false.
/// </summary>
public abstract class SteppedEffect : VisualEffect
{
    private bool _playing;
    private int _playFrame;

    /// <summary>A play is under way and its frames are stepped.</summary>
    public bool Playing => _playing;

    public override void Play()
    {
        SceneObject.SetActive(true);
        _playing = true;
        // Started between two frames, the coming one is already the next.
        var runtime = GameRuntime.Current;
        _playFrame = runtime.InFrame ? runtime.Time.FrameCount : runtime.Time.FrameCount - 1;
        BeginPlay();
    }

    /// <summary>The play's start, at once.</summary>
    protected abstract void BeginPlay();

    /// <summary>One frame of the play; false once it is over (the effect has deactivated itself or is done).</summary>
    protected abstract bool PlayFrame();

    /// <summary>Ends the stepping without another frame (the kind's own stop).</summary>
    protected void EndPlay() => _playing = false;

    protected sealed override IEnumerator PlayTask() => throw new NotSupportedException(GetType().Name + " plays by frames, not by routine");

    protected override void LateUpdate()
    {
        // A play started during this frame waits for the next, as a routine's first frame wait does.
        if (!_playing || _playFrame == GameRuntime.Current.Time.FrameCount)
        {
            return;
        }

        if (!PlayFrame())
        {
            _playing = false;
        }
    }

    protected override void OnDisable() => _playing = false;
}

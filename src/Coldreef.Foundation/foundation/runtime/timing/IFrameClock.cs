namespace VarnokLib.Utils;

/// <summary>The length of the current frame, scaled and unscaled, in seconds.</summary>
public interface IFrameClock
{
    float DeltaTime { get; }

    float UnscaledDeltaTime { get; }
}

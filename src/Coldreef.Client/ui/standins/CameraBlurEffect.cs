using Coldreef.Platform.Runtime;

/// <summary>The platform's camera blur image effect: a blur size and an iteration count, on or off.</summary>
public sealed class CameraBlurEffect : Behaviour
{
    public float BlurSize;

    public int Iterations = 1;
}

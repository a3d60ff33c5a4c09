namespace Coldreef.Platform.Rendering;

/// <summary>What a camera does to its viewport before drawing.</summary>
public enum CameraClearFlags
{
    /// <summary>Fills with the sky gradient and clears depth.</summary>
    Sky,

    /// <summary>Fills with the background colour and clears depth.</summary>
    SolidColor,

    /// <summary>Clears depth only, drawing over what earlier cameras drew.</summary>
    DepthOnly,

    /// <summary>Clears nothing.</summary>
    Nothing,
}

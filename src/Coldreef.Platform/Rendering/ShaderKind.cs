namespace Coldreef.Platform.Rendering;

/// <summary>The looks the backend implements; every named shader draws as one of them.</summary>
public enum ShaderKind
{
    /// <summary>Colour × texture × vertex colour, no light; fog applies.</summary>
    Unlit,

    /// <summary>Diffuse light from the directional light plus the ambient colour; fog applies.</summary>
    Lit,

    /// <summary>Lit, blended by alpha over what is behind, no depth writes.</summary>
    Transparent,

    /// <summary>Unlit, added onto what is behind (glows, sparks), no depth writes.</summary>
    Additive,

    /// <summary>Lit surface displaced by moving waves, with reflections from the published buffers.</summary>
    Water,

    /// <summary>Flat water shaded from two scrolling wave textures; no buffers, no displacement.</summary>
    WaterMinimal,

    /// <summary>The water on a dense mesh: more waves, crest foam and the foam buffer.</summary>
    WaterTessellated,

    /// <summary>A sky dome: the colour by view direction, drawn behind everything, no fog.</summary>
    Sky,

    /// <summary>Image pass: a plain copy.</summary>
    ImageCopy,

    /// <summary>Image pass: look-up table, desaturation and chromatic aberration.</summary>
    ImageColorCorrection,
}

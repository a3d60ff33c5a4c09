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

    /// <summary>Lit surface displaced by moving waves.</summary>
    Water,
}

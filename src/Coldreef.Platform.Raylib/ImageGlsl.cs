/*
 * Holds shader sources as GLSL 330 text, which pair up through their in and out names: the sky's
 * vertex stage hands a world position to its fragment stage, and the image vertex stage hands a
 * texture coordinate to the colour correction and the plain copy. Uniforms are matched by name,
 * and RaylibBlitter sets those of the colour correction from strings, so a rename here must be
 * made there too.
 */
namespace Coldreef.Platform.Raylib;

/// <summary>
/// The sky dome and the image passes. The dome colours each pixel by its view direction (with the
/// sun and clouds drifting from its tiling cloud texture) behind everything; the colour correction reads a strip look-up table
/// (size × size cells side by side, red across, green up, blue by cell), greys the picture by the
/// desaturation and splits red and blue outwards by the aberration.
/// </summary>
internal static class ImageGlsl
{
    /// <summary>
    /// Writing w in place of z makes the depth after the perspective divide w / w = 1, the far
    /// plane, so the dome lies behind the scene wherever it is drawn.
    /// </summary>
    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        uniform mat4 matModel;
        out vec3 fragPosition;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            vec4 p = mvp * vec4(vertexPosition, 1.0);
            gl_Position = p.xyww;
        }
        """;

    /// <summary>
    /// The light direction is negated to point at the sun. The 0.08 keeps the cloud projection
    /// finite near the horizon, where the last smoothstep also fades clouds in. Cover sets the
    /// noise threshold: at 0.4, clouds start at noise 0.6 and are full at 0.82.
    /// </summary>
    public const string SkyFragment = """
        #version 330
        in vec3 fragPosition;
        uniform vec3 viewPos;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        uniform vec3 skyBottom;
        uniform float cloudCover;
        uniform float time;
        out vec4 finalColor;
        uniform sampler2D texture0;
        void main()
        {
            vec3 d = normalize(fragPosition - viewPos);
            float y = d.y;
            vec3 c = y >= 0.0 ? mix(skyHorizon, skyTop, pow(y, 0.5)) : mix(skyHorizon, skyBottom, pow(-y, 0.6));
            vec3 sun = -lightDir;
            float sd = max(dot(d, sun), 0.0);
            c += lightColor * (pow(sd, 900.0) * 3.0 + pow(sd, 12.0) * 0.18);
            if (y > 0.0 && cloudCover > 0.0)
            {
                vec2 p = d.xz / (y + 0.08) * 0.09 + vec2(time * 0.0004, time * 0.0002);
                float n = texture(texture0, p).r * 0.65 + texture(texture0, p * 2.7 + vec2(0.31, 0.17)).r * 0.35;
                float cloud = smoothstep(1.0 - cloudCover, 1.0 - cloudCover + 0.22, n) * smoothstep(0.0, 0.18, y);
                vec3 cloudColor = mix(skyHorizon * 1.08, vec3(1.0), 0.35) * (0.75 + 0.25 * n) + lightColor * pow(sd, 6.0) * 0.25;
                c = mix(c, cloudColor, cloud * 0.85);
            }
            finalColor = vec4(c, 1.0);
        }
        """;

    public const string ImageVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// lutParams.z is the cell size less one, and y scales green to the strip's height. With z =
    /// 31, blue 0.5 gives slice 15.5, an even mix of cells 15 and 16. The half texel added to red
    /// and green keeps filtering from bleeding into the next cell. Aberration 1 shifts red and blue
    /// by 0.0125 at the picture's edge and by nothing at its centre.
    /// </summary>
    public const string ColorCorrectionFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform sampler2D lutTex;
        uniform vec4 lutParams;
        uniform int hasLut;
        uniform int aberrationOn;
        uniform float aberration;
        uniform float desaturation;
        out vec4 finalColor;
        vec3 lookUp(vec3 c)
        {
            float top = lutParams.z;
            float size = top + 1.0;
            float slice = c.b * top;
            float s0 = floor(slice), s1 = min(s0 + 1.0, top);
            float x = (c.r * top + 0.5) / size;
            float v = (c.g * top + 0.5) * lutParams.y;
            vec3 a = texture(lutTex, vec2((s0 + x) / size, v)).rgb;
            vec3 b = texture(lutTex, vec2((s1 + x) / size, v)).rgb;
            return mix(a, b, slice - s0);
        }
        void main()
        {
            vec2 uv = fragTexCoord;
            vec3 c = texture(texture0, uv).rgb;
            if (aberrationOn == 1)
            {
                vec2 off = (uv - 0.5) * aberration * 0.025;
                c.r = texture(texture0, uv + off).r;
                c.b = texture(texture0, uv - off).b;
            }
            if (hasLut == 1)
                c = lookUp(clamp(c, 0.0, 1.0));
            float g = dot(c, vec3(0.299, 0.587, 0.114));
            finalColor = vec4(mix(c, vec3(g), clamp(desaturation, 0.0, 1.0)), 1.0);
        }
        """;

    /// <summary>
    /// Alpha is written as 1 whatever the source holds, so the copied picture is opaque.
    /// </summary>
    public const string CopyFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main() { finalColor = vec4(texture(texture0, fragTexCoord).rgb, 1.0); }
        """;
}

namespace Coldreef.Platform.Raylib;

/// <summary>
/// The water programs' source: one text compiled three times. VARIANT 0 is flat water shaded from
/// two scrolling wave textures and the sky colour; 1 adds travelling waves, the screen-space
/// reflection buffer and the shallow-water mask of the water buffer; 2 adds choppier waves for the
/// dense mesh, crest and sub-surface foam and the foam buffer.
/// </summary>
internal static class WaterGlsl
{
    public const string Vertex = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 matModel;
        uniform mat4 matView;
        uniform mat4 matProjection;
        uniform float time;
        uniform vec3 wave;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out float fragCrest;
        void addWave(vec2 dir, float lengthScale, float heightScale, float speedScale, float steep, vec2 xz, inout vec3 offset, inout vec3 dx, inout vec3 dz, inout float crest)
        {
            float k = 6.2831853 / max(wave.y * lengthScale, 0.001);
            float a = wave.x * heightScale;
            float c = sqrt(9.8 / k) * wave.z * speedScale;
            vec2 d = normalize(dir);
            float f = k * (dot(d, xz) - c * time);
            float s = sin(f), co = cos(f);
            float q = steep / max(k * a * 6.0, 0.0001);
            q = min(q, 1.0);
            offset += vec3(q * a * d.x * co, a * s, q * a * d.y * co);
            dx += vec3(-q * d.x * d.x * k * a * s, d.x * k * a * co, -q * d.x * d.y * k * a * s);
            dz += vec3(-q * d.x * d.y * k * a * s, d.y * k * a * co, -q * d.y * d.y * k * a * s);
            crest += s * heightScale;
        }
        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            vec3 offset = vec3(0.0);
            vec3 dx = vec3(1.0, 0.0, 0.0);
            vec3 dz = vec3(0.0, 0.0, 1.0);
            float crest = 0.0;
        #if VARIANT >= 1
            addWave(vec2(1.0, 0.3), 1.0, 0.55, 1.0, 0.5, world.xz, offset, dx, dz, crest);
            addWave(vec2(-0.4, 1.0), 0.58, 0.3, 1.1, 0.45, world.xz, offset, dx, dz, crest);
            addWave(vec2(0.7, -0.7), 0.34, 0.15, 0.9, 0.4, world.xz, offset, dx, dz, crest);
        #endif
        #if VARIANT >= 2
            addWave(vec2(-0.9, -0.2), 0.21, 0.1, 1.2, 0.6, world.xz, offset, dx, dz, crest);
            addWave(vec2(0.2, 0.95), 0.13, 0.06, 1.0, 0.6, world.xz, offset, dx, dz, crest);
            addWave(vec2(0.95, 0.6), 0.08, 0.035, 1.3, 0.5, world.xz, offset, dx, dz, crest);
        #endif
            world.xyz += offset;
            fragPosition = world.xyz;
            fragNormal = normalize(cross(dz, dx));
            fragCrest = crest;
            gl_Position = matProjection * matView * world;
        }
        """;

    public const string Fragment = """
        in vec3 fragPosition;
        in vec3 fragNormal;
        in float fragCrest;
        uniform vec4 colDiffuse;
        uniform vec4 deepColor;
        uniform float specularStrength;
        uniform float time;
        uniform sampler2D texture0;
        uniform sampler2D texture1;
        uniform sampler2D reflectionTex;
        uniform sampler2D waterTex;
        uniform sampler2D foamTex;
        uniform vec4 texParams;
        uniform vec4 screen;
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        uniform vec2 foam;
        uniform vec4 clipPlane;
        out vec4 finalColor;
        LIGHTING
        vec3 waveNormal(vec2 xz, out float foamNoise)
        {
            float speed = texParams.z;
            vec4 a = texture(texture0, xz / max(texParams.x, 0.01) + vec2(0.011, 0.007) * speed * time);
            vec4 b = texture(texture1, xz / max(texParams.y, 0.01) + vec2(-0.009, 0.013) * speed * time);
            vec2 slope = (a.xy * 2.0 - 1.0) + (b.xy * 2.0 - 1.0) * texParams.w;
            foamNoise = a.w * b.w;
            return vec3(slope.x, 0.0, slope.y);
        }
        void main()
        {
            float foamNoise;
            vec3 detail = waveNormal(fragPosition.xz, foamNoise);
            float dist = length(viewPos - fragPosition);
            vec3 n = normalize(normalize(fragNormal) + detail * (0.2 / (1.0 + dist / 140.0)));
            vec3 v = (viewPos - fragPosition) / max(dist, 0.001);
            float ndv = max(dot(n, v), 0.0);
            float fresnel = 0.02 + 0.98 * pow(1.0 - ndv, 5.0);
            vec3 r = reflect(-v, n);
            vec3 sky = mix(skyHorizon, skyTop, pow(clamp(r.y, 0.0, 1.0), 0.6));
            vec3 body = mix(deepColor.rgb, colDiffuse.rgb, 0.25 + 0.5 * clamp(n.y * ndv + 0.3, 0.0, 1.0));
        #if VARIANT >= 1
            vec2 uv = (gl_FragCoord.xy - screen.xy) / screen.zw;
            vec4 mask = texture(waterTex, uv);
            float shallow = 1.0 - mask.g;
            body = mix(body, colDiffuse.rgb * 1.3 + vec3(0.0, 0.05, 0.04), shallow * 0.45);
            vec3 reflected = texture(reflectionTex, uv + n.xz * 0.02).rgb;
            sky = mix(sky, reflected, 0.9);
        #endif
            float ndl = max(dot(n, -lightDir), 0.0);
            vec3 lit = body * (ambient + lightColor * ndl * 0.6);
            vec3 rgb = mix(lit, sky, clamp(fresnel + 0.06, 0.0, 0.9));
        #if VARIANT >= 1
            rgb += vec3(0.85) * shallow * smoothstep(0.3, 0.6, foamNoise) * 0.3;
        #endif
        #if VARIANT >= 2
            float crest = smoothstep(0.7, 1.0, fragCrest / 0.6);
            float subsurface = smoothstep(1.0 - foam.x, 1.0, foamNoise);
            rgb += vec3(0.9) * (crest * 0.12 + subsurface * foam.y * 0.5) * foamNoise / (1.0 + dist / 200.0);
            rgb += vec3(0.9) * texture(foamTex, uv).r * 0.6;
        #endif
            vec3 h = normalize(v - lightDir);
            float specular = pow(max(dot(n, h), 0.0), 180.0) * 2.0 + pow(max(dot(n, h), 0.0), 24.0) * 0.08;
            rgb += lightColor * specular * specularStrength;
            finalColor = vec4(applyFog(rgb, fragPosition), colDiffuse.a);
        }
        """;
}

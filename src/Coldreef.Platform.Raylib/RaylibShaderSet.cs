/*
 * Compiles the GLSL sources into linked programs and gives C# code the means to upload their
 * uniforms and bind their textures. Surface shading, fog and the gradient sky are written here as
 * strings, while the water and image programs take their text from WaterGlsl and ImageGlsl. The
 * constructor builds the whole set at once, so it needs a live GL context, and Dispose releases
 * it. Each nested Program pairs a shader with a raylib material; its name-based setters go through
 * Location, which caches lookups and lets absent uniforms be skipped.
 */
using System.Numerics;
using R = Raylib_cs;

namespace Coldreef.Platform.Raylib;

/// <summary>
/// The GLSL programs behind the named shader set: one surface program (unlit, lit, transparent,
/// additive), the water program and the sky. Uniform locations are looked up once.
/// </summary>
internal sealed class RaylibShaderSet : IDisposable
{
    /// <summary>
    /// uvTransform holds the scale in xy and the offset in zw: with (2, 2, 0.25, 0) the coordinate
    /// (0.5, 0.5) becomes (1.25, 1). Normals are transformed with w = 0, so a translation cannot
    /// shift them.
    /// </summary>
    private const string SurfaceVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 uvTransform;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // The surface program for meshes whose vertices each follow one bone: three rows of an affine
    // matrix per bone, the bone index in the second texture coordinate; positions come out in world space.
    private const string SkinnedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in vec2 vertexTexCoord2;
        uniform mat4 mvp;
        uniform vec4 uvTransform;
        uniform vec4 bones[BONE_ROWS];
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            int b = int(vertexTexCoord2.x + 0.5) * 3;
            vec4 p = vec4(vertexPosition, 1.0);
            vec3 world = vec3(dot(bones[b], p), dot(bones[b + 1], p), dot(bones[b + 2], p));
            mat3 columns = mat3(bones[b].xyz, bones[b + 1].xyz, bones[b + 2].xyz);
            fragPosition = world;
            fragTexCoord = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            fragNormal = normalize(inverse(columns) * vertexNormal);
            fragColor = vertexColor;
            gl_Position = mvp * vec4(world, 1.0);
        }
        """;

    /// <summary>
    /// Spliced into the surface and water fragment shaders alike, so it can hold neither a #version
    /// line nor a main. lightDir points from the light towards the scene, hence the negation.
    /// fogMode 1 is linear: with fogParams.x = 10 and y = 110, a pixel 60 units away gets f = 0.5,
    /// and the 0.0001 floor avoids a division by zero when the two are equal. Mode 2 is squared
    /// exponential with density z; other values leave f at 0, which means no fog.
    /// </summary>
    private const string Lighting = """
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 viewPos;
        uniform int fogMode;
        uniform vec3 fogColor;
        uniform vec3 fogParams;
        vec3 applyLight(vec3 albedo, vec3 n)
        {
            float ndl = max(dot(normalize(n), -lightDir), 0.0);
            return albedo * (ambient + lightColor * ndl);
        }
        vec3 applyFog(vec3 rgb, vec3 worldPos)
        {
            float d = length(viewPos - worldPos);
            float f = 0.0;
            if (fogMode == 1) f = clamp((d - fogParams.x) / max(fogParams.y - fogParams.x, 0.0001), 0.0, 1.0);
            else if (fogMode == 2) { float x = fogParams.z * d; f = 1.0 - exp(-x * x); }
            return mix(rgb, fogColor, f);
        }
        """;

    /// <summary>
    /// A fragment is dropped on the negative side of clipPlane; a plane of four zeros gives 0 &lt;
    /// 0, which is false, so nothing is cut. Fog changes rgb only, so alpha stays the product of
    /// texture, diffuse and vertex colour. A raw string has no trailing newline, so the pieces join
    /// on one line and Lighting must not open with a preprocessor directive.
    /// </summary>
    private const string SurfaceFragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform int lit;
        uniform vec4 clipPlane;
        out vec4 finalColor;
        """ + Lighting + """
        void main()
        {
            if (dot(vec4(fragPosition, 1.0), clipPlane) < 0.0) discard;
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            vec3 rgb = lit == 1 ? applyLight(base.rgb, fragNormal) : base.rgb;
            finalColor = vec4(applyFog(rgb, fragPosition), base.a);
        }
        """;

    // A screen-covering quad; the view ray of each pixel picks the gradient colour.
    private const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 invViewProj;
        out vec3 viewRay;
        void main()
        {
            vec4 far = invViewProj * vec4(vertexPosition.xy, 1.0, 1.0);
            vec4 near = invViewProj * vec4(vertexPosition.xy, -1.0, 1.0);
            viewRay = far.xyz / far.w - near.xyz / near.w;
            gl_Position = vec4(vertexPosition.xy, 0.0, 1.0);
        }
        """;

    /// <summary>
    /// The exponent 0.6 makes the colour leave the horizon quickly: at y = 0.5 the mix weight is
    /// already about 0.66. The lower half negates y because pow is undefined for a negative base.
    /// </summary>
    private const string SkyFragment = """
        #version 330
        in vec3 viewRay;
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        uniform vec3 skyBottom;
        out vec4 finalColor;
        void main()
        {
            float y = normalize(viewRay).y;
            vec3 c = y >= 0.0 ? mix(skyHorizon, skyTop, pow(y, 0.6)) : mix(skyHorizon, skyBottom, pow(-y, 0.6));
            finalColor = vec4(c, 1.0);
        }
        """;

    /// <summary>The sampler names of the water programs, bound in this order to map slots 0 to 4.</summary>
    public static readonly string[] WaterSamplers = ["texture0", "texture1", "reflectionTex", "waterTex", "foamTex"];

    public RaylibShaderSet()
    {
        Surface = new Program(SurfaceVertex, SurfaceFragment, "surface");
        // GLSL needs a constant array size, so the placeholder is filled in before compiling:
        // three vec4 rows per bone, so 32 bones would give 96. The fragment stage is the plain
        // surface one, which is why both vertex stages must declare the same outputs.
        SkinnedSurface = new Program(SkinnedVertex.Replace("BONE_ROWS", (3 * Rendering.SkinnedMeshRenderer.MaxBones).ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal),
            SurfaceFragment, "skinned surface");
        // The number passed here selects the #if blocks in WaterGlsl; each higher variant keeps
        // the blocks of the lower ones.
        WaterMinimal = WaterProgram(0, "minimal water");
        Water = WaterProgram(1, "water");
        WaterTessellated = WaterProgram(2, "tessellated water");
        Sky = new Program(SkyVertex, SkyFragment, "sky");
        SkyDome = new Program(ImageGlsl.SkyVertex, ImageGlsl.SkyFragment, "sky dome");
        ColorCorrection = new Program(ImageGlsl.ImageVertex, ImageGlsl.ColorCorrectionFragment, "colour correction");
        Copy = new Program(ImageGlsl.ImageVertex, ImageGlsl.CopyFragment, "copy");
    }

    public Program Surface { get; }
    public Program SkinnedSurface { get; }
    public Program WaterMinimal { get; }
    public Program Water { get; }
    public Program WaterTessellated { get; }
    public Program Sky { get; }
    public Program SkyDome { get; }
    public Program ColorCorrection { get; }
    public Program Copy { get; }

    /// <summary>
    /// A program added to the constructor needs its own call here, since each one owns a GPU
    /// program and a map array.
    /// </summary>
    public void Dispose()
    {
        Surface.Dispose();
        SkinnedSurface.Dispose();
        WaterMinimal.Dispose();
        Water.Dispose();
        WaterTessellated.Dispose();
        Sky.Dispose();
        SkyDome.Dispose();
        ColorCorrection.Dispose();
        Copy.Dispose();
    }

    private static Program WaterProgram(int variant, string name)
    {
        // The #version line must precede the rest of the source, so the header goes first and the
        // WaterGlsl texts carry none. Both stages get the same VARIANT.
        var header = "#version 330\n#define VARIANT " + variant.ToString(System.Globalization.CultureInfo.InvariantCulture) + "\n";
        // The LIGHTING token is matched by exact case and swapped for the shared light and fog
        // functions, which main calls.
        var program = new Program(header + WaterGlsl.Vertex, header + WaterGlsl.Fragment.Replace("LIGHTING", Lighting, StringComparison.Ordinal), name);
        // The array index is the map slot, so reordering WaterSamplers also changes which material
        // map feeds which sampler. Variant 0 does not read the last three; a location of -1 for
        // them is ignored by GL.
        for (var i = 0; i < WaterSamplers.Length; i++)
            program.BindSampler(i, WaterSamplers[i]);
        return program;
    }

    /// <summary>One linked program with a material that DrawMesh can use and its uniform cache.</summary>
    internal sealed unsafe class Program : IDisposable
    {
        /// <summary>
        /// Also keeps -1 for names the program lacks, so a missing uniform is looked up only once.
        /// Ordinal comparison matches GLSL's case-sensitive names.
        /// </summary>
        private readonly Dictionary<string, int> _locations = new(StringComparer.Ordinal);

        public Program(string vertex, string fragment, string name)
        {
            Shader = R.Raylib.LoadShaderFromMemory(vertex, fragment);
            // When building fails, raylib can return its default program, which counts as valid;
            // comparing ids turns that silent fallback into an exception.
            if (!R.Raylib.IsShaderValid(Shader) || Shader.Id == R.Rlgl.GetShaderIdDefault())
                throw new InvalidOperationException($"The {name} shader did not compile; see the log above.");
            Material = R.Raylib.LoadMaterialDefault();
            // The material holds a copy of the shader struct, but both copies point to the same
            // Locs array, so a later BindSampler also reaches DrawMesh.
            Material.Shader = Shader;
        }

        public R.Shader Shader { get; }

        /// <summary>Its first map's colour and texture are set before each draw.</summary>
        public R.Material Material;

        /// <summary>The colour DrawMesh passes as "colDiffuse".</summary>
        public void SetDiffuse(R.Color color) => Material.Maps[0].Color = color;

        /// <summary>Points map slot i of the material at a sampler of the program; DrawMesh binds the slot's texture there.</summary>
        public void BindSampler(int slot, string sampler)
        {
            var loc = Location(sampler);
            // Map locations are consecutive in the enum, so slot 2 lands two entries after
            // MapAlbedo.
            Shader.Locs[(int)R.ShaderLocationIndex.MapAlbedo + slot] = loc;
        }

        public int Location(string uniform)
        {
            if (!_locations.TryGetValue(uniform, out var loc))
            {
                loc = R.Raylib.GetShaderLocation(Shader, uniform);
                _locations[uniform] = loc;
            }
            return loc;
        }

        public void Set(string uniform, float v) => Set(Location(uniform), v);

        /// <summary>
        /// Takes a location fetched earlier through Location, sparing a dictionary lookup on each
        /// call.
        /// </summary>
        public void Set(int loc, float v)
        {
            // A negative location means the program has no such active uniform, so one caller can
            // set the same names on programs that lack some of them.
            if (loc >= 0)
                R.Raylib.SetShaderValue(Shader, loc, &v, R.ShaderUniformDataType.Float);
        }

        public void Set(string uniform, int v)
        {
            var loc = Location(uniform);
            if (loc >= 0)
                R.Raylib.SetShaderValue(Shader, loc, &v, R.ShaderUniformDataType.Int);
        }

        public void Set(string uniform, Vector3 v)
        {
            var loc = Location(uniform);
            if (loc >= 0)
                R.Raylib.SetShaderValue(Shader, loc, &v, R.ShaderUniformDataType.Vec3);
        }

        public void Set(string uniform, Vector2 v)
        {
            var loc = Location(uniform);
            if (loc >= 0)
                R.Raylib.SetShaderValue(Shader, loc, &v, R.ShaderUniformDataType.Vec2);
        }

        public void Set(string uniform, Vector4 v) => Set(Location(uniform), v);

        public void Set(int loc, Vector4 v)
        {
            if (loc >= 0)
                R.Raylib.SetShaderValue(Shader, loc, &v, R.ShaderUniformDataType.Vec4);
        }

        /// <summary>Uploads an array of vec4.</summary>
        public void Set(string uniform, ReadOnlySpan<Vector4> values)
        {
            var loc = Location(uniform);
            // An empty span uploads nothing, so the uniform keeps its previous values. The length
            // counts vec4s, not floats: two bones make six.
            if (loc >= 0 && values.Length > 0)
            {
                fixed (Vector4* p = values)
                    R.Raylib.SetShaderValueV(Shader, loc, p, R.ShaderUniformDataType.Vec4, values.Length);
            }
        }

        /// <summary>Uploads a row-vector matrix so GLSL sees it as the same transform.</summary>
        public void Set(string uniform, Matrix4x4 m)
        {
            var loc = Location(uniform);
            // System.Numerics keeps translation in the fourth row (M41 to M43), while raylib
            // expects it in the fourth column; the transpose moves it there.
            if (loc >= 0)
                R.Raylib.SetShaderValueMatrix(Shader, loc, Matrix4x4.Transpose(m));
        }

        /// <summary>
        /// UnloadMaterial is not used because it would release the shader as well.
        /// </summary>
        public void Dispose()
        {
            // The default material's texture is shared; only the program and the map array are ours.
            R.Raylib.UnloadShader(Shader);
            R.Raylib.MemFree(Material.Maps);
        }
    }
}

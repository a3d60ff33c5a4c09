using System.Numerics;

namespace Coldreef.Platform.Rendering;

/// <summary>
/// A shader with its property values. The main colour ("_Color") and texture ("_MainTex") are
/// fields for speed; other properties are kept by name for the shaders that read them (the water
/// reads "_WaveHeight", "_WaveLength", "_WaveSpeed" and "_DeepColor"). Main thread only.
/// </summary>
public sealed class Material
{
    public const string ColorProperty = "_Color";
    public const string MainTextureProperty = "_MainTex";

    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector4> _vectors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture?> _textures = new(StringComparer.Ordinal);
    private readonly HashSet<string> _keywords = new(StringComparer.Ordinal);
    private int? _renderQueue;

    public Material(Shader shader, string name = "Material")
    {
        Shader = shader ?? throw new ArgumentNullException(nameof(shader));
        Name = name;
    }

    /// <summary>A copy of another material's shader and values.</summary>
    public Material(Material source) : this(source.Shader, source.Name)
    {
        Color = source.Color;
        MainTexture = source.MainTexture;
        TextureScale = source.TextureScale;
        TextureOffset = source.TextureOffset;
        _renderQueue = source._renderQueue;
        foreach (var (k, v) in source._floats)
            _floats[k] = v;
        foreach (var (k, v) in source._vectors)
            _vectors[k] = v;
        foreach (var (k, v) in source._textures)
            _textures[k] = v;
        _keywords.UnionWith(source._keywords);
    }

    public string Name { get; set; }
    public Shader Shader { get; set; }
    public Color Color { get; set; } = Color.White;
    public Texture? MainTexture { get; set; }
    public Vector2 TextureScale { get; set; } = Vector2.One;
    public Vector2 TextureOffset { get; set; }

    /// <summary>The shader's queue unless overridden; decides draw order and the transparent pass.</summary>
    public int RenderQueue
    {
        get => _renderQueue ?? Shader.RenderQueue;
        set => _renderQueue = value;
    }

    public bool IsTransparent => RenderQueue >= Shader.TransparentQueue;

    public bool HasProperty(string name) =>
        name is ColorProperty or MainTextureProperty || _floats.ContainsKey(name) || _vectors.ContainsKey(name) || _textures.ContainsKey(name);

    public void SetFloat(string name, float value) => _floats[name] = value;

    public float GetFloat(string name, float fallback = 0f) => _floats.GetValueOrDefault(name, fallback);

    public void SetVector(string name, Vector4 value)
    {
        if (name == ColorProperty)
            Color = Color.FromVector4(value);
        else
            _vectors[name] = value;
    }

    public Vector4 GetVector(string name, Vector4 fallback = default) =>
        name == ColorProperty ? Color.ToVector4() : _vectors.GetValueOrDefault(name, fallback);

    public void SetColor(string name, Color value) => SetVector(name, value.ToVector4());

    public Color GetColor(string name) => Color.FromVector4(GetVector(name, Vector4.One));

    public void SetTexture(string name, Texture? value)
    {
        if (name == MainTextureProperty)
            MainTexture = value;
        else
            _textures[name] = value;
    }

    public Texture? GetTexture(string name) => name == MainTextureProperty ? MainTexture : _textures.GetValueOrDefault(name);

    /// <summary>Switches a shader variant on (the image shaders read theirs, e.g. "ABERRATION_ON").</summary>
    public void EnableKeyword(string keyword) => _keywords.Add(keyword);

    public void DisableKeyword(string keyword) => _keywords.Remove(keyword);

    public bool IsKeywordEnabled(string keyword) => _keywords.Contains(keyword);

    /// <summary>Whether the other material draws as this one but for its main colour (one draw can show both, the colours in the vertices).</summary>
    public bool DiffersOnlyInColor(Material other)
    {
        ArgumentNullException.ThrowIfNull(other);
        return ReferenceEquals(this, other)
               || (ReferenceEquals(Shader, other.Shader) && ReferenceEquals(MainTexture, other.MainTexture) && TextureScale == other.TextureScale
                   && TextureOffset == other.TextureOffset && RenderQueue == other.RenderQueue && Same(_floats, other._floats)
                   && Same(_vectors, other._vectors) && Same(_textures, other._textures) && _keywords.SetEquals(other._keywords));

        static bool Same<T>(Dictionary<string, T> a, Dictionary<string, T> b)
        {
            if (a.Count != b.Count)
                return false;
            foreach (var (k, v) in a)
            {
                if (!b.TryGetValue(k, out var w) || !EqualityComparer<T>.Default.Equals(v, w))
                    return false;
            }
            return true;
        }
    }

    public override string ToString() => $"{Name} ({Shader.Name})";
}

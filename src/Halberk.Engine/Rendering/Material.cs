using System.Numerics;

namespace Halberk.Engine.Rendering;

/// <summary>
/// How a surface looks: colour (alpha below 1 draws see-through), an optional main texture, an
/// emissive colour added after light, and named properties for shaders that read them ("_Center").
/// The names "_Color", "_MainTex" and "_EmissionColor" reach the typed members.
/// </summary>
public sealed class Material
{
    private static readonly int ColorId = Shader.PropertyToId("_Color");
    private static readonly int MainTexId = Shader.PropertyToId("_MainTex");
    private static readonly int EmissionColorId = Shader.PropertyToId("_EmissionColor");

    private static int _nextId;

    private readonly Dictionary<int, float> _floats = new();
    private readonly Dictionary<int, Vector4> _vectors = new();
    private readonly Dictionary<int, Texture?> _textures = new();

    public Material(Shader shader)
    {
        Shader = shader;
        Id = Interlocked.Increment(ref _nextId);
    }

    public Material(string name, Vector4 color, Shader? shader = null)
        : this(shader ?? Shader.Lit)
    {
        Name = name;
        Color = color;
    }

    /// <summary>A copy with its own properties (a renderer's own instance).</summary>
    public Material(Material source)
        : this(source.Shader)
    {
        Name = source.Name;
        Color = source.Color;
        MainTexture = source.MainTexture;
        EmissionColor = source.EmissionColor;
        RenderQueue = source.RenderQueue;
        DoubleSided = source.DoubleSided;
        Decal = source.Decal;
        foreach (var (k, v) in source._floats)
        {
            _floats[k] = v;
        }
        foreach (var (k, v) in source._vectors)
        {
            _vectors[k] = v;
        }
        foreach (var (k, v) in source._textures)
        {
            _textures[k] = v;
        }
    }

    /// <summary>Stable per material; draws are grouped by it.</summary>
    public int Id { get; }

    public string Name { get; set; } = string.Empty;

    public Shader Shader { get; set; }

    public Vector4 Color { get; set; } = Vector4.One;

    public Texture? MainTexture { get; set; }

    public Vector4 EmissionColor { get; set; } = Vector4.Zero;

    /// <summary>Draws both faces (leaves, flags, quads seen from behind).</summary>
    public bool DoubleSided { get; set; }

    /// <summary>
    /// Drawn see-through after the opaque surfaces, without depth writes and grouped rather than
    /// sorted, because their order does not show: ground marks, blob shadows.
    /// </summary>
    public bool Decal { get; set; }

    /// <summary>Explicit queue; null means opaque unless the colour's alpha is below 1.</summary>
    public int? RenderQueue { get; set; }

    public bool IsTransparent => RenderQueue is { } q ? q >= 3000 : Color.W < 0.999f;

    public bool HasProperty(string name) => HasProperty(Shader.PropertyToId(name));

    public bool HasProperty(int id) =>
        id == ColorId || id == MainTexId || id == EmissionColorId || _floats.ContainsKey(id) || _vectors.ContainsKey(id) || _textures.ContainsKey(id);

    public void SetFloat(string name, float value) => SetFloat(Shader.PropertyToId(name), value);

    public void SetFloat(int id, float value) => _floats[id] = value;

    public float GetFloat(string name) => GetFloat(Shader.PropertyToId(name));

    public float GetFloat(int id) => _floats.TryGetValue(id, out var v) ? v : 0f;

    public void SetVector(string name, Vector4 value) => SetVector(Shader.PropertyToId(name), value);

    public void SetVector(int id, Vector4 value)
    {
        if (id == ColorId)
        {
            Color = value;
        }
        else if (id == EmissionColorId)
        {
            EmissionColor = value;
        }
        else
        {
            _vectors[id] = value;
        }
    }

    public Vector4 GetVector(string name) => GetVector(Shader.PropertyToId(name));

    public Vector4 GetVector(int id) =>
        id == ColorId ? Color : id == EmissionColorId ? EmissionColor : _vectors.TryGetValue(id, out var v) ? v : Vector4.Zero;

    public void SetColor(string name, Vector4 value) => SetVector(name, value);

    public void SetColor(int id, Vector4 value) => SetVector(id, value);

    public Vector4 GetColor(string name) => GetVector(name);

    public void SetTexture(string name, Texture? texture) => SetTexture(Shader.PropertyToId(name), texture);

    public void SetTexture(int id, Texture? texture)
    {
        if (id == MainTexId)
        {
            MainTexture = texture;
        }
        else
        {
            _textures[id] = texture;
        }
    }

    public Texture? GetTexture(string name) => GetTexture(Shader.PropertyToId(name));

    public Texture? GetTexture(int id) => id == MainTexId ? MainTexture : _textures.TryGetValue(id, out var t) ? t : null;

    public override string ToString() => $"{Name} ({Shader.Name})";
}

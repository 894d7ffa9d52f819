namespace Halberk.Engine.Rendering;

/// <summary>Something that can be sampled: an image made in code or loaded, or a render target.</summary>
public abstract class Texture
{
    private static int _nextId;

    protected Texture(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        Id = Interlocked.Increment(ref _nextId);
    }

    public int Id { get; }

    public string Name { get; set; } = string.Empty;

    public int Width { get; protected set; }

    public int Height { get; protected set; }

    public TextureWrapMode WrapMode { get; set; } = TextureWrapMode.Repeat;

    public TextureFilterMode FilterMode { get; set; } = TextureFilterMode.Bilinear;

    /// <summary>The window renderer's handle; null on the headless host.</summary>
    internal object? Gpu { get; set; }

    /// <summary>Which window made the GPU copy; a copy from a closed window is made again.</summary>
    internal int GpuOwner { get; set; }

    /// <summary>Bumped when the pixels change, so the window copy is refreshed.</summary>
    internal int Version { get; set; }
}

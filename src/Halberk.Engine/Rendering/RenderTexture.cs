namespace Halberk.Engine.Rendering;

/// <summary>
/// A texture a camera draws into (a model preview). The window makes the GPU target on first use;
/// the headless host keeps only the size. Temporary ones come from a pool and go back to it.
/// </summary>
public sealed class RenderTexture : Texture
{
    private static readonly List<RenderTexture> Pool = new();

    public RenderTexture(int width, int height, int depthBits = 24)
        : base(width, height)
    {
        DepthBits = depthBits;
    }

    public int DepthBits { get; }

    public bool IsReleased { get; private set; }

    internal bool InPool { get; private set; }

    /// <summary>A pooled texture of that size, reused when one is free.</summary>
    public static RenderTexture GetTemporary(int width, int height, int depthBits = 24)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        lock (Pool)
        {
            for (var i = 0; i < Pool.Count; i++)
            {
                var t = Pool[i];
                if (t.Width == width && t.Height == height && t.DepthBits == depthBits)
                {
                    Pool.RemoveAt(i);
                    t.InPool = false;
                    return t;
                }
            }
        }
        return new RenderTexture(width, height, depthBits);
    }

    public static void ReleaseTemporary(RenderTexture? texture)
    {
        if (texture == null || texture.InPool || texture.IsReleased)
        {
            return;
        }
        lock (Pool)
        {
            texture.InPool = true;
            Pool.Add(texture);
        }
    }

    internal static int PooledCount
    {
        get
        {
            lock (Pool)
            {
                return Pool.Count;
            }
        }
    }

    /// <summary>Frees the GPU target; the texture draws nothing afterwards.</summary>
    public void Release()
    {
        IsReleased = true;
        RenderDevice.Current?.Forget(this);
    }
}

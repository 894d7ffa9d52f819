using Halberk.Engine.Rendering;

namespace Com.Kelvoro.AppBase;

public sealed class TextureCacheHandler : BaseCacheHandler<Texture2D>
{
    /// <summary>A sprite of the address already in memory gives up its texture.</summary>
    public override Texture2D? LoadOtherCache(string url)
    {
        var sprite = WebImageCacheManager.Instance.SpriteCacheHandler.GetMemoryCache(url);
        if (IsNull(sprite) || sprite!.Texture is not Texture2D texture)
        {
            return null;
        }
        SaveCache(url, texture);
        return texture;
    }

    protected override Texture? TextureOf(Texture2D image) => image;
}

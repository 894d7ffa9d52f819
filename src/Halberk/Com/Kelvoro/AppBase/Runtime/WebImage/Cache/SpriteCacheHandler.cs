using Halberk.Engine.Rendering;

namespace Com.Kelvoro.AppBase;

public sealed class SpriteCacheHandler : BaseCacheHandler<Sprite>
{
    /// <summary>A texture of the address already in memory becomes a sprite over all of it.</summary>
    public override Sprite? LoadOtherCache(string url)
    {
        var texture = WebImageCacheManager.Instance.TextureCacheHandler.GetMemoryCache(url);
        if (IsNull(texture))
        {
            return null;
        }
        var sprite = Sprite.Create(texture!);
        SaveCache(url, sprite);
        return sprite;
    }

    protected override Texture? TextureOf(Sprite image) => image.Texture;
}

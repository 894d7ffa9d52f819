namespace Com.Kelvoro.WebImage2;

/// <summary>One memory-cache entry: the address the image was stored under, and the image.</summary>
public sealed class WebImageCache<T>(string key, T imgAsset) where T : class
{
    public string Key { get; } = key;

    public T ImgAsset { get; } = imgAsset;
}

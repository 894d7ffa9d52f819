using Halberk.Engine.Rendering;

namespace Com.Kelvoro.AppBase;

/// <summary>Hands the texture to a callback; no placeholder, no transparency.</summary>
public sealed class LoadTextureLoaderDetails(WebImageLoader webImageLoader, Action<Texture2D?>? loadAction) : BaseWebLoaderDetails(webImageLoader)
{
    public Action<Texture2D?>? LoadAction { get; } = loadAction;

    public override void LoadImage() => LoadTexture(showPlaceholder: false);

    public override void SetImage(Texture2D? texture) => LoadAction?.Invoke(texture);
}

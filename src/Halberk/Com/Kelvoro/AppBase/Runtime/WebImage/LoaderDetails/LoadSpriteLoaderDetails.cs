using Halberk.Engine.Rendering;

namespace Com.Kelvoro.AppBase;

/// <summary>Hands the sprite to a callback; no placeholder, no transparency.</summary>
public sealed class LoadSpriteLoaderDetails(WebImageLoader webImageLoader, Action<Sprite?>? loadAction) : BaseWebLoaderDetails(webImageLoader)
{
    public Action<Sprite?>? LoadAction { get; } = loadAction;

    public override void LoadImage() => LoadSprite(showPlaceholder: false);

    public override void SetImage(Sprite? sprite) => LoadAction?.Invoke(sprite);
}

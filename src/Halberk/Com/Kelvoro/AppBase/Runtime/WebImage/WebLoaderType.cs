namespace Com.Kelvoro.AppBase;

/// <summary>What a web-image loader puts its image into.</summary>
public enum WebLoaderType
{
    None = 0,
    DownloadSprite = 1,
    DownloadTexture = 2,
    UiImage = 3,
    RawImage = 4,
    Renderer = 5,
    SpriteRenderer = 6,
}

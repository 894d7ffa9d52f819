/*
 * Fixes the callback's image type to Sprite for WebImageDownloader's sprite list.
 */
using Halberk.Engine.Rendering;

namespace Com.Kelvoro.WebImage2;

public interface IWebSpriteLoading : IWebImageLoading<Sprite>;

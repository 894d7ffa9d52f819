/*
 * Fixes the callback's image type to Texture2D for WebImageDownloader's texture list.
 */
using Halberk.Engine.Rendering;

namespace Com.Kelvoro.WebImage2;

public interface IWebTexture2DLoading : IWebImageLoading<Texture2D>;

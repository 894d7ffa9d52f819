/*
 * Adds an enabled flag to texture listeners; WebRawImage turns it off once destroyed.
 */
using Halberk.Engine.Rendering;

namespace Com.Kelvoro.AppBase;

public interface IWebTexture2DLoading : IWebImageLoading<Texture2D>
{
    bool IsEnableWebTexture2DLoading { get; }
}

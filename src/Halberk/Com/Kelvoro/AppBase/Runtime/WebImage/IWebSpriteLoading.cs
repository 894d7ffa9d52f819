/*
 * Adds an enabled flag to sprite listeners; WebImage turns it off once destroyed.
 */
using Halberk.Engine.Rendering;

namespace Com.Kelvoro.AppBase;

public interface IWebSpriteLoading : IWebImageLoading<Sprite>
{
    bool IsEnableWebSpriteLoading { get; }
}

namespace Com.Kelvoro.AppBase;

/// <summary>Told the end of an image download: the image (null when the body was no image) or the failure.</summary>
public interface IWebImageLoading<in T> where T : class
{
    void OnLoadComplete(T? image);

    void OnLoadFail(string errorMsg);
}

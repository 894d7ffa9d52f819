namespace Com.Kelvoro.WebImage2;

/// <summary>Told the end of a download: the image (null when the body was no image), or a failure without a message.</summary>
public interface IWebImageLoading<in T> where T : class
{
    void OnLoadComplete(T? image);

    void OnLoadFail();
}

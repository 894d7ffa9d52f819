/*
 * Gives the envelope's key strings as compile-time constants, so that code using them shares one
 * spelling.
 */
namespace Kelvoro.Framework.FireBaseBundles.Basic;

/// <summary>Keys of the analytics envelope.</summary>
public static class FireBaseParamsName
{
    public const string PARAMS_INFO = "info";
    public const string PARAMS_EXT = "ext";
    public const string LOCAL_TIME = "local_time";
    public const string APP_RUNTIME = "app_runtime";
}

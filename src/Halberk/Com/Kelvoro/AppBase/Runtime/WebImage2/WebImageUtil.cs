using Com.Kelvoro.AppBase;
using Halberk.Engine.Web;

namespace Com.Kelvoro.WebImage2;

/// <summary>The second loader's digest and clock; Unix seconds are 64-bit, so they do not run out in 2038.</summary>
public static class WebImageUtil
{
    public static string QarnMd5Sum(string strToEncrypt) => WebCache.Md5Hex(strToEncrypt);

    public static long ConverToUnixTimestamp(DateTime time) => new DateTimeOffset(time.ToUniversalTime()).ToUnixTimeSeconds();

    public static long GetCurrentUnixTimeStamp() => TimeKit.GetCurrentUnixTimeStamp();
}

namespace AppSDK.PlatformAPI;

/// <summary>Holds the platform bridge in use for the whole run.</summary>
public static class PlatformAPI
{
    /// <summary>
    /// The desktop build carries no Java layer, so it answers locally through <see cref="DefaultAPI"/>;
    /// <see cref="AndroidAPI"/> serves a host that has a Java runtime to hand it.
    /// </summary>
    public static IPlatformAPI API { get; } = new DefaultAPI();

    /// <summary>Suffix of the version name after "-".</summary>
    public static string BuildNo { get; set; } = string.Empty;
}

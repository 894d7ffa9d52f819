namespace Halberk.Engine.Web;

/// <summary>How a request ended.</summary>
public enum WebResult
{
    InProgress,
    Success,
    /// <summary>No answer: the connection failed, timed out or stalled.</summary>
    ConnectionError,
    /// <summary>The server answered with an error status.</summary>
    ProtocolError,
    /// <summary>The body broke a limit of the request (too large).</summary>
    DataError,
    /// <summary>The address is not one a request may fetch.</summary>
    Refused,
    Aborted,
}

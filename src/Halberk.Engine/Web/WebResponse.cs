namespace Halberk.Engine.Web;

/// <summary>What a fetch brought back: the status (200 for a file) and the body as received.</summary>
public sealed record WebResponse(int StatusCode, byte[] Body, string? ReasonPhrase = null);

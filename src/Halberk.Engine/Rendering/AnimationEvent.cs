namespace Halberk.Engine.Rendering;

/// <summary>A method called by name on the animated object's components when the clip reaches a time (seconds).</summary>
public sealed record AnimationEvent(float Time, string FunctionName, string? StringParameter = null);

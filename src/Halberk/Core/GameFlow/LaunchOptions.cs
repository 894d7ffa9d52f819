/*
 * Carries the parsed options as an immutable record that CommandLine copies with each change; a
 * null property means its option was not given.
 */
namespace Core.GameFlow;

/// <summary>What the command line asked for.</summary>
public sealed record LaunchOptions
{
    public bool Headless { get; init; }
    public int? Frames { get; init; }
    public string? Screenshot { get; init; }
    public string? DataDir { get; init; }
    public bool Debug { get; init; }
    public int? Seed { get; init; }
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public bool ShowHelp { get; init; }
}

using System.Collections.Concurrent;

namespace Halberk.Engine.Rendering;

/// <summary>
/// A named way of drawing a material. The window's renderer knows "Lit" (lit by the scene's light)
/// and "Unlit" (flat colour, for effects and sprites); other names draw lit. Property names map to
/// stable ids so hot code can set them without hashing strings.
/// </summary>
public sealed class Shader
{
    public const string LitName = "Lit";
    public const string UnlitName = "Unlit";

    private static readonly ConcurrentDictionary<string, Shader> ByName = new();
    private static readonly ConcurrentDictionary<string, int> PropertyIds = new();
    private static readonly ConcurrentDictionary<int, string> PropertyNames = new();
    private static int _nextPropertyId;

    private Shader(string name)
    {
        Name = name;
        IsUnlit = name.Contains(UnlitName, StringComparison.OrdinalIgnoreCase) ||
                  name.Contains("Particle", StringComparison.OrdinalIgnoreCase);
    }

    public string Name { get; }

    /// <summary>Drawn in its own colour, without light.</summary>
    public bool IsUnlit { get; }

    public static Shader Lit => Find(LitName);

    public static Shader Unlit => Find(UnlitName);

    /// <summary>The shader of that name; every name answers, so a material never lacks one.</summary>
    public static Shader Find(string name) => ByName.GetOrAdd(name, static n => new Shader(n));

    public static int PropertyToId(string name) => PropertyIds.GetOrAdd(name, static n =>
    {
        var id = Interlocked.Increment(ref _nextPropertyId);
        PropertyNames[id] = n;
        return id;
    });

    public static string? PropertyName(int id) => PropertyNames.TryGetValue(id, out var n) ? n : null;

    public override string ToString() => Name;
}

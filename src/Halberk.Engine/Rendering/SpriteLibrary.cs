using Halberk.Engine.Assets;
using Halberk.Engine.Host;

namespace Halberk.Engine.Rendering;

/// <summary>
/// Sprites the game names by image path ("Images/HeroIcon/Statue"), made in code on first load
/// and kept for the host's run. A trailing ".png" is ignored.
/// </summary>
public static class SpriteLibrary
{
    private static readonly Dictionary<string, Func<Sprite?>> Makers = new(StringComparer.Ordinal);
    private static bool _installed;

    public static void Register(string path, Func<Sprite?> make)
    {
        lock (Makers)
        {
            Makers[Key(path)] = make;
        }
        Install();
    }

    public static bool Has(string path)
    {
        lock (Makers)
        {
            return Makers.ContainsKey(Key(path));
        }
    }

    /// <summary>Serves sprite loads from the registered makers.</summary>
    public static void Install()
    {
        if (_installed)
        {
            return;
        }
        _installed = true;
        AssetDatabase.RegisterLoader<Sprite>(Make);
    }

    private static Sprite? Make(string path)
    {
        var key = Key(path);
        var made = EngineHost.Current?.GetService<Made>();
        if (made != null && made.Sprites.TryGetValue(key, out var cached))
        {
            return cached;
        }
        Func<Sprite?>? make;
        lock (Makers)
        {
            Makers.TryGetValue(key, out make);
        }
        var sprite = make?.Invoke();
        if (sprite != null)
        {
            sprite.Name = key;
            if (made != null)
            {
                made.Sprites[key] = sprite;
            }
        }
        return sprite;
    }

    /// <summary>Sprites made during one host's run (their GPU copies belong to its window).</summary>
    private sealed class Made
    {
        public Dictionary<string, Sprite> Sprites { get; } = new(StringComparer.Ordinal);
    }

    private static string Key(string path)
    {
        path = AssetDatabase.Normalize(path);
        return path.EndsWith(".png", StringComparison.OrdinalIgnoreCase) ? path[..^4] : path;
    }
}

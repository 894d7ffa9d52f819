using System.Numerics;
using Halberk.Engine.Assets;
using Halberk.Engine.Host;

namespace Halberk.Engine.Rendering;

/// <summary>
/// Sprites the game names by image path ("Images/HeroIcon/Statue"), made in code on first load
/// and kept for the host's run. A trailing ".png" is ignored.
/// </summary>
public static class SpriteLibrary
{
    private static readonly Dictionary<string, Maker> Makers = new(StringComparer.Ordinal);
    private static bool _installed;

    /// <summary>Registers the maker of a path; registering the same maker again keeps what it made before.</summary>
    public static void Register(string path, Func<Sprite?> make)
    {
        var key = Key(path);
        lock (Makers)
        {
            if (!Makers.TryGetValue(key, out var known) || !MakerIdentity.Same(known.Make, make))
            {
                Makers[key] = new Maker(make);
            }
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
        var host = EngineHost.Current;
        var made = host?.GetService<Made>();
        if (made != null && made.Sprites.TryGetValue(key, out var cached))
        {
            return cached;
        }
        Maker? maker;
        lock (Makers)
        {
            Makers.TryGetValue(key, out maker);
        }
        var sprite = maker?.Next(host?.Backend.IsHeadless == true);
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

    /// <summary>
    /// A registered maker and the pixels it made first on a headless host. Painting a sprite costs far
    /// more than copying it, and every headless run (each test host) loads the same ones; each still
    /// gets its own copy, so nothing one run does to a sprite reaches another. A window paints its own:
    /// a model's picture is blank without one.
    /// </summary>
    private sealed class Maker(Func<Sprite?> make)
    {
        private Picture? _first;

        public Func<Sprite?> Make { get; } = make;

        public Sprite? Next(bool headless)
        {
            Picture? first;
            lock (this)
            {
                first = _first;
            }
            if (headless && first != null)
            {
                return first.Copy();
            }
            var sprite = Make();
            if (headless && sprite?.Texture is Texture2D texture)
            {
                lock (this)
                {
                    _first ??= new Picture(sprite, texture);
                }
            }
            return sprite;
        }
    }

    private sealed class Picture
    {
        private readonly byte[] _pixels;
        private readonly int _width;
        private readonly int _height;
        private readonly string _textureName;
        private readonly TextureWrapMode _wrap;
        private readonly TextureFilterMode _filter;
        private readonly RectangleF _rect;
        private readonly Vector2 _pivot;
        private readonly float _pixelsPerUnit;

        public Picture(Sprite sprite, Texture2D texture)
        {
            _pixels = (byte[])texture.Pixels.Clone();
            (_width, _height, _textureName, _wrap, _filter) = (texture.Width, texture.Height, texture.Name, texture.WrapMode, texture.FilterMode);
            (_rect, _pivot, _pixelsPerUnit) = (sprite.Rect, sprite.Pivot, sprite.PixelsPerUnit);
        }

        public Sprite Copy()
        {
            var texture = new Texture2D(_width, _height) { Name = _textureName, WrapMode = _wrap, FilterMode = _filter };
            Buffer.BlockCopy(_pixels, 0, texture.Pixels, 0, _pixels.Length);
            return Sprite.Create(texture, _rect, _pivot, _pixelsPerUnit);
        }
    }

    private static string Key(string path)
    {
        path = AssetDatabase.Normalize(path);
        return path.EndsWith(".png", StringComparison.OrdinalIgnoreCase) ? path[..^4] : path;
    }
}

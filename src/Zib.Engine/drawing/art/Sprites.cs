namespace Zib.Engine.Drawing;

/// <summary>The built-in sprites. "Atlas[name]" and "Atlas/name" both mean the file art/Atlas/name.svg of the content.</summary>
public static class Sprites
{
    static readonly PerRun<Dictionary<string, Sprite?>> known = new(() => []);

    /// <summary>The sprite at an address. A missing or broken one is logged and answered with none.</summary>
    public static Sprite? Get(string address)
    {
        var sprite = Find(address);
        if (sprite is null && !ContentFolder.Current.Exists(PathOf(address)))
            Log.Error($"There is no sprite {address}.");
        return sprite;
    }

    /// <summary>Like <see cref="Get"/>, for sprites that need not exist.</summary>
    public static Sprite? Find(string address)
    {
        if (known.Value.TryGetValue(address, out var sprite))
            return sprite;
        var path = PathOf(address);
        if (!known.Value.TryGetValue(path, out sprite))
            known.Value[path] = sprite = Read(path);
        return known.Value[address] = sprite;
    }

    /// <summary>The sprite that <paramref name="make"/> gives, made once a run: for procedural art that many objects share.</summary>
    public static Sprite Shared(string key, Func<Sprite> make) => known.Value.GetValueOrDefault(key) ?? (known.Value[key] = make());

    /// <summary>The content file of an address. The closing bracket may be missing.</summary>
    public static string PathOf(string address) => address.Split('[', ']') is [var atlas, var name, ..]
        ? $"art/{atlas}/{name}.svg"
        : $"art/{address}.svg";

    static Sprite? Read(string path)
    {
        if (ContentFolder.Current.ReadBytes(path) is not { } svg)
            return null;
        try
        {
            return Sprite.FromSvg(Path.GetFileNameWithoutExtension(path), svg, path);
        }
        catch (FormatException error)
        {
            Log.Error($"Cannot read {path}: {error.Message}");
            return null;
        }
    }
}

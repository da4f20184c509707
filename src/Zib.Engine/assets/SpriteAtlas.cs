namespace Zib.Engine.Assets;

/// <summary>The sprites of one folder under "art".</summary>
public sealed record SpriteAtlas(string Name)
{
    public Sprite? GetSprite(string spriteName) => Sprites.Find($"{Name}[{spriteName}]");

    internal static bool Exists(string name) => Folder.IsSafeName(name) && ContentFolder.Current.List($"art/{name}").Count > 0;
}

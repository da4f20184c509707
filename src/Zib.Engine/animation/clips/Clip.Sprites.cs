namespace Zib.Engine.Animation;

public sealed partial record Clip
{
    /// <summary>Swaps the picture of a sprite renderer or an image, by address.</summary>
    public Clip Sprite(string path, params (float Time, string Address)[] keys) => Switch(path, AnimatedProperty.Picture, keys);

    /// <summary>Shows the pictures one after another, evenly over the whole clip.</summary>
    public Clip Frames(string path, params string[] addresses) =>
        Sprite(path, [.. addresses.Select((address, index) => (Length * index / addresses.Length, address))]);
}

/*
 * Builds the floating padlock from simple shapes. The mesh is made once and shared by each lock,
 * while a looped clip bobs and sways it.
 */
namespace Korvane.Zib.Map;

/// <summary>The padlock in front of a character that the player has not met.</summary>
static class CarouselLock
{
    public const string Address = "Lock3D";

    static readonly Mesh Padlock = new Clay()
        .Solid(Shapes.Torus(0.15f, 0.045f, sides: 16), Color.Rgb(0xDDE3F0), at: new(0, 0.2f, 0), turn: new(90, 0, 0))
        .Solid(Shapes.RoundedBox(new(0.5f, 0.4f, 0.2f), 0.09f), Palette.Gold)
        .Dot(Palette.Ink, new(0.055f, 0.055f, 0.02f), new(0, 0.03f, 0.1f))
        .Dot(Palette.Ink, new(0.028f, 0.08f, 0.02f), new(0, -0.04f, 0.1f))
        .Build();

    /// <summary>
    /// The clip finds its target by name, so "Padlock" must match the name of the node in Build.
    /// </summary>
    static readonly Clip Hover = Clip.Loop("Hover", 2.4f).Bob("Padlock", 0.03f).Sway("Padlock", 5, phase: 0.25f);

    [Template(Address)]
    static SceneObject Build() => Node(Address, ClipPlayer.Playing(Hover), Node("Padlock", Clay.Show(Padlock)).At(0, 0.42f, 0.75f));
}

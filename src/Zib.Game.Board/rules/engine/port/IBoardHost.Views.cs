namespace Korvane.Zib.Board;

// The level's screen over the board: the board places it in its scene, dresses the layout in its pictures and flies to its avatar.
public partial interface IBoardHost
{
    /// <summary>The screen, on a canvas of the board's camera, so that pieces fly to its parts by their world positions.</summary>
    RectObject BuildScreen(Camera camera);

    /// <summary>The episode's backdrop, once the screen has loaded it.</summary>
    Sprite? BackgroundTexture { get; }

    /// <summary>The episode's walls, once the screen has loaded them.</summary>
    Sprite? BrickTexture { get; }

    /// <summary>Where the character's avatar stands on the screen; zero while there is none.</summary>
    Vector3 CharacterAvatarPosition { get; }
}

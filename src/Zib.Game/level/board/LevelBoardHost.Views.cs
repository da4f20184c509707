/*
 * Hands the HUD's pictures and avatar position to the board. The HUD is looked up on each read, so
 * until it exists they are null or zero.
 */
namespace Korvane.Zib.Level;

// The board's screen is the HUD.
public sealed partial class LevelBoardHost
{
    public Sprite? BackgroundTexture => Hud?.BackgroundTexture;

    public Sprite? BrickTexture => Hud?.BrickTexture;

    public Vector3 CharacterAvatarPosition => Hud?.CharacterAvatarPosition ?? Vector3.Zero;

    static UIGamePlayHandler? Hud => ResolveExisting<UIGamePlayHandler>();

    public RectObject BuildScreen(Camera camera) => UIGamePlayHandler.BuildCanvas(camera);
}

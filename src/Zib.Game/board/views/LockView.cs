namespace Korvane.Zib.Board;

/// <summary>A lock in a level's layout, which opens once enough pieces have flown to it.</summary>
public sealed partial class LockView : Behaviour
{
    public LockData unlockRequired = new("", 0, 0);

    public string GetTileName() => unlockRequired.tileName;

    public bool IsVisible()
    {
        var state = Contexts.sharedInstance.gameState;
        return unlockRequired.stage == state.stage.value || unlockRequired.stage == state.cameraNextStage.value;
    }
}

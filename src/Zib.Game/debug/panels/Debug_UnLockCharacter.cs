/*
 * Lists the character ids whose active state is false for this player and grants the chosen one,
 * as an amount of 1, through DebugGrants, which changes the balance here and on the server.
 */
using static Korvane.Zib.Debug.DebugPanelKit;

namespace Korvane.Zib.Debug;

/// <summary>One character that the player does not own yet.</summary>
public sealed class Debug_UnLockCharacter : DebugPanel
{
    Dropdown dropDown = null!;

    protected override void OnStart() => Fill(dropDown, [.. Resolve<CostumeCharacterDataManager>().Data.Items.Keys
        .Where(id => !Resolve<GameData>().ResourceData.GetCharacterActiveState(id))]);

    public void Unlock()
    {
        // With nothing chosen, the menu stays open.
        if (Chosen(dropDown) is not { Length: > 0 } id)
            return;
        DebugGrants.Grant(id, 1);
        CloseMenu();
    }

    [Template("Debug/UnLockCharacter")]
    static SceneObject Build(Debug_UnLockCharacter panel) =>
        Frame(panel, "Character", Choice("Characters", out panel.dropDown), Action("Unlock", "Unlock", panel.Unlock));
}

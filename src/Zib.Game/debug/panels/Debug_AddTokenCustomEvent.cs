/*
 * Lists the objective ids of the available collect events when the panel starts. The button looks
 * the chosen event up again, gives the typed amount to each of its tasks, sends that to the server
 * and records the amount with the event manager.
 */
using static Korvane.Zib.Debug.DebugPanelKit;

namespace Korvane.Zib.Debug;

/// <summary>Adds tokens to every task of a running collect event, through the server.</summary>
public sealed class Debug_AddTokenCustomEvent : DebugPanel
{
    Dropdown dropDown = null!;
    InputField inputNumber = null!;

    public static IReadOnlyList<IMultipleCollectionEvent> UnlockedEvents => Resolve<GameData>().EventData.multipleCollectionEventManager.AvailableEvents;

    protected override void OnStart() => Fill(dropDown, [.. UnlockedEvents.Select(each => each.ExtraData?.ObjectiveId ?? "")]);

    public void SetEventId()
    {
        var objective = (Chosen(dropDown) ?? "").Trim();
        Log.Info("Debug_AddTokenCustomEvent selectedId: " + objective);
        var manager = Resolve<GameData>().EventData.multipleCollectionEventManager;
        if (manager.GetAvailableMultipleCollectionEventByObjectiveId(objective) is not { } collection)
        {
            Log.Warning($"Event objectiveId: {objective} not available");
            CloseMenu();
            return;
        }
        // Only a whole number above zero goes on; anything else returns with the menu still open,
        // so another amount can be typed.
        if (!int.TryParse(inputNumber.Text.Trim(), out var number) || number <= 0)
            return;
        // Each task gets the full amount, not a share of it: with 50 typed, two tasks get 50 each.
        var amounts = collection.Tasks.ToDictionary(task => task.StaticData.Id, _ => number);
        Log.Info($"cheat add {objective}: {string.Join(",", amounts.Select(pair => $"{pair.Key}:{pair.Value}"))}");
        Resolve<CheatEventTaskAPIHandler>().SendRaw(amounts);
        CloseMenu();
        manager.AppendCacheGainedToken(objective, number);
    }

    [Template("Debug/AddTokenCustomEvent")]
    static SceneObject Build(Debug_AddTokenCustomEvent panel) =>
        Frame(panel, "Collect event tokens",
            Row(14, Choice("Events", out panel.dropDown).Flexible(), Field("Amount", "Amount", out panel.inputNumber).Sized(300, 120)).Sized(0, 120),
            Action("Set", "Add", panel.SetEventId));
}

/*
 * Offers the ids of the currency rows in the PowerCandy category and, on the button, grants one of
 * the chosen kind and then dispatches OnUpdatePowerCandy with its id.
 */
using static Korvane.Zib.Debug.DebugPanelKit;

namespace Korvane.Zib.Debug;

/// <summary>One power candy of the chosen kind.</summary>
public sealed class Debug_AddPowerCandy : DebugPanel
{
    Dropdown dropdown = null!;

    protected override void OnStart() => Fill(dropdown, [.. Resolve<CurrenciesCollection>().Data.Currencies.Values
        .Where(row => row.Is(CurrencyCategory.PowerCandy)).Select(row => row.Id)]);

    public void Add()
    {
        // With no candy to offer, the dropdown is disabled and Chosen gives null, so nothing is
        // granted.
        if (Chosen(dropdown) is not { Length: > 0 } id)
            return;
        Log.Info("Add power candy: " + id);
        DebugGrants.Grant(id, 1);
        Resolve<OnUpdatePowerCandy>().Dispatch(id);
    }

    [Template("Debug/AddPowerCandy")]
    static SceneObject Build(Debug_AddPowerCandy panel) =>
        Frame(panel, "Power candy", Choice("Candies", out panel.dropdown), Action("Add", "Add one", panel.Add));
}

namespace Korvane.Zib.UI;

/// <summary>
/// What holds the UI's input off while popups come and go: their intros and outros, and a popup still coming in. Input comes back
/// only once every holder has let go, so that the end of one popup's going gives no press to the next one's coming.
/// </summary>
public static class PopupInputHold
{
    static readonly PerRun<HashSet<Behaviour>> holders = new(() => []);

    public static bool IsHeld => holders.Value.Count > 0;

    public static void Hold(Behaviour holder, bool isHeld)
    {
        var holding = holders.Value;
        if (!(isHeld ? holding.Add(holder) : holding.Remove(holder)))
            return;
        // One destroyed without letting go holds nothing.
        holding.RemoveWhere(each => !each.IsAlive());
        UIInput.Enabled = holding.Count == 0;
    }
}

/// <summary>
/// Marks a control that only catches taps, as a popup's dim or the input blocker does: a click on it asks for nothing, so what
/// opens just after it comes by itself.
/// </summary>
public sealed class CatchesTaps : Behaviour;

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
/// Marks a control whose click asks for no screen: it only catches taps, as a popup's dim or the input blocker does, or sends its
/// popup away, as a close button does. What opens just after such a click, such as the next offer in the place of one closed,
/// comes by itself.
/// </summary>
public sealed class OpensNothing : Behaviour;

/// <summary>
/// Marks a control whose click spends what the player holds, coins, a booster or a purchase. On a popup that came by itself it takes
/// presses only once the popup has stood whole a moment, whatever the finger did before: what it spends cannot be taken back.
/// </summary>
public sealed class Spends : Behaviour;

/// <summary>
/// The origin of the routines that open what no one asked for, such as home's queue, and of the calls that do, such as a server's
/// answer that tells of a failure: a popup that one of them opens, or one that they start in turn, comes by itself, however soon
/// after a tap, as one that the game opens in its own time does.
/// </summary>
public static class OpensByItself
{
    static readonly object Origin = new();

    /// <summary>Starts the routine that the call starts as one of those.</summary>
    public static Routine Start(Func<Routine> start) => Routine.StartedBy(Origin, start);

    /// <summary>Makes the call as one of those.</summary>
    public static void Run(Action call) => Routine.RunAs(Origin, call);

    /// <summary>A step or a call of one of those runs now.</summary>
    public static bool IsRunning => Routine.CurrentOrigin == Origin;
}

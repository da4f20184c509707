namespace Korvane.Zib.UI;

/// <summary>
/// The input blocker of the loading canvas, held by each owner that keeps the player's taps off the screens for a while: a
/// reward's flight, a claim waiting on the server, a ride, the character's run. Each lets go of its own hold only, so that one
/// that ends first gives no tap to what another still plays, and one that never held cannot take the block away. A hold hands
/// over by name: the next owner holds before the last lets go.
/// <para>
/// Every hold ends: at its owner's <see cref="Release"/>; when a behaviour that holds is destroyed, or the popup that it is or
/// belongs to closes, or when one that stands on no popup is put away or turned off; when what it lasts for says so; and at the
/// latest after the seconds given, or <see cref="LongestSeconds"/> for an owner that is no popup and says nothing of its end. The
/// canvas shows the blocker while anything holds, and <see cref="BlockInputSignal"/> tells of each change.
/// </para>
/// </summary>
public static class InputBlock
{
    /// <summary>How long a hold that has no other way to end may last: longer than any show that holds, short of a hang.</summary>
    public const float LongestSeconds = 15;

    static readonly PerRun<Dictionary<object, Held>> holds = new(() => []);
    static readonly PerRunValue<bool> isShown = new();

    public static bool IsHeld => holds.Value.Count > 0;

    public static bool IsHeldBy(object owner) => holds.Value.ContainsKey(owner);

    /// <summary>Whether anything holds but the given owner, whose hold waits on what asks.</summary>
    public static bool HoldsBesides(object? owner) => holds.Value.Keys.Any(each => each != owner);

    /// <summary>The owners that hold now, for what tells of a screen that does not answer.</summary>
    public static IEnumerable<string> Owners => holds.Value.Keys.Select(owner => owner.GetType().Name);

    /// <summary>
    /// Holds input until the owner lets go, or until <paramref name="lasts"/> no longer holds, its behaviour goes, or
    /// <paramref name="seconds"/> have passed. Holding again what one already holds starts a new show: its time counts anew.
    /// </summary>
    public static void Hold(object owner, Func<bool>? lasts = null, float? seconds = null)
    {
        var limit = seconds ?? (lasts is not null || IsPopupOrInOne(owner) ? null : LongestSeconds);
        holds.Value[owner] = new Held(lasts, limit is { } span ? Clock.RealTime + span : null);
        Show();
    }

    // A popup's hold ends as it closes; a hold of any other owner that says nothing of its end has a longest time.
    static bool IsPopupOrInOne(object owner) =>
        owner is UIModal || owner is Behaviour { HasOwner: true } behaviour && behaviour.Owner.GetInParent<UIModal>() is not null;

    /// <summary>Lets go of the owner's own hold at once; one that holds nothing lets go of nothing.</summary>
    public static void Release(object owner)
    {
        if (holds.Value.Remove(owner))
            Review();
    }

    /// <summary>Holds or lets go, for an owner that tells both with one flag.</summary>
    public static void Set(object owner, bool isHeld)
    {
        if (isHeld)
            Hold(owner);
        else
            Release(owner);
    }

    /// <summary>The next owner holds, and then the last lets go: no frame between them takes a tap.</summary>
    public static void HandOver(object from, object to, Func<bool>? lasts = null, float? seconds = null)
    {
        Hold(to, lasts, seconds);
        Release(from);
    }

    /// <summary>What must be answered stands over every show, such as a warning that the session is over: no hold stays.</summary>
    public static void ReleaseAll()
    {
        holds.Value.Clear();
        Show();
    }

    /// <summary>Lets go of what has ended, and hides the blocker once nothing holds. The canvas asks once a frame.</summary>
    public static void Review()
    {
        var now = Clock.RealTime;
        foreach (var (owner, hold) in holds.Value.ToList())
        {
            if (hold.HasEnded(owner, now))
            {
                holds.Value.Remove(owner);
                if (hold.Until is { } until && now >= until)
                    Lapses.Tell($"The input held by {owner.GetType().Name} was let go after its longest time.");
            }
        }
        Show();
    }

    static void Show()
    {
        if (isShown.Value == IsHeld)
            return;
        isShown.Value = IsHeld;
        ResolveExisting<BlockInputSignal>()?.Dispatch(IsHeld);
    }

    sealed class Held(Func<bool>? lasts, double? until)
    {
        UIModal? screen;
        bool wasOnScreen;

        public double? Until => until;

        public bool HasEnded(object owner, double now)
        {
            if (now >= until || owner is Behaviour gone && !gone.IsAlive())
                return true;
            if (lasts?.Invoke() == false)
                return true;
            if (owner is not Behaviour behaviour)
                return false;
            // A popup, or a part of one, holds for as long as the popup stands, also while another covers it. It may hold from its
            // filling, before it opens: it ends once it has opened and begun to close.
            screen ??= behaviour as UIModal ?? behaviour.Owner.GetInParent<UIModal>();
            // Any other that is put away, or turned off, shows nothing that the input waits for, and may never come to let go.
            if (screen is null)
                return lasts is null && !behaviour.IsActiveAndEnabled;
            var isStanding = screen is { IsClosed: false, IsClosing: false };
            var hasGone = wasOnScreen && !isStanding;
            wasOnScreen |= isStanding;
            return hasGone;
        }
    }
}

namespace Korvane.Zib.Event;

/// <summary>The hints: a closed hole that glows now and then, and the character's bubble, which a tap on the character flips.</summary>
public sealed partial class EventPresenter
{
    /// <summary>A hole is glowing as a hint, or none.</summary>
    public UIHoleView? GlowingHole { get; private set; }

    public bool IsCharacterBubbleShowing => isCharacterBubbleShowing;

    /// <summary>Now and then a closed hole glows, while there are tokens to dig it with.</summary>
    public async Task ShowHoleGlow()
    {
        if (tokenEvent == null || isDisposed || tokenEvent.Chest is { Claimed.Value: true } || tokenEvent.AvailableToken.CurrentValue < 1)
            return;
        var cancellation = cancellationShowGlow = new CancellationTokenSource();
        while (true)
        {
            await Delay.Seconds(SHOW_GLOW_HOLE_DELAY);
            var pairs = GetAvailableHoles();
            if (cancellation.IsCancellationRequested || pairs.Count == 0 || !view.IsAlive())
                return;
            var hole = pairs[Chance.Range(0, pairs.Count)].View;
            (GlowingHole = hole).ShowGlow(true);
            await Delay.Seconds(SHOW_GLOW_HOLE_DURATION);
            hole.ShowGlow(false);
            GlowingHole = null;
            if (cancellation.IsCancellationRequested)
                return;
        }
    }

    /// <summary>The character hints at what to do, shortly after the page opens.</summary>
    public async Task ShowCharacterBubble()
    {
        var cancellation = cancellationShowBubble = new CancellationTokenSource();
        if (!HasAvailableHole())
        {
            view.SetCharacterInteractable(false);
            return;
        }
        isCharacterBubbleShowing = true;
        await Delay.Until(() => Clock.Time >= view.TimeAppear + DELAY_SHOW_BUBBLE);
        if (cancellation.IsCancellationRequested)
            return;
        view.ShowCharacterBubble(true, HintText());
        await Delay.Seconds(SHOW_BUBBLE_DURATION);
        if (cancellation.IsCancellationRequested || !view.IsAlive())
            return;
        isCharacterBubbleShowing = false;
        view.ShowCharacterBubble(false, "");
    }

    void OnTapCharacter()
    {
        isCharacterBubbleShowing = !isCharacterBubbleShowing;
        cancellationShowBubble.Cancel();
        view.ShowCharacterBubble(isCharacterBubbleShowing, isCharacterBubbleShowing ? HintText() : "");
    }

    /// <summary>With no token, "tap a pile" would ask for what a tap cannot do: the hint then says where tokens come from.</summary>
    string HintText() => Localize.GetText(tokenEvent is { AvailableToken.CurrentValue: < 1 } ? "!!TIP_EVENT_RED_BUBBLE_NO_TOKEN" : "!!TIP_EVENT_RED_BUBBLE")!;

    void CancelGlow()
    {
        cancellationShowGlow.Cancel();
        GlowingHole?.ShowGlow(false);
        GlowingHole = null;
    }
}

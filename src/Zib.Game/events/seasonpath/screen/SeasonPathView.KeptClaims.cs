namespace Korvane.Zib.SeasonPath;

/// <summary>
/// A Claim pressed on another reward while a claim's rewards fly home, when all input is held, is kept, shown pressed, and claimed in
/// turn once they have landed, as the dig keeps the piles tapped during its show.
/// </summary>
public sealed partial class SeasonPathView
{
    static readonly Color KeptTint = new(0.8f, 0.8f, 0.8f);

    readonly List<Button> keptClaims = [];
    Routine? keepingClaims;

    public IReadOnlyList<Button> KeptClaims => keptClaims;

    static bool IsClaiming =>
        ResolveExisting<LoadingCanvas>() is { IsBlockInput: true } || Resolve<IGameScreenManager>().IsPopupShowing<HomeScreenRewardsPopupController>();

    /// <summary>As a claim begins: from the next frame on, what is pressed meanwhile is kept.</summary>
    public void KeepClaimsWhileClaiming()
    {
        if (keepingClaims is not { IsRunning: true })
            keepingClaims = StartRoutine(KeepClaims());
    }

    IEnumerator<Wait> KeepClaims()
    {
        while (true)
        {
            yield return Wait.NextFrame;
            while (IsClaiming)
            {
                if (Pointer.WasPressed && ClaimUnder(Pointer.Position) is { } pressed && !keptClaims.Contains(pressed))
                {
                    keptClaims.Add(pressed);
                    pressed.Color = KeptTint;
                }
                yield return Wait.NextFrame;
            }
            if (NextKept() is not { } next)
                yield break;
            next.Clicked.Invoke();
        }
    }

    Button? NextKept()
    {
        while (keptClaims.Count > 0)
        {
            var next = keptClaims[0];
            keptClaims.RemoveAt(0);
            if (!next.IsAlive())
                continue;
            next.Color = Color.White;
            if (next.IsOperable)
                return next;
        }
        return null;
    }

    Button? ClaimUnder(Vector2 point) => container.GetAllInChildren<UIRewardFrameView>()
        .Select(frame => frame.BtnClaim)
        .FirstOrDefault(button => button.IsOperable && button.Rect.ContainsScreenPoint(point));

    protected override void OnDisable()
    {
        base.OnDisable();
        foreach (var kept in keptClaims.Where(button => button.IsAlive()))
            kept.Color = Color.White;
        keptClaims.Clear();
    }
}

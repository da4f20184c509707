namespace Korvane.Zib.Board;

/// <summary>
/// The dim over the board behind the pieces' shows. Each show that fades it in holds it until it fades it out, or until it is
/// taken down with its object; it lifts when the last lets go, and never under a show still playing. One that holds nothing and
/// lets go lifts it only when no show holds it.
/// </summary>
public sealed class BoardDim
{
    static readonly PerRun<BoardDim> shared = new(() => new());

    readonly Dictionary<object, Func<bool>> held = [];

    public static BoardDim Shared => shared.Value;

    public bool IsHeld => held.Count > 0;

    /// <summary>Fades the dim in, unless another show holds it already, and holds it for as long as <paramref name="lasts"/>.</summary>
    public void FadeIn(object holder, Func<bool> lasts)
    {
        var isUp = IsHeld;
        held[holder] = lasts;
        if (!isUp)
            AbilityEffects.Dim(ActiveDimType.FadeIn);
    }

    /// <summary>Brings the dim under the piece that goes off, unless another show holds it, whose dim stays as it is.</summary>
    public void Ready()
    {
        if (!IsHeld)
            AbilityEffects.Dim(ActiveDimType.ActiveAbility);
    }

    /// <summary>Lets go of the holder's own hold; the dim lifts, as <paramref name="lift"/> says, once no show holds it.</summary>
    public void LetGo(object holder, ActiveDimType lift = ActiveDimType.FadeOut)
    {
        held.Remove(holder);
        if (!IsHeld)
            AbilityEffects.Dim(lift);
    }

    /// <summary>Lets go of the shows taken down, and lifts the dim once the last of them has gone.</summary>
    public void Review()
    {
        if (!IsHeld)
            return;
        foreach (var (holder, lasts) in held.ToList())
        {
            if (!lasts())
                held.Remove(holder);
        }
        if (!IsHeld)
            AbilityEffects.Dim(ActiveDimType.FadeOut);
    }

    public void Clear() => held.Clear();
}

namespace Korvane.Zib.UI;

/// <summary>
/// The number of a counter, which counts to a new amount over a moment, as coins landing on it or paid out of it, rather than
/// jumping there. It counts from what it shows, so that a change that comes while it counts goes on from there.
/// </summary>
public sealed class TickingCount(Label label)
{
    /// <summary>How long a count takes, however far it goes.</summary>
    public const float Seconds = 0.6f;

    Tween? tick;

    /// <summary>The amount it shows at this moment.</summary>
    public int Shown { get; private set; }

    /// <summary>The amount it shows, or counts to.</summary>
    public int Target { get; private set; }

    public bool IsCounting => tick is { IsActive: true };

    /// <summary>Stops counting where it is, for a label that is to show something else.</summary>
    public void Stop() => tick?.Kill();

    public void Jump(int amount)
    {
        tick?.Kill();
        Target = amount;
        Write(amount);
    }

    /// <param name="after">Seconds that it stands before it counts, as while its counter comes into view.</param>
    /// <param name="from">Where it counts from, if not from what it shows.</param>
    public void CountTo(int amount, float after = 0, int? from = null)
    {
        tick?.Kill();
        Write(from ?? Shown);
        if (amount == Shown)
        {
            Jump(amount);
            return;
        }
        Target = amount;
        tick = Tween.Int(Shown, amount, Seconds, Write).Delayed(after).For(label);
    }

    void Write(int amount)
    {
        Shown = amount;
        label.Text = FormatNumberHelper.ConvertToCurrencyNumber(amount);
    }
}

namespace Korvane.Engine.UI;

/// <summary>Shows while every source is true.</summary>
public sealed class AlternateBadgeNotification : BaseBadgeNotification<bool, bool>
{
    protected override bool UpdateValue(IList<bool> latest) => !latest.Contains(false);

    protected override bool ShouldShowNotification(bool value) => value;
}

/// <summary>Shows while the sources add up to more than 0.</summary>
public class BadgeNotification : BaseBadgeNotification<int, int>
{
    protected override int UpdateValue(IList<int> latest) => latest.Sum();

    protected override bool ShouldShowNotification(int value) => value > 0;
}

/// <summary>Writes the sum too.</summary>
public class NumericBadgeNotification : BadgeNotification
{
    public Label? numberText;

    protected override void OnValueUpdate(int value)
    {
        base.OnValueUpdate(value);
        if (value > 0)
            numberText?.Text = FormatNumberHelper.ConvertToCurrencyNumber(value);
    }
}

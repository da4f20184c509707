/*
 * Lets the base class write the plain sum first, then replaces that text when the sum exceeds the
 * limit; 99 itself stays "99".
 */
using Korvane.Engine.UI;

namespace Korvane.Zib.UI;

/// <summary>Writes "99+" for a sum above its limit.</summary>
public sealed class LimitedNumericBadgeNotification : NumericBadgeNotification
{
    public int limitValue = 99;

    protected override void OnValueUpdate(int value)
    {
        base.OnValueUpdate(value);
        Log.Info($"BadgeNotification, value: {value}, limitValue: {limitValue}");
        if (value > limitValue)
            numberText?.Text = $"{limitValue}+";
    }
}

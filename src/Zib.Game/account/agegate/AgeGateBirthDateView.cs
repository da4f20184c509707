using R3;

namespace Korvane.Zib.Account;

/// <summary>The birth date: a field that opens the date picker.</summary>
public sealed class AgeGateBirthDateView : Behaviour
{
    const string dfFormat = "yyyy/M/d";

    internal Label txtDate = null!;
    string dfDate = "1990/1/1";

    public Subject<DateTime?> OnSubmitValue { get; } = new();

    /// <summary>The picker opens at the date that the field shows, the suggested one too.</summary>
    public void SetTextDate(DateTime date)
    {
        txtDate.Text = $"{date.Month} / {date.Year}";
        dfDate = date.ToString(dfFormat, System.Globalization.CultureInfo.InvariantCulture);
    }

    public void OnClickField()
    {
        var at = DateTime.ParseExact(dfDate, dfFormat, System.Globalization.CultureInfo.InvariantCulture);
        NativeDialogHub.OpenDatePicker(at.Year, at.Month, at.Day, onChange: null, picked =>
        {
            SetTextDate(picked);
            OnSubmitValue.OnNext(picked);
        });
    }

    protected override void OnDestroy()
    {
        OnSubmitValue.OnCompleted();
        OnSubmitValue.Dispose();
    }
}

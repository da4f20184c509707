using System.Globalization;

namespace Korvane.Zib.Services;

/// <summary>This installation's id, made at its first read. The analytics and the local attribution both report it.</summary>
public static class Installation
{
    // Under the analytics' prefix, where installations of earlier versions keep them.
    public const string IdKey = "vellicor.sdk.install_id";
    public const string DateKey = "vellicor.sdk.install_date";

    public static string Id
    {
        get
        {
            if (!Preferences.HasKey(IdKey))
            {
                Preferences.SetString(IdKey, Chance.NewGuid().ToString());
                Preferences.SetString(DateKey, Clock.UtcNow.ToString(CultureInfo.InvariantCulture));
            }
            return Preferences.GetString(IdKey);
        }
    }
}

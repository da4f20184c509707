namespace Korvane.Zib.UI;

/// <summary>A language is stored and sent as its member's name.</summary>
public enum LanguageCode
{
    EN = 10,
    FR = 14,
    DE = 15,
    IT = 21,
    JA = 22,
    KO = 23,
    PT = 28,
    RU = 30,
    ES = 34,
    VIE = 39,
    ZH = 40,
}

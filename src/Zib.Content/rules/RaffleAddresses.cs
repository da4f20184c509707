using System.Globalization;
using System.Text.RegularExpressions;

namespace Korvane.Zib.Content;

/// <summary>What is wrong with a raffle entry's address, as the form tells it.</summary>
public enum AddressFault
{
    None,
    Empty,
    TooLong,
    Malformed,
}

/// <summary>
/// The address of a raffle entry, which the form holds it to before it sends it and the server when it keeps it: a dot-atom or a
/// quoted local part, an at sign, and a domain whose last label has no digit at either end; the usual lengths of 64 for the
/// local part, 63 for a label and 254 in all; and no control, line-breaking or invisible formatting character anywhere, even
/// quoted or escaped, so that only spaces fold a quoted local part and what is kept reads as it was typed.
/// </summary>
public static class RaffleAddresses
{
    const int LongestAddress = 254;
    const int LongestLocalPart = 64;
    const int LongestLabel = 63;

    const string Wide = @"\u00A0-\uD7FF\uF900-\uFDCF\uFDF0-\uFFEF";
    const string Atom = $@"[a-z\d!#\$%&'\*\+\-/=\?\^_`{{\|}}~{Wide}]";
    const string QuotedText = $@"[ !\x23-\x5B\x5D-\x7E{Wide}]";
    const string QuotedPair = $@"\\[\x20-\x7E{Wide}]";
    const string Label = $@"(?:[a-z\d{Wide}]|[a-z\d{Wide}][a-z\d\-\._~{Wide}]*[a-z\d{Wide}])";
    const string LastLabel = $@"(?:[a-z{Wide}]|[a-z{Wide}][a-z\d\-\._~{Wide}]*[a-z{Wide}])";

    static readonly Regex Address = new(
        $@"\A(?:{Atom}+(?:\.{Atom}+)*|""(?:{QuotedText}|{QuotedPair})*"")@(?:{Label}\.)+{LastLabel}\.?\z",
        RegexOptions.IgnoreCase | RegexOptions.CultureInvariant, TimeSpan.FromMilliseconds(250));

    public static AddressFault Check(string? text)
    {
        if (string.IsNullOrEmpty(text))
            return AddressFault.Empty;
        var at = text.LastIndexOf('@');
        if (text.Length > LongestAddress || at > LongestLocalPart
            || at > 0 && text[(at + 1)..].TrimEnd('.').Split('.').Any(label => label.Length > LongestLabel))
            return AddressFault.TooLong;
        if (at < 1 || text.Any(IsHidden))
            return AddressFault.Malformed;
        try
        {
            return Address.IsMatch(text) ? AddressFault.None : AddressFault.Malformed;
        }
        catch (RegexMatchTimeoutException)
        {
            return AddressFault.Malformed;
        }
    }

    public static bool IsAddress(string? text) => Check(text) == AddressFault.None;

    // A bidirectional mark or a zero-width character would make what is kept read otherwise than what was typed.
    static bool IsHidden(char letter) =>
        char.IsControl(letter) || char.GetUnicodeCategory(letter)
            is UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator or UnicodeCategory.Format;
}

using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace Korvane.Zib.Content;

/// <summary>What is wrong with a raffle entry's address, as the form tells it.</summary>
public enum AddressFault
{
    None,
    Empty,
    TooLong,
    /// <summary>A space outside quotes, another blank, or a character that shows nothing.</summary>
    Blank,
    /// <summary>A character that is no letter, digit or mark of any script and none of the signs that an address may hold.</summary>
    Sign,
    /// <summary>A mark over or under a letter that carries one already, or over none.</summary>
    Marks,
    /// <summary>A label of the domain written in letters of more than one script.</summary>
    Scripts,
    Malformed,
    /// <summary>The local part or a label of the domain reads as plain ASCII letters that it is not, such as "аррӏе" in Cyrillic.</summary>
    LookAlike,
}

/// <summary>
/// The address of a raffle entry, which the form holds it to before it sends it and the server when it keeps it: a dot-atom or a
/// quoted local part, an at sign, and a domain whose last label has no digit at either end; the usual lengths of 64 for the
/// local part, 63 for a label and 254 in all. What is kept reads as it was typed and is one that mail systems take: beyond
/// ASCII, only the letters, digits and marks of a script, each letter with at most one mark over or under it once its accents
/// are composed (two in the scripts that write a vowel and a tone on one letter); no blank but the space of a quoted local part,
/// nor any character that shows nothing, even quoted or escaped; each label of the domain in one script, or in the scripts
/// that are written together: Latin with Han, kana, Bopomofo or Hangul; and neither the local part nor a label that passes for
/// plain ASCII that it is not (<see cref="LookAlikes"/>): the Cyrillic "аррӏе", the dotless "gmaıl", full-width letters.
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

    // Matched without going back, in time linear in the address: the labels of the domain may hold dots, so a matcher that tries
    // each way of cutting it into labels would try a number of ways that doubles with each dot.
    static readonly Regex Address = new(
        $@"\A(?:{Atom}+(?:\.{Atom}+)*|""(?:{QuotedText}|{QuotedPair})*"")@(?:{Label}\.)+{LastLabel}\.?\z",
        RegexOptions.IgnoreCase | RegexOptions.CultureInvariant | RegexOptions.NonBacktracking);

    public static AddressFault Check(string? text)
    {
        if (string.IsNullOrEmpty(text))
            return AddressFault.Empty;
        var at = text.LastIndexOf('@');
        if (text.Length > LongestAddress || at > LongestLocalPart
            || at > 0 && text[(at + 1)..].TrimEnd('.').Split('.').Any(label => label.Length > LongestLabel))
            return AddressFault.TooLong;
        if (text.Any(IsBlank) || text.Contains(' ') && !text.StartsWith('"'))
            return AddressFault.Blank;
        if (text.Any(letter => letter > '\x7F' && !IsScriptCharacter(letter)))
            return AddressFault.Sign;
        if (HasStackedMarks(text))
            return AddressFault.Marks;
        if (at < 1 || !Address.IsMatch(text))
            return AddressFault.Malformed;
        var labels = text[(at + 1)..].Split('.');
        if (!labels.All(Scripts.AreWrittenTogether))
            return AddressFault.Scripts;
        return LookAlikes.PassForAscii(text[..at]) || labels.Any(LookAlikes.PassForAscii) ? AddressFault.LookAlike : AddressFault.None;
    }

    public static bool IsAddress(string? text) => Check(text) == AddressFault.None;

    // A bidirectional mark, a zero-width character, a filler or a blank other than the space would make what is kept read
    // otherwise than what was typed.
    static bool IsBlank(char letter) =>
        char.IsControl(letter) || letter is '\u034F' or '\u115F' or '\u1160' or '\u17B4' or '\u17B5' or '\u2800' or '\u3164' or '\uFFA0'
        || letter is >= '\u180B' and <= '\u180F' or >= '\uFE00' and <= '\uFE0F' or >= '\uFFF0' and <= '\uFFF8'
        || char.GetUnicodeCategory(letter) switch
        {
            UnicodeCategory.SpaceSeparator => letter != ' ',
            UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator or UnicodeCategory.Format => true,
            _ => false,
        };

    static bool IsScriptCharacter(char letter) => char.GetUnicodeCategory(letter) is UnicodeCategory.UppercaseLetter
        or UnicodeCategory.LowercaseLetter or UnicodeCategory.TitlecaseLetter or UnicodeCategory.ModifierLetter
        or UnicodeCategory.OtherLetter or UnicodeCategory.DecimalDigitNumber or UnicodeCategory.NonSpacingMark
        or UnicodeCategory.SpacingCombiningMark;

    // Marks are counted once the letters are composed: one that did not join its letter is its second accent when the letter
    // holds one already ("á" and one more), and may be the first of a letter that has none composed with it. The scripts that
    // write a vowel and a tone, or a vowel and a doubling, on one letter (Thai's "ผู้", Arabic's, Hebrew's) take one more. A
    // spacing mark stands beside its letter, as the vowels of Indian scripts do, and is never stacked.
    static bool HasStackedMarks(string text)
    {
        var room = 0;
        foreach (var letter in text.Normalize(NormalizationForm.FormC))
        {
            switch (char.GetUnicodeCategory(letter))
            {
                case UnicodeCategory.NonSpacingMark when room-- <= 0:
                    return true;
                case UnicodeCategory.NonSpacingMark:
                    break;
                case UnicodeCategory.SpacingCombiningMark when room < 0:
                    return true;
                case UnicodeCategory.SpacingCombiningMark:
                    break;
                default:
                    room = !char.IsLetter(letter) ? -1
                        : (letter > '\x7F' && letter.ToString().Normalize(NormalizationForm.FormD).Length > 1 ? 0 : 1)
                          + (Scripts.HasTwoTiersOfMarks(letter) ? 1 : 0);
                    break;
            }
        }
        return false;
    }
}

/*
 * Goes over the word list first, entry by entry, then builds the default names and puts each
 * through PlayerNames.Check with that same list. Errors are yielded as they are found, a bad word
 * under its index and a refused name under no row.
 */
using Korvane.Zib.Blueprint.Proto;
using Korvane.Zib.Content;

namespace Korvane.Zib.Tools.Check;

/// <summary>
/// Each word that no name may hold is written so that it can match, and once; and no name that the game gives a new player is
/// refused by them.
/// </summary>
sealed class NameListCheck : IContentCheck
{
    const string List = "ListProfanity";

    public IEnumerable<ContentError> Run(CheckedContent content)
    {
        var words = content.Tables.Table<ListProfanityBlueprint>().Words;
        // The flag is part of the key, so the same letters may stand once with IsOnlyCheckEqual
        // and once without.
        Dictionary<(string, bool), int> first = [];
        foreach (var (index, entry) in words.Index())
        {
            var row = $"words.{index}";
            var letters = ProfaneWords.EntryLetters(entry.Word);
            // An entry gets one error at most, and only one that passes the first two tests is
            // recorded as a first use. FirstOrDefault gives '\0' when no odd character is found.
            if (letters.Length == 0)
                yield return content.Tables.ErrorAt(List, row, "the word is empty, and matches no name");
            else if (entry.Word.FirstOrDefault(letter => letter is not (>= 'a' and <= 'z' or ' ')) is var odd and not '\0')
                yield return content.Tables.ErrorAt(List, row,
                    $"'{entry.Word}' holds '{odd}': write it in small letters a to z, as names are read");
            else if (!first.TryAdd((letters, entry.IsOnlyCheckEqual), index))
                yield return content.Tables.ErrorAt(List, row, $"'{entry.Word}' is words.{first[(letters, entry.IsOnlyCheckEqual)]} again");
        }

        var misc = content.Tables.Table<MiscParamsBlueprint>();
        var list = new ProfaneWords(content.Tables.Table<ListProfanityBlueprint>());
        var names = content.Tables.Table<ListNameDefaultBlueprint>();
        // Pairs each first name with each second: 3 and 4 make 12. An empty second list leaves the
        // first names bare.
        var defaults =
            from one in names.ListName1.DefaultIfEmpty("Character")
            from two in names.ListName2.Select(two => $" {two}").DefaultIfEmpty("")
            select one + two;
        foreach (var name in defaults)
        {
            if (PlayerNames.Check(name, misc, list) is var fault and not NameFault.None)
                yield return content.Tables.ErrorAt("ListNameDefault", "", $"the default name '{name}' is refused by the name rules ({fault})");
        }
    }
}

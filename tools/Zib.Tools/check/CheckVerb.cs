/*
 * Builds the check command, whose action reads the content folder once and hands the same
 * CheckedContent to each check in the list's order. Errors go to standard error and the closing
 * count to standard output, and the exit code is 0 only when no check gave an error.
 */
using System.CommandLine;
using Korvane.Zib.Content;

namespace Korvane.Zib.Tools.Check;

static class CheckVerb
{
    static readonly IContentCheck[] Checks =
    [
        new SchemaCheck(),
        new TranslationCheck(),
        new CountCheck(),
        new ReferenceCheck(),
        new OfferCheck(),
        new CalendarCheck(),
        new AddressCheck(),
        new TemplateCheck(),
        new SceneCheck(),
        new SoundCheck(),
        new PieceCheck(),
        new LayoutCheck(),
        new TutorialCheck(),
        new NameListCheck(),
    ];

    public static Command Create()
    {
        var folder = new Option<DirectoryInfo>("--content") { Description = "The content folder, if not the game's own." };
        folder.AcceptExistingOnly();
        var command = new Command("check", "Look for mistakes in the content.") { folder };
        command.SetAction(arguments => Run(arguments.GetValue(folder)?.FullName ?? ContentFiles.FindFolder()));
        return command;
    }

    static int Run(string folder)
    {
        List<ContentError> readErrors = [];
        // The one list is both filled by the read and kept in the content, from which SchemaCheck
        // returns it.
        var content = new CheckedContent(folder, ContentTables.Read(folder, readErrors), readErrors);
        var count = 0;
        foreach (var error in Checks.SelectMany(check => check.Run(content)))
        {
            // An error's place is relative to the content folder; it is printed relative to the
            // directory the command runs in.
            var file = Path.GetRelativePath(Environment.CurrentDirectory, Path.Join(folder, error.Place.File));
            Console.Error.WriteLine(error with { Place = error.Place with { File = file } });
            count++;
        }
        Console.WriteLine(count switch
        {
            0 => $"The content is sound (version {content.Tables.Version}).",
            1 => "1 mistake.",
            _ => $"{count} mistakes.",
        });
        return count == 0 ? 0 : 1;
    }
}

/*
 * Builds the shots command, which turns the marked methods of this assembly into PNG files. Create
 * declares the options and hands their values to Run, which checks the language and the filter and
 * then passes each shot found by Discover to Take, once per screen size. Take gives each such pair
 * a fresh headless host and catches its failure, so one broken shot does not stop the rest. A
 * single GameWindow serves the whole run and writes the pictures.
 */
using System.CommandLine;
using System.Reflection;
using Korvane.Zib.Content;
using Korvane.Zib.Framework;
using Zib.Desktop;
using Zib.Desktop.Window;

namespace Korvane.Zib.Tools.Shots;

static class ShotsVerb
{
    /// <summary>
    /// 630 is 9 × 70, 1120 is 16 × 70 and 1400 is 20 × 70: the two ratios that the help of --size
    /// promises, so the text has to change with them.
    /// </summary>
    static readonly Vector2[] PhoneShapes = [new(630, 1120), new(630, 1400)];

    public static Command Create()
    {
        var folder = new Option<DirectoryInfo>("--out")
        {
            Description = "The folder for the pictures.",
            HelpName = "DIR",
            DefaultValueFactory = _ => new DirectoryInfo("shots"),
        };
        var only = new Option<string>("--only") { Description = "Only the shots whose names contain this.", DefaultValueFactory = _ => "" };
        var size = new Option<Vector2?>("--size")
        {
            Description = "One size, such as 540x960. By default each shot is taken at 9:16 and at 9:20.",
            CustomParser = GameCommand.ParseSize,
        };
        var language = new Option<string>("--lang")
        {
            Description = "The language of the texts, such as FR, as though the player had chosen it.",
            DefaultValueFactory = _ => ContentTables.DefaultLanguage,
        };
        var command = new Command("shots", "Write a PNG of every screen and popup.") { folder, only, size, language };
        // A given size replaces both default shapes instead of adding to them. The language is
        // upper-cased, so fr finds FR.
        command.SetAction(given => Run(given.GetRequiredValue(folder), given.GetRequiredValue(only),
            given.GetValue(size) is { } one ? [one] : PhoneShapes, given.GetRequiredValue(language).ToUpperInvariant()));
        return command;
    }

    static int Run(DirectoryInfo folder, string only, Vector2[] sizes, string language)
    {
        // This check and the one on the filter come before the folder is created and the window
        // opened, so a mistyped option ends with 1 and makes no folder.
        if (!ContentTables.Load().Languages.Contains(language))
        {
            Console.Error.WriteLine($"The content has no texts in {language}.");
            return 1;
        }
        var shots = Discover().Where(shot => shot.Name.Contains(only, StringComparison.OrdinalIgnoreCase)).ToList();
        if (shots.Count == 0)
        {
            Console.Error.WriteLine($"No shot has \"{only}\" in its name.");
            return 1;
        }
        folder.Create();
        using var window = new GameWindow();
        // SelectMany is lazy and Count draws it to the end, so the shots run here, one after
        // another, and go on past a failure. Three shots at two sizes make six runs, and one false
        // among them gives exit code 1.
        var failures = shots.SelectMany(_ => sizes, (shot, size) => Take(shot, size, language, window, folder)).Count(succeeded => !succeeded);
        return failures == 0 ? 0 : 1;
    }

    /// <summary>
    /// Private methods are found too, but only static ones. A marked method must fit
    /// Action&lt;Studio&gt;: CreateDelegate throws on any other signature, which ends the command
    /// before the first picture.
    /// </summary>
    static IEnumerable<Shot> Discover() =>
        from type in typeof(ShotsVerb).Assembly.GetTypes()
        from method in type.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic)
        let mark = method.GetCustomAttribute<ShotAttribute>()
        where mark is not null
        orderby mark.Name
        select new Shot(mark.Name, method.CreateDelegate<Action<Studio>>());

    static bool Take(Shot shot, Vector2 size, string language, GameWindow window, DirectoryInfo folder)
    {
        try
        {
            using var host = new HeadlessHost(configure: options => options with { ScreenSize = size });
            var saved = 0;
            // Where the game keeps the player's choice, read by the start-up and by the popup stand alike.
            if (language != ContentTables.DefaultLanguage)
                Preferences.SetString(SaveGameKeys.CURRENT_LANGUAGE, language);
            var suffix = language == ContentTables.DefaultLanguage ? "" : $".{language}";
            shot.SetUp(new Studio(host, name => Save($"{shot.Name}-{name}")));
            if (saved == 0)
                Save(shot.Name);
            return true;

            void Save(string name)
            {
                // The picture "gift" of the shot "shop" in FR at 630x1120 becomes
                // shop-gift.FR.630x1120.png; the default language adds no suffix.
                var path = Path.Combine(folder.FullName, $"{name}{suffix}.{size.X}x{size.Y}.png");
                window.SaveScreenshot(path);
                Console.WriteLine(path);
                saved++;
            }
        }
        catch (Exception failure)
        {
            // Pictures saved before the failure stay in the folder, though the shot counts as
            // failed.
            Console.Error.WriteLine($"{shot.Name} failed: {failure}");
            return false;
        }
    }

    sealed record Shot(string Name, Action<Studio> SetUp);
}

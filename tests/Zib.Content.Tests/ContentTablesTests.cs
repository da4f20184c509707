/*
 * Checks how ContentTables turns YAML files into typed tables, mostly through small contents that
 * each case writes for itself. Write puts files under a temporary folder, ContentTables.Load reads
 * that folder, and the assertions look at the rows, the reported errors, the built bundle or the
 * version. A few tests call Load without a folder and hold the game's own texts to rules of
 * wording, while the version and patch tests build on ContentTables.Empty with no files. The last
 * tests pass Load a snapshot path as well, and check when the snapshot is used and what happens if
 * something odd already stands at its path.
 */
using Korvane.Platform.Blueprint.Proto;
using Korvane.Platform.Network.Proto;
using Korvane.Zib.Blueprint.Proto;
using Zib.Engine.Tests.Platform;

namespace Korvane.Zib.Content.Tests;

public sealed class ContentTablesTests : IDisposable
{
    /// <summary>
    /// A constant because attribute arguments must be constants; the mistake cases below use it
    /// both as the file to write and as the start of the expected error.
    /// </summary>
    const string Levels = "tables/LevelConfig.yaml";

    /// <summary>
    /// xUnit builds a new instance for each case, so each has a folder of its own and cases can
    /// write the same names without clashing.
    /// </summary>
    readonly string folder = Directory.CreateTempSubdirectory("zib-content").FullName;

    /// <summary>
    /// Recursive, because the cases leave subfolders behind and a plain delete refuses a folder
    /// that is not empty.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Load throws when it finds a mistake, so this also fails on an error reported anywhere in the
    /// shipped content, not just in the texts.
    /// </summary>
    [Fact]
    public void The_games_own_content_loads() => Assert.NotEmpty(ContentTables.Load().Table<LocalizationBlueprint>().Records);

    [Fact]
    public void Rows_come_from_files_in_name_order_and_then_from_level_layouts()
    {
        // Written before a.yaml on purpose: its row must still come after those of a.yaml, which
        // shows that the name decides and not the time of writing.
        Write("tables/LevelConfig/b.yaml", "items: {Second: {}}");
        // Zeroth writes its own move of 9, which wins over the 20 merged in from the anchor, while
        // its type still comes from the merge. First is the anchor's map itself, so it gets 20.
        // The key _hard merely holds the anchor: it makes no row and is not refused as an unknown
        // field. Stage 2 stands before stage 1 to show that maps keep their written order.
        Write("tables/LevelConfig/a.yaml", """
            _hard: &hard {type: LT_HARD, move: 20}
            items:
              Zeroth: {move: 9, <<: *hard, objectives: {Red: 3, Blue: 4}, stages: {2: {spawnTileNumber: 40}, 1: {}}}
              First: *hard
            """);
        Write("levels/Third.yaml", "walls: []\nconfig: {move: 5}");
        // A layout without a config gives no row, so its name is missing from the ids expected
        // below.
        Write("levels/layout_only.yaml", "walls: []");

        var content = ContentTables.Load(folder);
        var levels = content.Table<LevelConfigBlueprint>().Items;

        Assert.Equal(["Zeroth", "First", "Second", "Third"], levels.Values.Select(level => level.Id));
        // Second is an empty map, so its move is the default of 0.
        Assert.Equal([9, 20, 0, 5], levels.Values.Select(level => level.Move));
        Assert.Equal(LevelType.LtHard, levels["Zeroth"].Type);
        Assert.Equal(["Red", "Blue"], levels["Zeroth"].Objectives.Keys.ToArray());
        Assert.Equal([40, 0], levels["Zeroth"].Stages.Values.Select(stage => stage.SpawnTileNumber));
        Assert.Equal("levels/Third.yaml:2: Third: too easy", content.ErrorAt<LevelConfigBlueprint>("Third", "too easy").ToString());
    }

    /// <summary>
    /// Each expected text is what follows the file's name, and it is compared as a beginning, so a
    /// case can stop before the part of a message that may vary. The case with the unclosed list
    /// goes furthest and asks for just the name and a colon. The unquoted !!KEY is refused because
    /// YAML takes it for a tag, not a text.
    /// </summary>
    [Theory]
    [InlineData(Levels, "items:\n  L1:\n    moves: 3", ":3: L1: unknown field 'moves'")]
    [InlineData(Levels, "rows: {}", ":1: unknown field 'rows'")]
    [InlineData(Levels, "items: {L1: {move: 2.5}}", ":1: L1.move: expected a whole number, found 2.5")]
    [InlineData(Levels, "items: {L1: {move: 3000000000}}", ":1: L1.move: expected a whole number")]
    [InlineData(Levels, "items: {L1: {type: HARD}}", ":1: L1.type: expected one of LT_NONE, ")]
    [InlineData(Levels, "items: {L1: {milestones: 5}}", ":1: L1.milestones: expected a list")]
    [InlineData(Levels, "items: {L1: {stages: {one: {}}}}", ":1: L1.stages: expected a whole number")]
    [InlineData(Levels, "items: {L1: {id: L2}}", ":1: L1: its id differs")]
    [InlineData(Levels, "items:\n  L1: {}\n  L1: {}", ":3: items: duplicate key 'L1'")]
    [InlineData(Levels, "items:\n  L1:\n    env_id: !!KEY\n", ":3: items.L1.env_id: a text that begins with '!' needs quotes")]
    [InlineData(Levels, "items:\n  L1: *gone", ":2: items.L1: unknown anchor")]
    [InlineData(Levels, "items:\n  L1: {move: [3\nx: 1", ":")]
    [InlineData("tables/RbeTask.yaml", "task:\n- id: 1\n- id: 1", ":3: 1: duplicate key, first given at tables/RbeTask.yaml:2")]
    [InlineData("tables/Levels.yaml", "items: {}", ": there is no table 'Levels'")]
    [InlineData("tables/Path.yml", "items: {}", ": only .yaml files")]
    [InlineData("levels/L7.yaml", "config: {ftue: yes}", ":1: L7.ftue: expected true or false")]
    [InlineData("texts/EN/shop.yaml", "'!!OK': Fine", ":1: !!OK: duplicate key, first given at texts/EN/common.yaml:1")]
    [InlineData("texts/EN/shop.yaml", "'!!COUNT': {0}", ":1: !!COUNT: expected a text, found a map")]
    public void A_mistake_is_reported_with_its_file_and_row(string file, string yaml, string expected)
    {
        // Gives the duplicate text case its first use of '!!OK'. It comes before shop.yaml by
        // name, so the error falls on shop.yaml and points back here.
        Write("texts/EN/common.yaml", "'!!OK': OK");
        Write(file, yaml);

        // Exactly one error may come of each mistake, so one that sets off further errors fails
        // here too.
        var error = Assert.Single(Assert.Throws<ContentException>(() => ContentTables.Load(folder)).Errors);

        Assert.StartsWith(file + expected, error.ToString());
    }

    /// <summary>
    /// FR lacks '!!NO' and KO has no texts at all, so the cases show English filling in first one
    /// text and then both.
    /// </summary>
    [Theory]
    [InlineData("EN", "Yes", "No")]
    [InlineData("FR", "Oui", "No")]
    [InlineData("KO", "Yes", "No")]
    public void The_bundle_holds_every_table_and_the_texts_of_one_language(string language, string yes, string no)
    {
        Write("texts/EN/a.yaml", "'!!YES': Yes");
        Write("texts/EN/b.yaml", "'!!NO': No");
        Write("texts/FR/a.yaml", "'!!YES': Oui");
        var content = ContentTables.Load(folder);

        var bundle = BaseResponseProto.Parser.ParseFrom(content.BuiltInBundle(language)).Data.Unpack<CommonBlueprintResponseProto>();

        Assert.Equal(TableCatalog.Keys, bundle.Blueprints.Keys);
        Assert.Equal([yes, no], bundle.Blueprints["Localization"].Unpack<LocalizationBlueprint>().Records.Values.ToArray());
        // A name that is no table is left out of the bundle instead of failing the request.
        Assert.Equal("Localization", Assert.Single(content.Bundle(language, "Localization", "Unknown").Blueprints.Keys));
        // OwnTexts does not fill in from English: FR counts 1 text here although its bundle holds
        // 2. A language that the content does not list is passed over.
        if (content.Languages.Contains(language))
            Assert.Equal(language == "EN" ? 2 : 1, content.OwnTexts(language).Records.Count);
    }

    /// <summary>The trainer who brings in a blocker calls it by the name on its card.</summary>
    [Theory]
    [InlineData("EN")]
    [InlineData("FR")]
    public void A_blockers_first_lesson_names_it_as_its_card_does(string language)
    {
        var texts = ContentTables.Load().OwnTexts(language).Records;
        // Pairs the ending of the lesson's key with that of the card's key. They differ for JAR,
        // whose card is EGG, and for LOCK, whose card is LOCK_RED.
        var cards = new[] { ("ICE", "ICE"), ("ROCK", "ROCK"), ("BALLOON", "BALLOON"), ("JAR", "EGG"), ("JELLY", "JELLY"), ("KEY", "KEY"),
            ("LOCK", "LOCK_RED"), ("CLOUD", "CLOUD"), ("TNT", "TNT") };
        // The card's whole title must occur within the lesson, whatever the case of its letters.
        Assert.All(cards, card => Assert.Contains(Text("TIP_TITLE_" + card.Item2), Text("TUT_BLOCKER_" + card.Item1), StringComparison.OrdinalIgnoreCase));

        // Looks for the key with its '!!' and then without. If neither is there the indexer
        // throws, so a missing text fails the test.
        string Text(string key) => texts.TryGetValue("!!" + key, out var text) ? text : texts[key];
    }

    /// <summary>
    /// The level page's meter and the Super Streak count different wins: the meter counts only those won since it opened, the Super
    /// Streak those since the event began, and it starts again with each run of the event. The two can stand at 0 and 1 at once, and
    /// the give-up dialogs show them one after the other, so the meter's name shares no word with the other's, and its lesson, its
    /// lock and its card speak of it by that name.
    /// </summary>
    [Theory]
    [InlineData("EN")]
    [InlineData("FR")]
    public void The_level_page_s_meter_is_named_apart_from_the_super_streak(string language)
    {
        var texts = ContentTables.Load().OwnTexts(language).Records;
        var name = texts["!!WIN_STREAK"];
        var superStreak = Words(texts["!!SUPERSTREAK_TITLE"]).Union(Words(texts["!!TIP_TITLE_SUPER_STREAK"])).ToHashSet();
        Assert.False(superStreak.Overlaps(Words(name)), $"The meter's \"{name}\" shares a word with \"{texts["!!SUPERSTREAK_TITLE"]}\".");
        Assert.All(new[] { "!!TUT_WIN_STREAK", "!!CONDITION_UNLOCK_WINSTREAK_LEVELPOINT", "!!WIN_STREAK_INFO" },
            key => Assert.Contains(name, texts[key], StringComparison.OrdinalIgnoreCase));

        // Drops words of one or two letters, then the case and any final s, so that "Wins!" and
        // "win" both become "win" and count as shared.
        static IEnumerable<string> Words(string text) =>
            text.Split([' ', '.', ',', '!', ':', '?'], StringSplitOptions.RemoveEmptyEntries).Where(word => word.Length > 2)
                .Select(word => word.ToLowerInvariant().TrimEnd('s'));
    }

    /// <summary>
    /// The card of a piece that a character throws names what the skill says that it throws, and says that the tap that sets it
    /// off costs a move, as every tap on the board does.
    /// </summary>
    [Theory]
    [InlineData("EN", "costs one move")]
    [InlineData("FR", "coûte un coup")]
    public void A_thrown_piece_s_card_names_what_its_skill_throws(string language, string costsAMove)
    {
        var content = ContentTables.Load();
        var texts = content.OwnTexts(language).Records;
        var cards = content.Table<ToolTipBlueprint>().Items.Values.ToDictionary(tip => tip.Key);
        // A skill's piece is the first parameter of its first level, or empty if it has none.
        // Skills whose parameter has no card of its own are dropped, since a parameter need not
        // name a piece.
        var thrown = content.Table<SkillBlueprint>().Items.Values
            .Select(skill => (skill.Id, Piece: skill.Levels[0].Params.FirstOrDefault() ?? ""))
            .Where(skill => cards.ContainsKey("TIP_INGAME_OBJECT_" + skill.Piece.ToUpperInvariant()))
            .ToList();
        // Assert.All passes on an empty list, so without this a changed key prefix would turn the
        // test into one that checks nothing.
        Assert.NotEmpty(thrown);
        Assert.All(thrown, skill =>
        {
            var card = texts[cards["TIP_INGAME_OBJECT_" + skill.Piece.ToUpperInvariant()].Title];
            var says = Words(texts[$"!!SKILL_{skill.Id.ToUpperInvariant()}_DESC"]);
            // One shared word is enough. These words keep their final s, so a plural on one side
            // does not match a singular on the other.
            Assert.True(Words(card).Overlaps(says), $"{skill.Piece}'s card, \"{card}\", names nothing that {skill.Id} throws.");
            Assert.Contains(costsAMove, texts[cards["TIP_INGAME_OBJECT_" + skill.Piece.ToUpperInvariant()].Description]);
        });

        static HashSet<string> Words(string text) =>
            [.. text.Split([' ', '.', ',', '!', ':'], StringSplitOptions.RemoveEmptyEntries).Where(word => word.Length > 2)
                .Select(word => word.ToLowerInvariant())];
    }

    [Fact]
    public void The_version_follows_values_and_their_order_but_not_formatting()
    {
        static string VersionOf(string yaml) => ContentTables.Empty.With<InitialUserBlueprint>(yaml).Version;
        var version = VersionOf("currencies: {Gold: 1, Life: 5}");

        Assert.Equal(version, VersionOf("currencies:\n  Gold: 1 # to begin with\n  Life: 5"));
        Assert.NotEqual(version, VersionOf("currencies: {Gold: 2, Life: 5}"));
        // The same two values in another order make another version, so sorting a map's keys
        // before taking the version would break this.
        Assert.NotEqual(version, VersionOf("currencies: {Life: 5, Gold: 1}"));
        Assert.NotEqual(ContentTables.Empty.Version, ContentTables.Empty.With<LocalizationBlueprint>("records: {A: b}").Version);
    }

    [Fact]
    public void A_patch_changes_only_what_it_names_and_leaves_the_original()
    {
        // The two race rows share an id and differ by variant, so that the patch below has to tell
        // them apart.
        var original = ContentTables.Empty
            .With<LevelConfigBlueprint>("items: {L1: {move: 20, order: 1, objectives: {Red: 3}}, L2: {}}")
            .With<RbeEventBlueprint>("event: [{id: race, duration: 60}, {id: race, variant: B, duration: 90}]");

        var patched = original
            .Patch<LevelConfigBlueprint>("items: {L1: {move: 0, objectives: {Blue: 1}}}")
            .Patch<RbeEventBlueprint>("event: [{id: race, start: 1970-01-02}]");

        var levels = patched.Table<LevelConfigBlueprint>().Items;
        // The patch's written 0 replaces 20 rather than being taken for an absent field, and order
        // stays 1 because the patch does not name it. Objectives is replaced whole: Red is gone,
        // not joined by Blue.
        Assert.Equal(new LevelConfigData { Id = "L1", Order = 1, Objectives = { ["Blue"] = 1 } }, levels["L1"]);
        Assert.Contains("L2", levels.Keys);
        // The patch names no variant, so it reaches the first race alone. Its date is one day
        // after the Unix epoch, 86400 seconds, and its duration of 60 stays.
        Assert.Equal(["86400+60", "0+90"], patched.Table<RbeEventBlueprint>().Event.Select(race => $"{race.Start}+{race.Duration}"));
        Assert.Equal(20, original.Table<LevelConfigBlueprint>().Items["L1"].Move);
    }

    [Fact]
    public void A_snapshot_gives_back_the_same_tables_until_a_file_changes()
    {
        Write("levels/L7.yaml", "walls: []\nconfig: {move: 5}");
        Write("texts/EN/common.yaml", "'!!OK': Fine");
        Write("texts/FR/common.yaml", "'!!OK': Bien");
        var snapshot = Path.Combine(folder, "tables.snapshot");
        var first = ContentTables.Load(Copy("first"), snapshot);
        Assert.True(File.Exists(snapshot));

        // Each copy is another folder, so the process reads it anew: the same files, from the snapshot.
        var again = ContentTables.Load(Copy("again"), snapshot);
        Assert.Equal(first.Version, again.Version);
        Assert.Equal(first.BuiltInBundle("FR"), again.BuiltInBundle("FR"));
        Assert.Equal("levels/L7.yaml:2: L7: too easy", again.ErrorAt<LevelConfigBlueprint>("L7", "too easy").ToString());

        Write("levels/L7.yaml", "walls: []\nconfig: {move: 6}");
        var changed = ContentTables.Load(Copy("changed"), snapshot);
        Assert.Equal(6, changed.Table<LevelConfigBlueprint>().Items["L7"].Move);
        // A snapshot that cannot be read must not stop the load: the tables come from the files
        // again, with the move of 6.
        File.WriteAllText(snapshot, "cut short");
        Assert.Equal(6, ContentTables.Load(Copy("mended"), snapshot).Table<LevelConfigBlueprint>().Items["L7"].Move);

        string Copy(string name)
        {
            var copy = Path.Combine(folder, name);
            foreach (var file in Directory.EnumerateFiles(folder, "*.yaml", SearchOption.AllDirectories).Where(file => !file.StartsWith(copy)))
            {
                var relative = Path.GetRelativePath(folder, file);
                // Earlier copies lie in the same folder under their own names, so the first part
                // of the path keeps them from being copied into the next one.
                if (relative.Split(Path.DirectorySeparatorChar)[0] is "levels" or "texts" or "tables")
                {
                    Directory.CreateDirectory(Path.GetDirectoryName(Path.Combine(copy, relative))!);
                    // File.Copy throws if the target exists, so each call of Copy needs a name not
                    // used before.
                    File.Copy(file, Path.Combine(copy, relative));
                }
            }
            return copy;
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_link_at_the_snapshot_or_its_temporary_name_is_neither_written_through_nor_removed(bool atTemporaryName)
    {
        Write("levels/L7.yaml", "walls: []\nconfig: {move: 5}");
        // Lies outside the test's folder, so Dispose does not reach it and the finally block
        // removes it.
        var outside = Path.Combine(Directory.CreateTempSubdirectory("zib-outside-").FullName, "kept");
        File.WriteAllText(outside, "theirs");
        var snapshot = Path.Combine(folder, "tables.snapshot");
        // The temporary name has to match the one that Load writes to, process id included, or
        // that case no longer tests anything.
        File.CreateSymbolicLink(atTemporaryName ? $"{snapshot}.{Environment.ProcessId}.tmp" : snapshot, outside);
        try
        {
            Assert.Equal(5, ContentTables.Load(folder, snapshot).Table<LevelConfigBlueprint>().Items["L7"].Move);

            Assert.Equal("theirs", File.ReadAllText(outside));
            // With the link at the snapshot's path, it must still be a link afterwards. With the
            // link at the temporary name, the snapshot's path must not have become one, as
            // renaming the link into place would make it.
            Assert.Equal(!atTemporaryName, new FileInfo(snapshot).LinkTarget is not null);
        }
        finally
        {
            Directory.Delete(Path.GetDirectoryName(outside)!, recursive: true);
        }
    }

    /// <summary>
    /// Opening a fifo can block until something opens its other end, so the body runs under
    /// EndsWithin, and a load that waits shows as a failure and not as a hung run.
    /// </summary>
    [Theory]
    [InlineData(OddEntries.Fifo, false)]
    [InlineData(OddEntries.Fifo, true)]
    [InlineData(OddEntries.Device, false)]
    public void An_odd_entry_at_the_snapshot_or_its_temporary_name_keeps_no_one_waiting_and_is_left_alone(string kind, bool atTemporaryName) =>
        OddEntries.EndsWithin(30, () =>
        {
            Write("levels/L7.yaml", "walls: []\nconfig: {move: 5}");
            var snapshot = Path.Combine(folder, "tables.snapshot");
            var odd = atTemporaryName ? $"{snapshot}.{Environment.ProcessId}.tmp" : snapshot;
            OddEntries.Make(kind, odd);

            Assert.Equal(5, ContentTables.Load(folder, snapshot).Table<LevelConfigBlueprint>().Items["L7"].Move);
            Assert.True(File.Exists(odd));
            // A length of 0 shows that no ordinary file with the tables in it has taken the
            // entry's place.
            Assert.Equal(0, new FileInfo(odd).Length);
        });

    /// <summary>
    /// Makes the folders that the name runs through, and overwrites a file already there, which the
    /// snapshot test relies on to change a level.
    /// </summary>
    void Write(string name, string text)
    {
        var path = Path.Combine(folder, name);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }
}

/*
 * Parses one YAML text into a tree of values that know their lines, resolving aliases and merge
 * keys on the way. The nested Reader goes through the parser's events once, forward only:
 * ReadValue builds a scalar, list or map, and lists and maps come back to it through ReadValueAt,
 * which keeps the path that errors name. Lesser mistakes are noted and reading goes on. A
 * YamlException ends the reading with an empty root, and the errors noted before it are kept.
 */
using YamlDotNet.Core;
using YamlDotNet.Core.Events;

namespace Korvane.Zib.Content.Yaml;

/// <summary>One parsed content file. A file that cannot be parsed has an empty root and an error.</summary>
public sealed record YamlFile(string Name, YamlMap Root, IReadOnlyList<ContentError> Errors)
{
    public static YamlFile Read(string contentFolder, string name) => Parse(name, File.ReadAllText(Path.Combine(contentFolder, name)));

    public static YamlFile Parse(string name, string text)
    {
        var reader = new Reader(name, new Parser(new StringReader(text)));
        return new YamlFile(name, reader.ReadRoot(), reader.Errors);
    }

    sealed class Reader(string name, Parser parser)
    {
        const string MergeKey = "<<";

        readonly Dictionary<AnchorName, YamlValue> anchors = [];
        readonly List<string> path = [];

        public List<ContentError> Errors { get; } = [];

        /// <summary>
        /// Line of the event that the parser stands at, or 0 when it stands at none.
        /// </summary>
        int Line => (int)(parser.Current?.Start.Line ?? 0);

        public YamlMap ReadRoot()
        {
            try
            {
                // An empty file, or one with a blank value alone, gives the empty map below
                // without an error.
                if (ReadDocument() is { IsBlank: false } root)
                    return root as YamlMap ?? throw new YamlException("the file must hold a map");
            }
            catch (YamlException error)
            {
                // Exceptions thrown by this reader carry only a message, so the parser's line
                // serves for them. The scanner may fail further on than the current event, and
                // then the later line is the closer one.
                Report(Math.Max(Line, (int)error.Start.Line), error.Message);
            }
            catch (InvalidOperationException)
            {
                // The scanner throws this for some unclosed brackets.
                Report(Line, "this is not valid YAML");
            }
            return new YamlMap(1, []);
        }

        YamlValue? ReadDocument()
        {
            parser.Consume<StreamStart>();
            if (!parser.TryConsume<DocumentStart>(out _))
                return null;
            var root = ReadValue();
            parser.Consume<DocumentEnd>();
            return parser.Accept<StreamEnd>(out _) ? root : throw new YamlException("the file must hold a single document");
        }

        YamlValue ReadValue()
        {
            // Taken before anything is consumed, since consuming moves the parser on to the next
            // event.
            var line = Line;
            if (parser.Accept<AnchorAlias>(out var alias))
            {
                // The alias yields the very object that the anchor named, so its line is where the
                // value was first written.
                var target = anchors.GetValueOrDefault(alias.Value) ?? throw new YamlException($"unknown anchor '{alias.Value}'");
                parser.MoveNext();
                return target;
            }

            var start = parser.Consume<NodeEvent>();
            if (!start.Tag.IsEmpty)
                Report(line, "a text that begins with '!' needs quotes");
            YamlValue value = start switch
            {
                Scalar scalar => new YamlScalar(line, scalar.Value, scalar.Style == ScalarStyle.Plain && scalar.Tag.IsEmpty),
                SequenceStart => ReadList(line),
                _ => ReadMap(line),
            };
            // Registered only once the value is complete, so an alias to it from inside itself is
            // an unknown anchor. An anchor name used again replaces the earlier value for the
            // aliases that follow.
            if (!start.Anchor.IsEmpty)
                anchors[start.Anchor] = value;
            return value;
        }

        YamlList ReadList(int line)
        {
            List<YamlValue> items = [];
            while (!parser.TryConsume<SequenceEnd>(out _))
                items.Add(ReadValueAt(items.Count.ToString()));
            return new YamlList(line, items);
        }

        YamlMap ReadMap(int line)
        {
            OrderedDictionary<string, YamlEntry> entries = [];
            // Holds only the keys written in this map itself, while entries also holds merged
            // ones. That lets a written key replace a default: "<<" bringing a: 1 and b: 2, then
            // a: 3, gives a: 3 and b: 2. A second written "a" is reported, and 3 stays.
            HashSet<string> written = [];
            while (!parser.TryConsume<MappingEnd>(out _))
            {
                var key = ReadValue() as YamlScalar ?? throw new YamlException("a key must be a text or a number");
                // Read before the key is judged, because the parser must get past the value even
                // when it is a duplicate.
                var value = ReadValueAt(key.Text);
                if (key is { Text: MergeKey, IsPlain: true })
                    Merge(value, entries);
                else if (written.Add(key.Text))
                    entries[key.Text] = new YamlEntry(key, value);
                else
                    Report(key.Line, $"duplicate key '{key.Text}'");
            }
            return new YamlMap(line, entries.Values);
        }

        YamlValue ReadValueAt(string step)
        {
            path.Add(step);
            var value = ReadValue();
            // Not reached when ReadValue throws: the steps stay on the path, so the error that
            // ReadRoot reports names where reading stopped.
            path.RemoveAt(path.Count - 1);
            return value;
        }

        void Merge(YamlValue defaults, OrderedDictionary<string, YamlEntry> entries)
        {
            foreach (var source in defaults is YamlList list ? list.Items : [defaults])
            {
                var map = source as YamlMap ?? throw new YamlException($"'{MergeKey}' takes a map or a list of maps");
                // Keys already there win, so in a list of maps the earlier map goes before the
                // later.
                foreach (var entry in map.Entries)
                    entries.TryAdd(entry.Key.Text, entry);
            }
        }

        void Report(int line, string message) =>
            Errors.Add(new ContentError(new ContentPlace(name, line), string.Join('.', path), message));
    }
}

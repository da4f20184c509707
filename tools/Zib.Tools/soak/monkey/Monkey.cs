using Korvane.Zib.Driver;
using Korvane.Zib.Framework;

namespace Korvane.Zib.Tools.Soak.Monkey;

/// <summary>What the monkey's hands can do to a game, headless or in a window. Points are the game's screen points.</summary>
interface IHands
{
    void Click(Vector2 point);

    void DoubleClick(Vector2 point);

    void Drag(Vector2 from, Vector2 to);

    void Wheel(Vector2 at, int notches);

    void Press(Key key);

    void Type(string text);

    /// <summary>Lets the game run on its own for a while.</summary>
    void Wait(float seconds);

    /// <summary>Sizes the screen, in pixels.</summary>
    void Resize(int width, int height);

    /// <summary>Minimises the game, leaves it alone for that long, and brings it back.</summary>
    void Away(TimeSpan time);

    /// <summary>Moves the game's and the server's clocks on at once, if the game runs on a clock that can be moved.</summary>
    bool MoveClock(TimeSpan span);

    /// <summary>How long until the soonest end of a live event that runs now, if the hands can tell.</summary>
    TimeSpan? UntilAnEventEnds();

    /// <summary>The device loses its network for the next so many inputs, as on a train, if the hands can cut it.</summary>
    bool GoOffline(int inputs);
}

/// <summary>
/// Random play: most inputs land on what can be pressed, the least pressed first, the rest anywhere. Where a tutorial's hand
/// points or a board waits for a move, it often does as a player would, so that it gets on through the game. All chance is its
/// seed's.
/// </summary>
sealed class Monkey(IHands hands, Random chance, Coverage coverage)
{
    const int Remembered = 12;

    /// <summary>What the debug menu's own crash logs: a tester asks for it, and the game carries on.</summary>
    public const string TestersCrash = "A crash asked for from the debug menu.";

    static readonly string[] Names =
        ["Zib", "Bo", "a very long name for a player of this game", "ÉÀ ü ß", "<b>x</b>", "'; --", "../..", "", "pip@zib.example", "not@", "12"];

    static readonly (int Width, int Height)[] Sizes =
        [(270, 480), (216, 480), (360, 640), (405, 720), (540, 960), (432, 960), (300, 600), (720, 1280), (250, 500)];

    readonly Queue<string> lastInputs = new();
    List<(string Path, Vector2 Point)> inSight = [];

    /// <summary>Whether it often leaves the game, or moves the clock, for days; otherwise mostly for hours, as a season's player does.</summary>
    public bool LongAways { get; init; } = true;

    /// <summary>Whether it sets sliders low, as a player too young for the age gate would.</summary>
    public bool Young { get; init; }

    /// <summary>A name that the player knows, such as that of its social account on another device, typed as often as any other.</summary>
    public string? Name { get; init; }

    /// <summary>What it did last, newest last, for the message of a failure.</summary>
    public IEnumerable<string> LastInputs => lastInputs;

    /// <summary>
    /// Where given, each input gets a line: the frame, the scene, the input, and a digest of what was on view just before it. Two
    /// runs of one seed give the same lines, and the first line that differs tells where the games parted.
    /// </summary>
    public List<string>? Steps { get; init; }

    /// <summary>One input, chosen by chance.</summary>
    public void Act()
    {
        var pressable = inSight = Player.PressableNow().ToList();
        var roll = chance.NextDouble();
        if (Player.Hand() is { } hand && roll < 0.5)
            Do($"follows the hand at {Show(hand)}", () => hands.Click(hand));
        // A player at a field that it has opened mostly types into it.
        else if (roll < 0.4 && Stage.FindAll<InputField>().Any(field => field.IsEditing))
            TypeSomething();
        else if (Stage.ActiveScene.Name == GameConstants.SCENE_GAME && roll < 0.55 && Bot.Advice() is { } move)
            Do($"plays the move at {Show(move)}", () => hands.Click(move));
        // A slider is set anywhere along it, as a player sets it, so that every value comes up: a young age too.
        else if (roll > (Young ? 0.4 : 0.85) && SliderInSight() is { } slider)
        {
            var share = (float)chance.NextDouble() * (Young ? 0.12f : 1);
            Do($"sets {slider.Name} at {share:0.00} of its length", () => hands.Click(slider.ScreenPointAt(new Vector2(share, 0.5f))));
        }
        else
            ActAtRandom(pressable);
    }

    void ActAtRandom(List<(string Path, Vector2 Point)> pressable)
    {
        var roll = chance.NextDouble();
        if (roll < 0.55 && pressable.Count > 0)
        {
            var (path, point) = LeastPressed(pressable);
            coverage.Pressed(path);
            Do($"presses {path}", () => hands.Click(Near(point)));
        }
        else if (roll < 0.62)
        {
            var point = Anywhere();
            Do($"clicks at {Show(point)}", () => hands.Click(point));
        }
        else if (roll < 0.67)
        {
            var point = pressable.Count > 0 && chance.NextDouble() < 0.7 ? LeastPressed(pressable).Point : Anywhere();
            Do($"double clicks at {Show(point)}", () => hands.DoubleClick(point));
        }
        else if (roll < 0.75)
        {
            var from = pressable.Count > 0 && chance.NextDouble() < 0.5 ? LeastPressed(pressable).Point : Anywhere();
            var to = chance.NextDouble() < 0.5 ? Anywhere() : from + new Vector2(Share(0.9f) * Display.Width, Share(0.9f) * Display.Height);
            Do($"drags from {Show(from)} to {Show(to)}", () => hands.Drag(from, to));
        }
        else if (roll < 0.80)
        {
            var (at, notches) = (pressable.Count > 0 ? LeastPressed(pressable).Point : Anywhere(), chance.Next(-6, 7));
            Do($"turns the wheel {notches} at {Show(at)}", () => hands.Wheel(at, notches));
        }
        else if (roll < 0.87)
            Do("presses Escape", () => hands.Press(Key.Escape));
        else if (roll < 0.90)
        {
            var key = (Key)chance.Next(Enum.GetValues<Key>().Length);
            var times = key == Key.Up ? 4 : 1;
            Do($"presses {key}{(times > 1 ? $" {times} times" : "")}", () =>
            {
                for (var i = 0; i < times; i++)
                    hands.Press(key);
            });
        }
        else if (roll < 0.92)
            TypeSomething();
        else if (roll >= 0.973 && roll < 0.975)
        {
            var inputs = chance.Next(3, 40);
            Do($"loses the network for {inputs} inputs", () => hands.GoOffline(inputs));
        }
        else if (roll < 0.975)
        {
            var seconds = chance.NextDouble() < 0.8 ? 0.2f + 2 * (float)chance.NextDouble() : 5 + 20 * (float)chance.NextDouble();
            Do($"waits {seconds:0.0} s", () => hands.Wait(seconds));
        }
        else if (roll < 0.985)
        {
            var (width, height) = Sizes[chance.Next(Sizes.Length)];
            Do($"resizes to {width}×{height}", () => hands.Resize(width, height));
        }
        else if (roll < 0.993)
        {
            var away = TimeSpan.FromSeconds(chance.NextDouble() < (LongAways ? 0.7 : 0.9) ? chance.Next(1, 120) : chance.Next(600, 3 * 86_400));
            Do($"minimises the game for {away}", () => hands.Away(away));
        }
        else
        {
            var span = TimeSpan.FromHours(chance.NextDouble() < (LongAways ? 0.5 : 0.9) ? chance.Next(1, 24) : chance.Next(24, 8 * 24));
            // Often just past the end of an event, or of its week, with whatever it left unclaimed.
            if (chance.NextDouble() < 0.5 && hands.UntilAnEventEnds() is { } end)
                span = end + TimeSpan.FromMinutes(chance.Next(1, 180));
            Do($"moves the clock on by {span}", () =>
            {
                if (hands.MoveClock(span))
                    coverage.ClockMoved();
            });
        }
    }

    void TypeSomething()
    {
        var text = Name != null && chance.NextDouble() < 0.5 ? Name : Names[chance.Next(Names.Length)];
        // Its own name it types whole, over what the field held, as at a sign-in page.
        var erase = text == Name ? Stage.FindAll<InputField>().FirstOrDefault(field => field.IsEditing)?.Text.Length ?? 0 : 0;
        Do(erase > 0 ? $"erases the field and types '{text}'" : $"types '{text}'", () =>
        {
            if (erase > 0)
                hands.Press(Key.End);
            for (var i = 0; i < erase; i++)
                hands.Press(Key.Backspace);
            hands.Type(text);
        });
    }

    // A slider takes a drag, not a press, so it is never among what can be pressed; one under a popup, or a bar that shows
    // progress, takes no pointer.
    static RectObject? SliderInSight() =>
        Stage.FindAll<Slider>().Where(slider => slider.IsOperable).Select(slider => slider.Owner).OfType<RectObject>()
            .FirstOrDefault(owner => new Rect(Vector2.Zero, Display.Size).Contains(owner.ScreenCenter)
                && UIInput.HitTest(owner.ScreenCenter) is { } hit && (hit == owner || hit.IsInside(owner)));

    // The least pressed of what can be pressed has the most weight, so that the rare buttons get their turn.
    (string Path, Vector2 Point) LeastPressed(List<(string Path, Vector2 Point)> pressable)
    {
        var weights = pressable.Select(each => 1.0 / (1 + coverage.TimesPressed(each.Path))).ToList();
        var pick = chance.NextDouble() * weights.Sum();
        for (var i = 0; i < pressable.Count; i++)
        {
            if ((pick -= weights[i]) <= 0)
                return pressable[i];
        }
        return pressable[^1];
    }

    // A finger does not hit the very middle.
    Vector2 Near(Vector2 point) => point + new Vector2(Share(6), Share(6));

    Vector2 Anywhere() => new((float)chance.NextDouble() * Display.Width, (float)chance.NextDouble() * Display.Height);

    float Share(float most) => most * (2 * (float)chance.NextDouble() - 1);

    // What can be pressed and where, and the words on view: a name that another run drew otherwise shows here before it sways a
    // choice of the monkey's.
    string Sight()
    {
        var digest = 14695981039346656037UL;
        void Add(string text)
        {
            foreach (var character in text)
                digest = (digest ^ character) * 1099511628211UL;
            digest = (digest ^ '|') * 1099511628211UL;
        }
        foreach (var (path, point) in inSight)
            Add($"{path} {point.X:0} {point.Y:0}");
        foreach (var label in Stage.FindAll<Label>().Where(label => label.Owner.IsActiveInHierarchy))
            Add(label.Text);
        return $"{digest:x16}";
    }

    void Do(string what, Action input)
    {
        Steps?.Add($"{Steps.Count} f{Clock.Frame} {Stage.ActiveScene.Name}: {what}, seeing {Sight()}");
        lastInputs.Enqueue($"{Stage.ActiveScene.Name}: {what}");
        if (lastInputs.Count > Remembered)
            lastInputs.Dequeue();
        input();
    }

    static string Show(Vector2 point) => $"({point.X:0}, {point.Y:0})";
}

using System.Runtime.CompilerServices;

namespace Korvane.Zib.Driver;

/// <summary>
/// Somebody at the game, for journeys, screenshots and the bot. It moves a real pointer and never calls a handler. A path names an
/// object by itself and any of those above it, such as "Footer/Play"; "(Clone)" is left out. Every wait fails after a minute.
/// </summary>
public sealed partial class Player(HeadlessHost host)
{
    const float Patience = 60;

    public HeadlessHost Host { get; } = host;

    /// <summary>What the screenshot tool hooks into. Without it <see cref="Screenshot"/> does nothing.</summary>
    public Action<string>? Photographer { get; init; }

    /// <summary>Waits until the object stands still and would take a click, scrolling to it if need be, and clicks it.</summary>
    public void Press(string path) => Host.Click(Reach(path));

    /// <summary>Clicks the object at once if it would take a click, for screens that may go by themselves.</summary>
    public bool TryPress(string path)
    {
        if (Shown(path).FirstOrDefault(TakesClick) is not { } target)
            return false;
        Host.Click(target.ScreenCenter);
        return true;
    }

    /// <summary>Two clicks as quick as they come, whatever the first one does.</summary>
    public void DoubleClick(string path)
    {
        var point = Reach(path);
        Host.Click(point);
        Host.Click(point);
    }

    /// <summary>A quick flick from the object's middle, across a share of the screen's width. Negative is to the left.</summary>
    public void Swipe(string path, float share)
    {
        var start = ((RectObject)WaitFor(path)).ScreenCenter;
        Host.Drag(start, start + new Vector2(share * Display.Width, 0));
    }

    /// <summary>Drags up (a positive share of the screen's height) or down from the middle of what the path names, as a finger scrolls a list.</summary>
    public void SwipeUp(string path, float share)
    {
        var start = ((RectObject)WaitFor(path)).ScreenCenter;
        Host.Drag(start, start + new Vector2(0, share * Display.Height));
    }

    public void Back()
    {
        Host.Input.PressKey(Key.Escape);
        Host.Step();
    }

    public void Type(string text)
    {
        Host.Input.Type(text);
        Host.Step();
    }

    public bool Sees(string path) => Shown(path).Any();

    public bool CanPress(string path) => Shown(path).Any(TakesClick);

    /// <summary>Where on the screen the object would take a click now, if it would.</summary>
    public static Vector2? PointOn(string path) => Shown(path).FirstOrDefault(TakesClick)?.ScreenCenter;

    public SceneObject WaitFor(string path)
    {
        WaitUntil(() => Sees(path), $"'{path}' to show");
        return Shown(path).First();
    }

    public void WaitUntilGone(string path) => WaitUntil(() => !Sees(path), $"'{path}' to go");

    public void WaitUntil(Func<bool> condition, [CallerArgumentExpression(nameof(condition))] string what = "")
    {
        try
        {
            Host.RunUntil(() => condition() || Host.UnexpectedErrors.Any(), Patience, what);
        }
        catch (TimeoutException timeout)
        {
            throw new TimeoutException($"{timeout.Message}\n{Surroundings()}");
        }
        if (Host.UnexpectedErrors.FirstOrDefault() is { } error)
            throw new InvalidOperationException($"While waiting for {what}: {error}");
    }

    /// <summary>The text of the first label on or below the object, without its markup.</summary>
    public string Read(string path) =>
        WaitFor(path).GetInChildren<Label>()?.PlainText ?? throw new InvalidOperationException($"'{path}' shows no text.");

    /// <summary>The whole number that the first label on or below the object shows, read by its digits alone, as "1,250" is 1250.</summary>
    public int ReadNumber(string path) =>
        int.Parse(string.Concat(Read(path).Where(char.IsAsciiDigit)), System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The texts of all labels on or below the object, without their markup, in order.</summary>
    public IReadOnlyList<string> Texts(string path) => [.. WaitFor(path).GetAllInChildren<Label>().Select(label => label.PlainText)];

    public void Screenshot(string name) => Photographer?.Invoke(name);

    /// <summary>The paths of all that would take a click now.</summary>
    public IEnumerable<string> Pressable() => PressableNow().Select(each => each.Path);

    /// <summary>All that would take a click now, each with its path and the point that a click must land on.</summary>
    public static IEnumerable<(string Path, Vector2 Point)> PressableNow() =>
        Stage.FindAll<Control>().Select(control => control.Rect).Where(TakesClick).Select(box => (box.Path, box.ScreenCenter));

    /// <summary>Where the player is, for the message of a failure.</summary>
    public string Surroundings() =>
        $"Scene: {Stage.ActiveScene}. Tutorials: {TutorialNow()}. The bot {Bot.Reading()}.{InputNow()} Can be pressed:\n{string.Join('\n', Pressable())}";

    // Input that is off or held, which leaves nothing to press whatever is shown, and who holds the blocker over it.
    static string InputNow() => (UIInput.Enabled, UIInput.IsHeld) switch
    {
        (_, true) => " Input is held.",
        (false, _) => " Input is off.",
        _ => "",
    } + (Korvane.Zib.UI.InputBlock.IsHeld ? $" The input blocker is held by {string.Join(", ", Korvane.Zib.UI.InputBlock.Owners)}." : "");

    Vector2 Reach(string path)
    {
        var (point, stillFor) = (Vector2.Zero, 0);
        WaitUntil(IsSteady, $"'{path}' to take a click");
        return point;

        bool IsSteady()
        {
            var before = point;
            if (PointOn(path) is { } target)
                point = target;
            else
                (point, stillFor) = (ScrollTowards(Shown(path, onScreen: false).FirstOrDefault()), -1);
            // A button may breathe or bob; one that is still flying in moves further than this.
            stillFor = Vector2.Distance(before, point) < Display.Height / 500 ? stillFor + 1 : 0;
            return stillFor >= 3;
        }
    }

    Vector2 ScrollTowards(RectObject? target)
    {
        if (target?.GetInParent<ScrollView>() is not { } view || view.Rect.ContainsScreenPoint(target.ScreenCenter) && IsOnScreen(target)
            && UIInput.HitTest(target.ScreenCenter)?.IsInside(view.Owner) == true)
            return Vector2.Zero;
        var offset = target.ScreenCenter - view.Rect.ScreenCenter;
        Host.Input.Move(view.Rect.ScreenCenter);
        Host.Input.Scroll(0.25f * MathF.Sign(MathF.Abs(offset.Y) > MathF.Abs(offset.X) ? offset.Y : -offset.X));
        return Vector2.Zero;
    }

    static bool TakesClick(RectObject box) =>
        IsOnScreen(box)
        && (UIInput.ClickTargetAt(box.ScreenCenter) ?? UIInput.PressTargetAt(box.ScreenCenter)?.Get<InputField>()?.Owner) is { } hit
        && (hit.IsInside(box) || hit == (box.GetInParent<IClickable>() as Behaviour)?.Owner)
        && hit.Get<Control>()?.IsOperable != false;

    static bool IsOnScreen(RectObject box) => new Rect(Vector2.Zero, Display.Size).Contains(box.ScreenCenter);

    internal static IEnumerable<RectObject> Shown(string path, bool onScreen = true)
    {
        var names = path.Split('/');
        return Stage.Roots.SelectMany(Active).OfType<RectObject>()
            .Where(box => Matches(box, names) && !IsFadedOut(box) && (!onScreen || IsOnScreen(box)));

        static IEnumerable<SceneObject> Active(SceneObject root)
        {
            var open = new Stack<SceneObject>([root]);
            while (open.TryPop(out var item))
            {
                if (!item.IsActiveInHierarchy)
                    continue;
                yield return item;
                for (var i = item.Children.Count - 1; i >= 0; i--)
                    open.Push(item.Children[i]);
            }
        }
    }

    static bool Matches(SceneObject item, ReadOnlySpan<string> names)
    {
        if (!IsNamed(item, names[^1]))
            return false;
        var left = names[..^1];
        for (var above = item.Parent; above != null && !left.IsEmpty; above = above.Parent)
        {
            if (IsNamed(above, left[^1]))
                left = left[..^1];
        }
        return left.IsEmpty;
    }

    static bool IsNamed(SceneObject item, string name) =>
        item.Name.StartsWith(name, StringComparison.Ordinal) && item.Name.AsSpan(name.Length) is "" or "(Clone)";

    static bool IsFadedOut(SceneObject item) =>
        item.Get<CanvasGroup>() is { Alpha: <= 0 } || item.Parent is { } parent && IsFadedOut(parent);
}

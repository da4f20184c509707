/*
 * Counts key presses and swipes in OnUpdate and, once enough have come in time, shows a panel
 * built by reflection. The first Open runs Init, which reads the marks on functionObj's type,
 * fixes the button sizes and builds the groups; later openings reuse that panel and only refresh
 * the property lines. Several lists are matched by index: properties with debugInfoTexts, and the
 * debugGroups lists with each other, so their entries must be added together and in the same
 * order. Buttons call the marked methods through MethodInfo.Invoke on the object that Init
 * received.
 */
using System.Globalization;
using System.Reflection;
using Korvane.Zib.UI;

namespace Korvane.Miscs.Debug;

/// <summary>
/// A second testers' overlay that builds itself, the first time it opens, from the marks on its function object: a line for
/// each marked property's live value, and a group for each group of marked operations, with fields or choices for their
/// parameters. Four Up-arrow presses or three swipes up, each soon after the last, open it.
/// </summary>
public sealed class KorvaneDebugTool : Behaviour
{
    public const float TITLE_SIZE = 80;
    public const int BUTTON_COLUMN = 5;
    public const float INFO_SPACING = 10;
    const int Order = 1600;
    /// <summary>
    /// Seconds that the counts survive after the latest press. Presses and swipes share timeCount,
    /// so the latest input sets the window for both: a key press just after a swipe cuts the
    /// swipes' remaining time to 0.2.
    /// </summary>
    const float KeyWindow = 0.2f;
    const float SwipeWindow = 0.6f;

    static readonly PerRunValue<KorvaneDebugTool?> instance = new();
    static readonly TextStyle InfoStyle = TextStyles.Body.Sized(40).Colored(Color.White).OneLine() with { Alignment = Anchor.Left };
    static readonly TextStyle TitleStyle = TextStyles.Number.Sized(46) with { Alignment = Anchor.Left };

    readonly List<(string Label, string Color, PropertyInfo Property)> properties = [];
    readonly List<Label> debugInfoTexts = [];
    readonly List<Label> debugGroups = [];
    /// <summary>
    /// True means expanded, despite the name. It starts false, matching the parts that Group builds
    /// inactive, and CollapseGroup changes both together.
    /// </summary>
    readonly List<bool> debugGroupsCollapse = [];
    readonly List<RectObject> debugGroupsParents = [];
    readonly List<ListUiRect> debugGroupsRects = [];

    RectObject? parentPanel;
    RectObject? mainScrollView;
    Button buttonClose = null!;
    SwipeDetector? swipes;
    int pressCount;
    int swipeCount;
    float timeCount;
    bool isOpenning;

    /// <summary>The object whose marked members are shown.</summary>
    public object? functionObj { get; set; }

    /// <summary>
    /// These five sizes are starting values only; Init replaces them with sizes derived from the
    /// panel's width.
    /// </summary>
    public float BUTTON_PADDING { get; private set; } = 20;
    public float BUTTON_SPACING_X { get; private set; } = 30;
    public float BUTTON_SPACING_Y { get; private set; } = 20;
    public float BUTTON_WIDTH { get; private set; } = 250;
    public float BUTTON_HEIGHT { get; private set; } = 180;

    public bool IsOpen => isOpenning;

    /// <summary>The frame in which it last opened.</summary>
    public int OpenedFrame { get; private set; } = -1;

    /// <summary>Each group's rows and button grid, in build order.</summary>
    public IReadOnlyList<ListUiRect> GroupParts => debugGroupsRects;

    public IReadOnlyList<string> GroupTitles => [.. debugGroups.Select(title => title.Text)];

    public static KorvaneDebugTool? Instance => instance.Value.IfAlive();

    /// <summary>A tester's game has one, over the game's own function object.</summary>
    public static SceneObject Standing()
    {
        var functions = new WexaDebugTool();
        return Node(nameof(KorvaneDebugTool), new SwipeDetector(), functions, new KorvaneDebugTool { functionObj = functions });
    }

    protected override void OnCreate() => Stage.KeepOnly(this, instance);

    protected override void OnStart()
    {
        // SwipeDetector registers itself in its OnCreate, so this lookup has to come after that.
        // Without a detector only the key presses can open the tool.
        swipes = ResolveExisting<SwipeDetector>();
        swipes?.OnSwipeUp += OnSwipeUp;
    }

    protected override void OnDestroy()
    {
        // A failure to unsubscribe is only logged, so that the static instance below is still
        // cleared.
        try
        {
            swipes?.OnSwipeUp -= OnSwipeUp;
        }
        catch (Exception error)
        {
            Log.Warning(error.Message);
        }
        // Another tool may hold the entry by now, and its entry must stay.
        if (instance.Value == this)
            instance.Value = null;
    }

    protected override void OnUpdate()
    {
        // Nothing is counted while the panel is open, so closing it starts from zero.
        if (isOpenning)
            return;
        // A slow frame may bring several presses at once: each one counts.
        if (Keyboard.Pressed.Count(key => key == Key.Up) is > 0 and var presses)
            (pressCount, timeCount) = (pressCount + presses, KeyWindow);
        // The fourth press or the third swipe opens it. The two counts are not added together:
        // three presses and two swipes do nothing.
        if (pressCount > 3 || swipeCount > 2)
            Open();
        // Unscaled time keeps the window the same length when the game is slowed or paused. The
        // counts are dropped in the first frame that finds the window already used up.
        if (timeCount > 0)
            timeCount -= Clock.UnscaledDeltaTime;
        else
            (pressCount, swipeCount) = (0, 0);
    }

    void OnSwipeUp()
    {
        // Only counts; the opening itself happens in this tool's next OnUpdate.
        if (!isOpenning)
            (swipeCount, timeCount) = (swipeCount + 1, SwipeWindow);
    }

    public void Open()
    {
        // Must come before the state is set, because Init ends by hiding the new panel, which
        // clears isOpenning. The buttons keep the functionObj of this moment, while
        // UpdateDebugProperties reads the current one, so set it before the first opening and
        // leave it.
        if (parentPanel is null)
            Init(functionObj);
        (isOpenning, pressCount, swipeCount, OpenedFrame) = (true, 0, 0, Clock.Frame);
        var panel = parentPanel!;
        panel.AnchoredPosition = new Vector2(0, -540);
        panel.SetActive(true);
        Tween.Of(() => panel.AnchoredPosition.Y, 0, 0.1f, float.Lerp, y => panel.AnchoredPosition = new Vector2(0, y)).For(this);
        UpdateDebugProperties();
    }

    public void Close()
    {
        timeCount = 0;
        Hide(0);
    }

    public void CloseImmediately() => Hide(-1080);

    /// <summary>
    /// Also works before the first opening, when there is no panel yet. Clearing isOpenning lets
    /// OnUpdate count presses again.
    /// </summary>
    void Hide(float y)
    {
        parentPanel?.AnchoredPosition = new Vector2(0, y);
        parentPanel?.SetActive(false);
        isOpenning = false;
    }

    /// <summary>
    /// Calls each marked getter once and writes the result into the label at the same index. Open
    /// does this at every opening; before Init both lists are empty and nothing happens.
    /// </summary>
    public void UpdateDebugProperties()
    {
        foreach (var (index, (label, color, property)) in properties.Index())
            debugInfoTexts[index].Text = Line(label, color, property.GetValue(functionObj));
    }

    /// <summary>Opens a group, or closes it back to its title.</summary>
    public void CollapseGroup(int groupIndex)
    {
        if (groupIndex < 0 || groupIndex >= debugGroupsParents.Count)
            return;
        var expanded = debugGroupsCollapse[groupIndex];
        // The title is not in this list, so it stays visible and can be pressed to expand the
        // group again.
        foreach (var child in debugGroupsRects[groupIndex].List)
            child.SetActive(!expanded);
        debugGroupsCollapse[groupIndex] = !expanded;
    }

    /// <summary>Puts a typed text into an operation's argument, as its parameter's type.</summary>
    public static void SetParam(string value, Type type, object?[] arguments, int slot)
    {
        // Text that is no whole number, such as an emptied field, gives 0 here, while a long or
        // float keeps its last good value. After "12" and then "12x", an int slot holds 0 and a
        // long slot still holds 12.
        if (type == typeof(int))
            arguments[slot] = int.TryParse(value, CultureInfo.InvariantCulture, out var whole) ? whole : 0;
        else if (type == typeof(long) || type == typeof(float))
        {
            if (type == typeof(long) && long.TryParse(value, CultureInfo.InvariantCulture, out var big))
                arguments[slot] = big;
            else if (type == typeof(float) && float.TryParse(value, CultureInfo.InvariantCulture, out var real))
                arguments[slot] = real;
            else
                Log.Warning($"'{value}' is no {type.Name}");
        }
        else if (type == typeof(string))
            arguments[slot] = value;
    }

    public static InputKind GetContentType(Type type) => InputKind.Any;

    /// <summary>The marked operations, enabled ones only, the highest priority first, by group in order of their first.</summary>
    public static IReadOnlyList<(string Group, IReadOnlyList<(string Name, MethodInfo Method)> Actions)> GroupsOf(Type type)
    {
        // A method with several marks appears once, under the first mark returned.
        var marked = type.GetMethods(BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static)
            .Select(method => (Method: method, Mark: method.GetCustomAttributes<DebugActionAttribute>(inherit: false).FirstOrDefault()))
            .Where(each => each.Mark is not null)
            .Select(each => new GameDebugMethodAtt(each.Method, each.Mark!))
            .ToList();
        // Logs the disabled operations too, as the filter comes after.
        foreach (var action in marked)
            Log.Info(action.method.Name);
        // The sort is stable and GroupBy keeps the order of first appearance, so a group stands
        // where its highest priority puts it. With A (group X, 1), B (group Y, 5) and C (group X,
        // 3), the sorted order is B, C, A, giving Y with B, then X with C and A. Equal priorities
        // keep the order of GetMethods, which .NET does not guarantee.
        return [.. marked.Where(action => action.debug.isEnable)
            .OrderByDescending(action => action.debug.Priority)
            .GroupBy(action => action.debug.ActionGroup)
            .Select(group => (group.Key, (IReadOnlyList<(string, MethodInfo)>)[.. group.Select(action => (action.debug.ActionName, action.method))]))];
    }

    /// <summary>A marked operation and its first mark.</summary>
    public sealed record GameDebugMethodAtt(MethodInfo method, DebugActionAttribute debug);

    static string Line(string label, string color, object? value) => $"{label}: <color={color}>{value}</color>";

    void Init(object? target)
    {
        (pressCount, timeCount) = (0, 0);
        // Without a target the type is plain object, which has no marked members, so the panel
        // opens with no lines and no groups.
        var type = target?.GetType() ?? typeof(object);
        properties.AddRange(type.GetProperties()
            .Select(property => (Property: property, Mark: property.GetCustomAttributes<DebugInfoAttribute>().FirstOrDefault()))
            .Where(each => each.Mark != null)
            .Select(each => (each.Mark!.Name, each.Mark.Color, each.Property)));

        // The sizes must be set before the groups are built, because Group and ParameterRow read
        // them while laying out.
        const float Width = 1125 - 40;
        BUTTON_SPACING_X = Width * 0.016f;
        BUTTON_SPACING_Y = Width * 0.016f * 16 / 9;
        BUTTON_PADDING = MathF.Floor(Width * 0.015f);
        // Five buttons and the four gaps between them fill the width inside the padding. With 1085
        // wide, padding 16 and gap 17.36, a button is (1085 - 32 + 17.36) / 5 - 17.36, about
        // 196.7.
        BUTTON_WIDTH = (Width - 2 * BUTTON_PADDING + BUTTON_SPACING_X) / BUTTON_COLUMN - BUTTON_SPACING_X;
        BUTTON_HEIGHT = BUTTON_WIDTH * 0.55f;

        var content = Column(INFO_SPACING).Named("Content");
        content.With(Column(0, properties.Select(each =>
            {
                var line = Kit.Text("Property " + each.Label, "", InfoStyle).Out(out Label label).Sized(0, 60);
                // Labels are added in the order of properties, which UpdateDebugProperties relies
                // on to pair them.
                debugInfoTexts.Add(label);
                return line;
            }))
            .Named("Infos").Padded(new Insets(15, 0, 15, 0)));
        // The index given to Group must equal its place in the debugGroups lists, since the
        // title's click passes it to CollapseGroup.
        foreach (var (index, (group, actions)) in GroupsOf(type).Index())
            content.With(Group(index, group, actions, target));

        mainScrollView = Scroll("ScrollView", Axis.Vertical, content).With(new Image { Color = Palette.Ink.WithAlpha(0.5f) }).Stretch(20);
        parentPanel = Fill("MainPanel", Palette.Ink.WithAlpha(0.4f), mainScrollView,
            Kit.RoundButton("Button Close", Icons.Close, Close, Tone.Danger).Out(out buttonClose).Sized(112).Pinned(Anchor.TopRight, -100, -100))
            .Stretch();
        Box("Canvas", new Canvas { Order = Order }, parentPanel).Stretch().Spawn(Owner);
        // Leaves the new panel hidden and inactive; Open then places and shows it.
        CloseImmediately();
    }

    RectObject Group(int index, string title, IReadOnlyList<(string Name, MethodInfo Method)> actions, object? target)
    {
        var children = new List<RectObject>();
        // Operations with parameters get a row each, above the grid shared by those without.
        foreach (var (name, method) in actions.Where(action => action.Method.GetParameters().Length > 0))
            children.Add(ParameterRow(name, method, target).Inactive());
        var plain = actions.Where(action => action.Method.GetParameters().Length == 0)
            .Select(action => ActionButton(action.Name, () => action.Method.Invoke(target, null)));
        children.Add(Grid(BUTTON_COLUMN, new Vector2(BUTTON_WIDTH + 30 - BUTTON_SPACING_X, BUTTON_HEIGHT), BUTTON_SPACING_X, plain)
            .Named("Normal Functions").Padded(BUTTON_PADDING).Inactive());
        var heading = Kit.Text("Label", title, TitleStyle).Out(out Label label);
        debugGroups.Add(label);
        debugGroupsCollapse.Add(false);
        debugGroupsRects.Add(new ListUiRect(children));
        var root = Column(0, [Kit.Pressable("Title", () => CollapseGroup(index), heading.Stretch(new Insets(40, 0, 0, 0))).Sized(0, TITLE_SIZE),
            .. children]).Named(title);
        debugGroupsParents.Add(root);
        return root;
    }

    RectObject ParameterRow(string name, MethodInfo method, object? target)
    {
        var parameters = method.GetParameters();
        // One array per row, shared by its fields and its button, so values stay from one click to
        // the next. A slot never filled is null, which Invoke turns into the default for a value
        // type, such as 0 for an int.
        var arguments = new object?[parameters.Length];
        var cells = parameters.Select((parameter, slot) =>
        {
            if (parameter.GetCustomAttribute<SelectAttribute>() is { } select)
            {
                // The list is read once, while the row is built. The named method must be public,
                // without parameters, and return strings; otherwise the choices are empty.
                var options = target?.GetType().GetMethod(select.MethodName, Type.EmptyTypes)?.Invoke(target, null) as IEnumerable<string>;
                IReadOnlyList<string> choices = [.. options ?? []];
                // Fills the slot in advance, so that the button works with the first choice even
                // if the tester never touches the list.
                if (choices.Count > 0)
                    arguments[slot] = choices[0];
                return Kit.Select(parameter.Name ?? "", choices).Set<Dropdown>(list => list.Changed.AddListener(chosen =>
                {
                    // The chosen string goes in without SetParam's conversion, so a parameter
                    // marked with Select has to accept a string.
                    if (chosen < choices.Count)
                        arguments[slot] = choices[chosen];
                }));
            }
            return Kit.Input(parameter.Name ?? "", name)
                .Set<InputField>(field => field.Changed.AddListener(text => SetParam(text, parameter.ParameterType, arguments, slot)));
        }).Select(cell => cell.Sized(0, BUTTON_HEIGHT).Flexible());
        return Row(BUTTON_SPACING_X, [.. cells, ActionButton(name, () => method.Invoke(target, arguments)).Sized(BUTTON_WIDTH + 30, BUTTON_HEIGHT)])
            .Named("Fuction " + name).Padded(BUTTON_PADDING);
    }

    RectObject ActionButton(string name, Action onClick) => Kit.Button("Button " + name, name, onClick, Tone.Info);
}

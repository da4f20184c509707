using System.Reflection;

namespace Korvane.Zib.Debug;

/// <summary>One button of the menu: a whole action such as "_Level_Win", or on a row only its category or its action.</summary>
public sealed record DebugMenuEntry(string name, MethodInfo? method = null)
{
    /// <summary>"Level" of "_Level_Win".</summary>
    public string Category => name.TrimStart('_').Split('_')[0];

    /// <summary>"Win" of "_Level_Win".</summary>
    public string Action => name.TrimStart('_').Split('_') is [_, var action, ..] ? action : "";

    /// <summary>Whether the action may be pressed while the game loads: see <see cref="WhileLoadingAttribute"/>.</summary>
    public bool WorksWhileLoading => method?.GetCustomAttribute<WhileLoadingAttribute>() is not null;

    /// <summary>
    /// The menu's order: letters alike in either case, "_" before digits, digits before letters, and a name before a longer one
    /// that begins with it.
    /// </summary>
    public static readonly Comparer<string> Order = Comparer<string>.Create((left, right) =>
    {
        for (var index = 0; index < Math.Min(left.Length, right.Length); index++)
        {
            if (Rank(left[index]).CompareTo(Rank(right[index])) is not 0 and var order)
                return order;
        }
        return left.Length.CompareTo(right.Length);

        static int Rank(char letter) => letter switch
        {
            '_' => 0,
            >= '0' and <= '9' => 1 + letter - '0',
            _ when char.IsLetter(letter) => 100 + char.ToUpperInvariant(letter),
            _ => 1000 + letter,
        };
    });
}

/// <summary>An action of the menu that needs neither the tables nor the player, and so may be pressed while the game loads.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class WhileLoadingAttribute : Attribute;

/// <summary>One button row of the menu. It hands itself to its callback when pressed.</summary>
public sealed partial class DebugRowScript : Behaviour
{
    Label textLabel = null!;

    public DebugMenuEntry entryData { get; private set; } = new("");

    public Action<DebugRowScript>? callback { get; private set; }

    public string Label => textLabel.Text;

    public void Init(DebugMenuEntry entry, Action<DebugRowScript>? onClick)
    {
        (entryData, callback) = (entry, onClick);
        textLabel.Text = entry.name;
        Owner.Name = entry.name;
    }

    public void EventButtonClick() => callback?.Invoke(this);

    protected override void OnDestroy() => callback = null;

    [Template("Debug/Row")]
    static SceneObject Build(DebugRowScript row) =>
        Kit.Button("Row", "", row.EventButtonClick, Tone.Info).With(row).Part("Label", out row.textLabel).Sized(0, 104);
}

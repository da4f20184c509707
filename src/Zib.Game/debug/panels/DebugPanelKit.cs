using System.Globalization;

namespace Korvane.Zib.Debug;

/// <summary>The pieces that the menu's panels are made of: a title, choices, fields and buttons in one column.</summary>
static class DebugPanelKit
{
    public static RectObject Frame(DebugPanel panel, string title, params IEnumerable<SceneItem?> parts) =>
        Column(18, [Kit.Heading(title).Named("Title"), .. parts]).Named(panel.GetType().Name).With(panel);

    public static RectObject Choice(string name, out Dropdown dropdown) =>
        Kit.Select(name).Out(out dropdown).Set<Dropdown>(list => (list.ListHeight, list.OpensUpward) = (520, false));

    public static RectObject Field(string name, string hint, out InputField field) => Kit.Input(name, hint).Out(out field);

    public static RectObject Line(string name, out Label label) => Kit.Body().Named(name).Out(out label);

    public static RectObject Action(string name, string text, Action onClick, Tone tone = Tone.Go) =>
        Kit.Button(name, text, onClick, tone).Sized(0, 120);

    /// <summary>Buttons side by side, sharing the width.</summary>
    public static RectObject Actions(params IEnumerable<RectObject> buttons) =>
        Row(14, buttons.Select(button => button.Sized(0, 110).Flexible())).Named("Buttons").Sized(0, 110);

    /// <summary>With nothing to offer, the list says so and cannot be chosen from.</summary>
    public static void Fill(Dropdown dropdown, IReadOnlyList<string> options, int chosen = 0)
    {
        dropdown.Interactable = options.Count > 0;
        dropdown.Options = options.Count > 0 ? options : [Nothing];
        dropdown.SetWithoutNotify(Math.Clamp(chosen, 0, Math.Max(0, options.Count - 1)));
    }

    const string Nothing = "None now";

    /// <summary>The choice, or none when there is nothing to choose.</summary>
    public static string? Chosen(Dropdown dropdown) => dropdown.Interactable ? dropdown.Text : null;

    /// <summary>The choice as a number, or none.</summary>
    public static int? Number(Dropdown dropdown) => int.TryParse(Chosen(dropdown), CultureInfo.InvariantCulture, out var number) ? number : null;

    /// <summary>From one number to another, both included, as choices; at least the first.</summary>
    public static IReadOnlyList<string> Numbers(int from, int to) =>
        [.. Enumerable.Range(from, Math.Max(1, to - from + 1)).Select(number => StoredText.Of(number))];
}

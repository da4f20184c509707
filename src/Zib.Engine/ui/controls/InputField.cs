/*
 * Edits one line of text from typed characters and keys while IsEditing is set, and draws a
 * blinking caret over its label. A press calls BeginEdit and places the caret; OnUpdate then feeds
 * typed runes to Insert and pressed keys to Press. Changes from both, and from the Text setter, go
 * through Replace, which stores text and caret, refreshes the label and placeholder, and raises
 * Changed. The nested Caret widget reads the same caret index and the time of the last edit.
 */
using System.Globalization;

namespace Zib.Engine.UI;

public enum InputKind
{
    Any,
    WholeNumber,
    DecimalNumber,
}

/// <summary>One line that the player types. Editing starts with a press on it, and ends with Enter, Escape or a press elsewhere.</summary>
public class InputField : Control
{
    const float BlinkSeconds = 1;
    const float CaretEms = 0.08f;

    string text = "";
    /// <summary>
    /// Counts UTF-16 units, from 0 before the first character to text.Length after the last.
    /// </summary>
    int caret;
    double lastEdit;

    public InputField() => ShowsState = false;

    public ControlEvent<string> Changed { get; } = new();
    public ControlEvent<string> Selected { get; } = new();
    public ControlEvent<string> EditEnded { get; } = new();

    /// <summary>Editing ended with Enter: the player sends what was typed, as a form's button would. Raised after <see cref="EditEnded"/>.</summary>
    public ControlEvent<string> Submitted { get; } = new();

    public Label? Label
    {
        get;
        set
        {
            field = value;
            value?.Style = value.Style with { IsRich = false, Wraps = false };
            value?.Owner.Add(new Caret(this));
        }
    }

    /// <summary>Active while there is no text.</summary>
    public SceneObject? Placeholder { get; set; }

    /// <summary>The most characters it takes; 0 is no limit.</summary>
    public int CharacterLimit { get; set; }

    public InputKind Kind { get; set; }
    public bool IsEditing { get; private set; }

    public string Text
    {
        get => text;
        set => Replace(CharacterLimit > 0 && value.Length > CharacterLimit ? value[..Cut(value, CharacterLimit)] : value, int.MaxValue);
    }

    // A text cut at the limit keeps a character beyond the basic plane whole or leaves it out, never half of it.
    static int Cut(string value, int limit) => char.IsHighSurrogate(value[limit - 1]) && char.IsLowSurrogate(value[limit]) ? limit - 1 : limit;

    public void BeginEdit()
    {
        if (IsEditing || !IsOperable)
            return;
        (IsEditing, caret, lastEdit) = (true, text.Length, Clock.RealTime);
        Selected.Invoke(text);
    }

    public void EndEdit()
    {
        if (!IsEditing)
            return;
        // Cleared before the event, so a handler that ends the edit again returns at once.
        IsEditing = false;
        EditEnded.Invoke(text);
    }

    public override void OnPointerDown(PointerEvent pointer)
    {
        BeginEdit();
        if (Label is null)
            return;
        var x = Label.Rect.ScreenToLocal(pointer.Position).X;
        // The lowest index among glyphs whose middle lies right of the press: with middles at 5,
        // 15 and 25, a press at 12 gives 1. The appended length serves a press beyond them all, or
        // an empty label.
        caret = Label.Glyphs.Where(placed => placed.Cell.Center.X > x).Select(placed => placed.Glyph.Index).Append(text.Length).Min();
    }

    protected override void OnEnable() => Show();

    protected override void OnDisable() => EndEdit();

    protected override void OnUpdate()
    {
        if (!IsEditing)
            return;
        // Characters go in before keys are handled, so an Enter in the same frame submits them
        // too.
        foreach (var typed in Keyboard.Typed.EnumerateRunes())
            Insert(typed.ToString());
        for (var i = 0; i < Keyboard.Pressed.Count; i++)
            Press(Keyboard.Pressed[i]);
        if (!IsOperable || Pointer.WasPressed && !Rect.ContainsScreenPoint(Pointer.Position))
            EndEdit();
    }

    void Insert(string typed)
    {
        var result = text.Insert(caret, typed);
        if (!char.IsControl(typed[0]) && (CharacterLimit == 0 || result.Length <= CharacterLimit) && IsAllowed(result))
            Replace(result, caret + typed.Length);
    }

    bool IsAllowed(string candidate)
    {
        var digits = candidate.AsSpan(candidate.StartsWith('-') ? 1 : 0);
        var points = Kind == InputKind.DecimalNumber ? Math.Min(1, digits.Count('.')) : 0;
        // "-1.5" leaves "1.5", where 2 digits and 1 point match the length of 3; "1.2.3" gives 3 +
        // 1 against 5. A lone "-" passes, so a negative number can be begun.
        return Kind == InputKind.Any || digits.ToString().Count(char.IsAsciiDigit) + points == digits.Length;
    }

    void Press(Key key)
    {
        // Steps go by whole text elements, so a combining accent stays with its letter. At either
        // end the step is zero.
        var previous = StringInfo.ParseCombiningCharacters(text).LastOrDefault(start => start < caret);
        var next = caret + StringInfo.GetNextTextElementLength(text, caret);
        switch (key)
        {
            case Key.Backspace: Replace(text.Remove(previous, caret - previous), previous); break;
            case Key.Delete: Replace(text.Remove(caret, next - caret), caret); break;
            case Key.Left: Replace(text, previous); break;
            case Key.Right: Replace(text, next); break;
            case Key.Home: Replace(text, 0); break;
            case Key.End: Replace(text, text.Length); break;
            case Key.Escape: EndEdit(); break;
            // An Escape earlier in the same frame's keys has already ended the edit, and then
            // nothing is submitted.
            case Key.Enter when IsEditing:
                EndEdit();
                Submitted.Invoke(text);
                break;
        }
    }

    void Replace(string newText, int newCaret)
    {
        // Compared before text is overwritten. A mere caret move brings the same text, and
        // restarts the blink without raising Changed.
        var hasChanged = newText != text;
        (text, caret, lastEdit) = (newText, Math.Min(newCaret, newText.Length), Clock.RealTime);
        Show();
        if (hasChanged)
            Changed.Invoke(text);
    }

    void Show()
    {
        Label?.Text = text;
        Placeholder?.SetActive(text.Length == 0);
    }

    sealed class Caret(InputField input) : Widget
    {
        protected internal override void Draw(DrawList list, in Paint paint)
        {
            if (input is not { IsEditing: true, Label: { } label } || (Clock.RealTime - input.lastEdit) % BlinkSeconds > BlinkSeconds / 2)
                return;
            var center = Rect.Bounds.PointAt(label.Alignment);
            foreach (var placed in label.Glyphs)
            {
                // For "abc" with the caret at 1, this lands right of a, then left of b, and stops;
                // at 3 it ends right of c.
                center = placed.Cell.PointAt(placed.Glyph.Index < input.caret ? Anchor.Right : Anchor.Left);
                if (placed.Glyph.Index >= input.caret)
                    break;
            }
            list.Fill(Maths.Rect.Around(center, new Vector2(CaretEms, 1.1f) * label.ShownSize), paint.Tint * label.Color);
        }
    }
}

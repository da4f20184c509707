namespace Korvane.Zib.UI;

public interface INativeDialog
{
    void Close();
}

/// <summary>What stands in for a phone's own dialogs: over everything, and no part of the popup stack.</summary>
public sealed class SystemDialog : Behaviour, INativeDialog
{
    const int Order = 1000;

    static readonly PerRun<List<SystemDialog>> open = new(() => []);
    static readonly PerRunValue<int> backFrame = new(-1);

    bool isClosing;
    Action? decline;
    bool hasDecline;

    /// <summary>The back key leaves the game alone while one waits for its answer.</summary>
    public static bool IsShowing => Stage.Find<SystemDialog>() is not null;

    /// <summary>
    /// Each of its buttons closes it and then calls back. One that declines ("No", "Cancel" or "Decline") is also what its
    /// round close button and the back key do; the back key answers only the newest dialog. An empty title leaves out the ribbon.
    /// </summary>
    public static SystemDialog Open(
        string title, RectObject content, params IReadOnlyList<(string Name, string Text, Tone Tone, Action? Call)> buttons)
    {
        var declines = buttons.Where(button => button.Name is "No" or "Cancel" or "Decline").Select(button => button.Call).ToList();
        return Build(title, content, declines.Count > 0, declines.FirstOrDefault(), buttons);
    }

    /// <summary>
    /// A dialog none of whose buttons declines: its round close button and the back key put it away, answer none of them, and call
    /// <paramref name="onDismiss"/>.
    /// </summary>
    public static SystemDialog OpenDismissible(
        string title, RectObject content, Action? onDismiss, params IReadOnlyList<(string Name, string Text, Tone Tone, Action? Call)> buttons) =>
        Build(title, content, hasDecline: true, onDismiss, buttons);

    static SystemDialog Build(
        string title, RectObject content, bool hasDecline, Action? decline, IReadOnlyList<(string Name, string Text, Tone Tone, Action? Call)> buttons)
    {
        var dialog = new SystemDialog { hasDecline = hasDecline, decline = decline };
        var choices = buttons.Select(button => Kit.Button(button.Name, button.Text, () => dialog.Answer(button.Call), button.Tone));
        var root = Box("SystemDialog", dialog, new Canvas { Order = Order }, new CanvasGroup { Alpha = 0 },
            ClipPlayer.Playing(Kit.PopIntro),
            Fill("Dim", Palette.Ink.WithAlpha(0.7f)),
            Box("Window", Kit.Frame(title.Length == 0 ? null : title, () => dialog.Answer(dialog.decline), new DialogLook(Tone.Violet, HasClose: hasDecline),
                content,
                buttons.Count == 2 ? Row(16, choices.Select(choice => choice.Sized(390, 164))) : Column(12, choices))).Stretch());
        Stage.Keep(root.Spawn());
        open.Value.Add(dialog);
        return dialog;
    }

    public void Close()
    {
        if (isClosing || !this.IsAlive())
            return;
        isClosing = true;
        open.Value.Remove(this);
        Require<ClipPlayer>().Play(Kit.PopOutro);
        Owner.Destroy(Kit.PopOutro.Length);
    }

    protected override void OnUpdate()
    {
        // One press answers one dialog, the newest, even when the one under it updates later in the frame.
        if (!hasDecline || isClosing || !Keyboard.WasPressed(Key.Escape) || backFrame.Value == Clock.Frame || open.Value.LastOrDefault() != this)
            return;
        backFrame.Value = Clock.Frame;
        Answer(decline);
    }

    protected override void OnDestroy()
    {
        open.Value.Remove(this);
        base.OnDestroy();
    }

    void Answer(Action? call)
    {
        if (isClosing)
            return;
        Close();
        call?.Invoke();
    }
}

/*
 * Adds code-supplied values and click actions to the table-driven dialog. Populate picks by the
 * data's type: the two records here rebuild the dialog from its row and then bind actions by
 * button key, and anything else goes to the base class. Binding must follow the rebuild, since it
 * looks keys up in activeButtons, which the rebuild fills. OnStart separately wires the action
 * names that come from the row.
 */
namespace Korvane.Zib.UI;

public record ButtonData(string? textParameter, Action? action);

public record NormalDialogWithParameterData(
    string dialogId,
    object?[]? titleDatas = null,
    object?[]? bodyDatas = null,
    IReadOnlyDictionary<string, ButtonData?>? pairActions = null) : IScreenData;

public record NormalDialogWithActionData(string dialogId, IReadOnlyDictionary<string, Action?>? pairActions = null) : IScreenData;

/// <summary>A configured dialog whose placeholders and button actions code can fill in.</summary>
[UIModal("normal_dialog_modal")]
public sealed class NormalDialogModal : GenericDialogModal
{
    public override void Populate(IScreenData? data)
    {
        switch (data)
        {
            case NormalDialogWithParameterData given:
                Rebuild(given.dialogId, given.titleDatas, given.bodyDatas);
                foreach (var (key, button) in given.pairActions?.Where(pair => pair.Value is not null) ?? [])
                    Bind(key, button!.action, button.textParameter);
                break;
            case NormalDialogWithActionData given:
                Rebuild(given.dialogId);
                foreach (var (key, action) in given.pairActions?.Where(pair => pair.Value is not null) ?? [])
                    Bind(key, action);
                break;
            default:
                base.Populate(data);
                break;
        }
    }

    protected override void OnStart()
    {
        base.OnStart();
        // Only buttons active at this moment get the listener, but the lambda reads actionName at
        // the click, so a name set by a later row is the one that runs.
        foreach (var button in activeButtons.Values.Where(button => button.actionName.Length > 0))
            button.btn.Clicked.AddListener(() => RunNamedAction(button.actionName));
    }

    [Template("normal_dialog_modal")]
    static SceneObject BuildNormal(NormalDialogModal popup) => Build(popup);

    /// <summary>
    /// The label's current text is the pattern and gets overwritten by the result, so a second fill
    /// needs the row's text set again first, as Rebuild does.
    /// </summary>
    static void FillIn(Label label, object?[]? values)
    {
        if (values is { Length: > 0 })
            label.Text = Localize.Format(provider: null, label.Text, values);
    }

    void Rebuild(string dialogId, object?[]? titleValues = null, object?[]? bodyValues = null)
    {
        // Cleared before the lookup, so that with an unknown id the Bind calls that follow find no
        // key and do nothing.
        activeButtons.Clear();
        if (RowOf(dialogId) is not { } row)
            return;
        InternalInitDialog(row);
        FillIn(lbTitle, titleValues);
        FillIn(lbBody, bodyValues);
    }

    void Bind(string key, Action? action, string? textParameter = null)
    {
        if (!activeButtons.TryGetValue(key, out var button))
            return;
        // Replaces whatever the button did before. A ButtonData with a null action therefore
        // strips the listeners, while a null dictionary entry never gets here and leaves them.
        button.btn.Clicked.RemoveAllListeners();
        if (action is not null)
            button.btn.Clicked.AddListener(action);
        if (!string.IsNullOrEmpty(textParameter))
            FillIn(button.lbButton, [textParameter]);
    }

    void RunNamedAction(string name)
    {
        // All three known names just close the dialog; any other is logged and the dialog stays
        // open.
        if (name is "CRGoToShop" or "CRClose" or "CRSkip")
            CloseMe();
        else
            Log.Error($"A dialog has no action named '{name}'.");
    }
}

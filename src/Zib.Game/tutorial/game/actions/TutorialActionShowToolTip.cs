/*
 * Shows a tip beside a named object and ends after a set time or on a tap. Execute reads target,
 * text and seconds from RawValue, arms the timer or the skip button, then picks a UI or a world
 * tip by the kind of target. Dispose undoes all of these.
 */
using Korvane.ToolTip;

namespace Korvane.TutorialSystem;

/// <summary>Shows a tip by an object, for a time or until a tap.</summary>
public sealed class TutorialActionShowToolTip : TutorialActionBase
{
    readonly TutorialSkipButton btnSkip = new();
    IDisposable? autoHideListener;

    public override TutorialActionType Type => TutorialActionType.ShowToolTip;

    public override void Execute()
    {
        var parts = RawValue.Split(',');
        // The third part must be present even for a tip that waits for a tap; "a,b" is rejected.
        if (parts.Length < 3)
        {
            Log.Error($"Invalid data {RawValue}");
            Complete();
            return;
        }
        if (new SceneObjectExtend(parts[0]).value is not { } target)
        {
            Log.Info($"Can't find game object {parts[0]}");
            Complete();
            return;
        }
        // A time of 3 starts the timer, while 0 or text that does not parse shows the skip button.
        var timed = ActionValues.TryParseSeconds(parts[2], out var seconds) && seconds > 0;
        if (timed)
            autoHideListener = CompleteAfter(seconds);
        else
            btnSkip.Show(Complete);
        var tips = Resolve<ToolTipsController>();
        if (target is RectObject box)
            tips.ShowUITip(this, box, parts[1], autoHide: !timed, subKey: null, isLongOffset: true, param: []);
        else
            tips.ShowWorldTip(target, parts[1], autoHide: !timed, subKey: null, isLongOffset: true, param: []);
    }

    public override void Dispose()
    {
        base.Dispose();
        autoHideListener?.Dispose();
        autoHideListener = null;
        if (ResolveExisting<ToolTipsController>() is { } tips)
        {
            tips.HideAllUITip(true);
            tips.HideWorldTip(true);
        }
        btnSkip.Hide();
    }
}

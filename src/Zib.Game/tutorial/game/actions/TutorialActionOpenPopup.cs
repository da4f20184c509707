/*
 * Opens a popup whose class name comes from the table. Execute looks up the type and builds the
 * generic Show call by reflection, then a routine waits for other popups to close, listens for the
 * opening and invokes Show. A missing name, type or method completes the step at once, so the
 * tutorial does not hang.
 */
namespace Korvane.TutorialSystem;

/// <summary>Opens a popup once no other is open, and ends when it has opened.</summary>
public sealed class TutorialActionOpenPopup : TutorialActionBase
{
    Routine? routine;
    IDisposable? listening;

    public override TutorialActionType Type => TutorialActionType.OpenPopup;

    public override void Execute()
    {
        if (RawValue == "")
        {
            Complete();
            return;
        }
        var popup = TypeCatalog.All.FirstOrDefault(type => type.Name == RawValue && typeof(UIModal).IsAssignableFrom(type));
        if (popup == null)
        {
            Log.Error($"Popup {RawValue} not found!!!");
            Complete();
            return;
        }
        // The count of four must match the argument array passed to Invoke below; a changed Show
        // signature is not caught by the compiler.
        var show = typeof(IGameScreenManager).GetMethods()
            .FirstOrDefault(method => method is { Name: "Show", IsGenericMethod: true } && method.GetParameters().Length == 4);
        if (show == null)
        {
            Log.Error("Method Show of IGameScreenManager not found???");
            Complete();
            return;
        }
        routine?.Stop();
        routine = Resolve<IRoutineRunner>().StartRoutine(ShowWhenFree(show.MakeGenericMethod(popup)));
    }

    public override void Dispose()
    {
        base.Dispose();
        routine?.Stop();
        routine = null;
        listening?.Dispose();
        listening = null;
    }

    IEnumerator<Wait> ShowWhenFree(System.Reflection.MethodInfo show)
    {
        var popups = Resolve<IGameScreenManager>();
        while (popups.HasPopupShowing)
            yield return Wait.NextFrame;
        listening?.Dispose();
        // Listening starts before Show, so an opening signalled during the call is still heard.
        listening = CompleteOn(Resolve<ModalOpenedSignal>(), modal => modal.GetType().Name == RawValue);
        show.Invoke(popups, [null, null, false, null]);
    }
}

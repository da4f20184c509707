/*
 * Instantiates a template under a named object and ends in one of three ways, chosen by the
 * optional third part. autoHideTime carries that choice from Execute to Dispose, which removes the
 * effect only if it was timed or waited for a tap.
 */
namespace Korvane.TutorialSystem;

/// <summary>Puts an effect under an object: for good, for a time, or until a tap.</summary>
public sealed class TutorialActionSpawnTutorialVFX : TutorialActionBase
{
    readonly TutorialSkipButton btnSkip = new();
    SceneObject? spawned;
    IDisposable? autoHideListener;
    /// <summary>
    /// Below zero means the effect is left in place; zero or more means Dispose destroys it.
    /// </summary>
    float autoHideTime = -1;

    public override TutorialActionType Type => TutorialActionType.SpawnTutorialVFX;

    public override void Execute()
    {
        var parts = RawValue.Split(',');
        autoHideTime = -1;
        if (parts.Length < 2)
        {
            Log.Error($"Invalid data {RawValue}");
            Complete();
            return;
        }
        if (new SceneObjectExtend(parts[0]).value is not { } parent)
        {
            Log.Error($"Can't find the parent {parts[0]} of a tutorial effect");
            Complete();
            return;
        }
        // Measured from the middle of the box: a height of 100 gives 50 for Top and -50 for
        // Bottom.
        var offset = Vector2.Zero;
        if (parent is RectObject box)
            offset = EffectAnchor switch
            {
                TutorialEffectAnchor.Top => new(0, box.Height / 2),
                TutorialEffectAnchor.Bottom => new(0, -box.Height / 2),
                _ => Vector2.Zero,
            };
        else
            Log.Error($"{parent.Name} has no UI rectangle");
        // "a,b" completes at once, "a,b,2" after two seconds, and "a,b,0" on a tap.
        if (parts.Length > 2 && ActionValues.TryParseSeconds(parts[2], out var seconds) && seconds >= 0)
        {
            autoHideTime = seconds;
            if (seconds > 0.0001f)
                autoHideListener = CompleteAfter(seconds);
            else
                btnSkip.Show(Complete);
        }
        spawned = Templates.Find(parts[1])?.Instantiate(parent);
        if (spawned is RectObject effect)
            effect.AnchoredPosition = offset;
        // Comes after the spawn, so the effect is already placed when the step ends.
        if (autoHideTime < 0)
            Complete();
    }

    public override void Dispose()
    {
        base.Dispose();
        if (autoHideTime < 0)
            return;
        autoHideListener?.Dispose();
        autoHideListener = null;
        spawned.IfAlive()?.Destroy();
        spawned = null;
        btnSkip.Hide();
    }
}

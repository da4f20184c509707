/*
 * Plays tweens on one shared timeline, each stored with its start second. Building places parts
 * and lengthens Duration; Apply then turns the chain's progress into a time and seeks the parts
 * touched since the time last shown, in reverse order when moving backwards. StartOver forgets
 * that time and rewinds the parts.
 */
namespace Zib.Engine.Tweening;

/// <summary>Tweens laid out on one clock. The chain owns them: pause, complete or kill the chain, not its parts.</summary>
public sealed class TweenChain : Tween
{
    readonly List<(float Start, Tween Tween)> parts = [];
    float lastStart;
    float shownTime = -1;

    internal TweenChain() : base(0, Ease.Linear) { }

    /// <summary>After everything so far.</summary>
    public TweenChain Then(Tween tween) => At(Duration, tween);

    public TweenChain Then(Action callback) => Then(After(0, callback));

    /// <summary>Starting together with the tween added last.</summary>
    public TweenChain With(Tween tween) => At(lastStart, tween);

    public TweenChain ThenWait(float seconds)
    {
        Duration += MathF.Max(0, seconds);
        return this;
    }

    public TweenChain At(float seconds, Tween tween)
    {
        tween.Nest();
        // Keeps parts sorted by start, equal starts in the order added: a new 0 among starts 0 and
        // 2 goes to index 1.
        parts.Insert(parts.FindLastIndex(part => part.Start <= seconds) + 1, (seconds, tween));
        lastStart = seconds;
        Duration = MathF.Max(Duration, seconds + tween.TotalSeconds);
        return this;
    }

    private protected override void Apply(float progress)
    {
        var (previous, time) = (shownTime, MathX.Clamp01(progress) * Duration);
        var (earliest, latest) = (MathF.Min(previous, time), MathF.Max(previous, time));
        shownTime = time;
        for (var i = 0; i < parts.Count && IsActive; i++)
        {
            var (start, tween) = parts[time < previous ? parts.Count - 1 - i : i];
            var end = start + tween.TotalSeconds;
            // A step from 1 to 3 still reaches a part spanning 1.5 to 2 and seeks it to its end.
            if (start <= latest && end >= earliest)
                tween.Seek(time >= end ? tween.TotalSeconds : time - start);
        }
    }

    private protected override void StartOver()
    {
        // Below any real time, so the next Apply runs forwards.
        shownTime = -1;
        for (var i = parts.Count - 1; i >= 0; i--)
            parts[i].Tween.Rewind();
    }
}

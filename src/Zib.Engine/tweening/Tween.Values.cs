/*
 * Holds the ways to make a tween and to find running ones by target. The typed shorthands go
 * through Of, which adds a lerp and a setter on top of From, and From makes a ValueTween that
 * remembers its start value. Making one also registers it with the current TweenRunner, through
 * the base constructor.
 */
namespace Zib.Engine.Tweening;

public abstract partial class Tween
{
    public static Tween Float(float from, float to, float seconds, Action<float> set) => Of(() => from, to, seconds, float.Lerp, set);

    /// <summary>
    /// Blends in double, as float cannot hold every large int, then rounds to the nearest; halves
    /// go to the even number, so 0 to 5 at 0.5 gives 2.
    /// </summary>
    public static Tween Int(int from, int to, float seconds, Action<int> set) =>
        Of(() => from, to, seconds, (a, b, t) => (int)Math.Round(double.Lerp(a, b, t)), set);

    public static Tween Vector(Vector2 from, Vector2 to, float seconds, Action<Vector2> set) =>
        Of(() => from, to, seconds, Vector2.Lerp, set);

    public static Tween Vector(Vector3 from, Vector3 to, float seconds, Action<Vector3> set) =>
        Of(() => from, to, seconds, Vector3.Lerp, set);

    public static Tween Tint(Color from, Color to, float seconds, Action<Color> set) => Of(() => from, to, seconds, Color.Lerp, set);

    /// <summary>The general form. <paramref name="from"/> is read when the tween begins, after any delay.</summary>
    public static Tween Of<T>(Func<T> from, T to, float seconds, Func<T, T, float, T> lerp, Action<T> set) =>
        From(from, seconds, (start, progress) => set(lerp(start, to, progress)));

    /// <summary>Reads something when the tween begins, and hands it over with the eased progress at every step.</summary>
    public static Tween From<T>(Func<T> start, float seconds, Action<T, float> apply) => new ValueTween<T>(start, seconds, apply);

    /// <summary>
    /// A tween that changes nothing and serves as a timer. It follows the time scale unless made
    /// Unscaled, and killing it without completing skips the callback.
    /// </summary>
    public static Tween After(float seconds, Action callback) => From(() => 0, seconds, (_, _) => { }).OnComplete(callback);

    public static TweenChain Sequence(params ReadOnlySpan<Tween> steps)
    {
        var chain = new TweenChain();
        foreach (var step in steps)
            chain.Then(step);
        return chain;
    }

    /// <summary>Kills every tween made <see cref="For"/> the target.</summary>
    public static void KillAll(object target, bool complete = false)
    {
        foreach (var tween in TweenRunner.Current.Of(target))
            tween.Kill(complete);
    }

    public static bool IsRunningOn(object target) => TweenRunner.Current.Has(target);

    sealed class ValueTween<T>(Func<T> read, float seconds, Action<T, float> apply) : Tween(seconds, Ease.Default)
    {
        /// <summary>
        /// Holds the default until Begin, which Seek calls before the first Apply.
        /// </summary>
        T start = default!;

        /// <summary>
        /// Runs once in the tween's life, so later rounds and a rewind reuse the same start value.
        /// </summary>
        private protected override void Begin() => start = read();

        /// <summary>
        /// The progress is already eased and can leave 0 to 1, through an overshoot or an
        /// incremental loop, so apply must cope with that.
        /// </summary>
        private protected override void Apply(float progress) => apply(start, progress);
    }
}

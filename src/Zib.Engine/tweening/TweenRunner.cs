namespace Zib.Engine.Tweening;

sealed class TweenRunner
{
    static readonly PerRun<TweenRunner> instance = new(() => new TweenRunner());

    readonly List<Tween> tweens = [];

    TweenRunner() => Runtime.Current.On(FramePhase.Tweens, Update);

    public static TweenRunner Current => instance.Value;

    public void Add(Tween tween) => tweens.Add(tween);

    public double NextEnd => tweens.Count == 0 ? double.PositiveInfinity : tweens.Min(tween => tween.SecondsLeft);

    public List<Tween> Of(object target) => tweens.FindAll(tween => tween.RunsAlone && Equals(tween.Target, target));

    /// <summary>Whether any tween runs on the target, asked without a list: a watch over every piece asks it each step.</summary>
    public bool Has(object target)
    {
        foreach (var tween in tweens)
        {
            if (tween.RunsAlone && Equals(tween.Target, target))
                return true;
        }
        return false;
    }

    void Update()
    {
        // A tween made by a callback waits for the next frame.
        for (int i = 0, count = tweens.Count; i < count; i++)
            tweens[i].Update();
        tweens.RemoveAll(tween => !tween.RunsAlone);
    }
}

namespace Korvane.Zib.Event;

/// <summary>The puff of stars where a reward lands.</summary>
public static class CurrencyFx
{
    public const string Address = "Currency_FX";

    /// <summary>Nothing for a target that has gone meanwhile, as when a restart took its home away while the reward flew.</summary>
    public static void Play(Template effect, SceneObject target)
    {
        if (!target.IsAlive())
            return;
        var puff = effect.Instantiate(target);
        puff.Position = target.Position;
        puff.Require<VfxController>().Play(delay: 0, duration: 1, puff.Destroy, isAutoDestroy: false);
    }

    [Template(Address)]
    static SceneObject Build(VfxController controller) => Kit.Burst(Address, reach: 220).Out(out controller.vfx).With(controller);
}

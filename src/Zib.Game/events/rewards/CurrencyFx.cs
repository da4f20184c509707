namespace Korvane.Zib.Event;

/// <summary>The puff of stars where a reward lands.</summary>
public static class CurrencyFx
{
    public const string Address = "Currency_FX";

    public static void Play(Template effect, SceneObject target)
    {
        var puff = effect.Instantiate(target);
        puff.Position = target.Position;
        puff.Require<VfxController>().Play(delay: 0, duration: 1, puff.Destroy, isAutoDestroy: false);
    }

    [Template(Address)]
    static SceneObject Build(VfxController controller) => Kit.Burst(Address, reach: 220).Out(out controller.vfx).With(controller);
}

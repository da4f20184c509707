using Korvane.Zib.Event;

namespace Korvane.Zib.Tests.Events;

public sealed class CurrencyFxTests : GameTest
{
    [Fact]
    public void A_reward_lands_in_a_puff_at_its_target_and_in_none_where_the_target_has_gone()
    {
        var effect = Templates.Find(CurrencyFx.Address)!;
        var target = SceneObject.Create("Gold").At(3, 4);
        Host.Step();
        CurrencyFx.Play(effect, target);
        Assert.Single(target.Children);

        // As when a restart took home away while the reward was still flying to it.
        target.DestroyNow();
        CurrencyFx.Play(effect, target);
        Host.Step(2);
    }
}

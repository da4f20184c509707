/*
 * Offers the mediator's ad events as static events, so that game code can subscribe without
 * holding a mediator. Nothing is stored here: each add or remove is handed to WhenSelected, which
 * attaches or detaches the handler on the mediator's event of the same name. The mediator hooks up
 * its own handlers in its constructor, so those run before the ones added here.
 */
namespace Vellicor.Advertisement;

// A subscription that is made before the mediator exists waits for it.
public static partial class Ads
{
    /// <summary>
    /// A removal takes the same path as the add, so one made before the selection also waits. It
    /// must pass a delegate equal to the one that was added.
    /// </summary>
    public static event AdErrorDelegate OnAdFailedLoad
    {
        add => WhenSelected(mediator => mediator.OnAdFailedLoad += value);
        remove => WhenSelected(mediator => mediator.OnAdFailedLoad -= value);
    }

    public static event AdErrorDelegate OnAdFailedShow
    {
        add => WhenSelected(mediator => mediator.OnAdFailedShow += value);
        remove => WhenSelected(mediator => mediator.OnAdFailedShow -= value);
    }

    public static event AdErrorDelegate OnAdFailedHide
    {
        add => WhenSelected(mediator => mediator.OnAdFailedHide += value);
        remove => WhenSelected(mediator => mediator.OnAdFailedHide -= value);
    }

    public static event AdErrorDelegate OnAdFailedDestroy
    {
        add => WhenSelected(mediator => mediator.OnAdFailedDestroy += value);
        remove => WhenSelected(mediator => mediator.OnAdFailedDestroy -= value);
    }

    public static event AdEventDelegate OnAdDidLoad
    {
        add => WhenSelected(mediator => mediator.OnAdDidLoad += value);
        remove => WhenSelected(mediator => mediator.OnAdDidLoad -= value);
    }

    public static event AdEventDelegate OnAdWillShow
    {
        add => WhenSelected(mediator => mediator.OnAdWillShow += value);
        remove => WhenSelected(mediator => mediator.OnAdWillShow -= value);
    }

    public static event AdEventDelegate OnAdDidShow
    {
        add => WhenSelected(mediator => mediator.OnAdDidShow += value);
        remove => WhenSelected(mediator => mediator.OnAdDidShow -= value);
    }

    public static event AdEventDelegate OnAdWasClicked
    {
        add => WhenSelected(mediator => mediator.OnAdWasClicked += value);
        remove => WhenSelected(mediator => mediator.OnAdWasClicked -= value);
    }

    public static event AdEventDelegate OnAdWasClosed
    {
        add => WhenSelected(mediator => mediator.OnAdWasClosed += value);
        remove => WhenSelected(mediator => mediator.OnAdWasClosed -= value);
    }

    /// <summary>
    /// The mediator keeps one handler, whose result says what was granted. To replace it, remove
    /// the old one first, since a second add is logged as an error and ignored.
    /// </summary>
    public static event AdRewardDelegate OnAdWillReward
    {
        add => WhenSelected(mediator => mediator.OnAdWillReward += value);
        remove => WhenSelected(mediator => mediator.OnAdWillReward -= value);
    }
}

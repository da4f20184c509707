/*
 * Creates offer models behind one virtual method, so the context in use decides whether offers are
 * plain or segment-bound.
 */
namespace Korvane.Zib.Offers;

public class InterstitialPopupContext
{
    public virtual IInterstitialPopup CreateInterstitialPopup(InterstitialPopupData data) => new InterstitialPopup(data);
}

public sealed class InterstitialPopupContextSegmentable : InterstitialPopupContext
{
    public override IInterstitialPopup CreateInterstitialPopup(InterstitialPopupData data) => new SegmentableInterstitialPopup(data);
}

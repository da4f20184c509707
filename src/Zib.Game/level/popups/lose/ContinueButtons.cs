/*
 * Builds and updates one set of buttons for playing on: with a token, for currency, or for a
 * video. Build wires the presses to the given popup and puts the behaviour on the column it
 * returns, where the popup can find it and later call Show and OfferVideo. Show picks between the
 * two paying buttons, and OfferVideo alone governs the video button.
 */
namespace Korvane.Zib.Level;

/// <summary>The ways to play on. Each panel of the lose popup has a set.</summary>
sealed class ContinueButtons : Behaviour
{
    SceneObject tokenButton = null!, buyButton = null!, videoButton = null!;
    Label tokensLeft = null!, price = null!, extraMoves = null!;
    Image currency = null!, videoMoves = null!;

    public static RectObject Build(UILosePopup popup)
    {
        var set = new ContinueButtons();
        var tag = Kit.Tag("ExtraMoves", "").Part("Label", out set.extraMoves).Sized(150, 104).Pinned(Anchor.TopLeft, 50, -24).Turned(10);
        set.extraMoves.FontSize = 58;
        return Column(20, set,
            set.tokenButton = Kit.PriceButton("UseToken", "!!LOSE_PLAY_ON", popup.OnClickContinueWithGold, currency: Icons.Plus5Moves)
                .With(new Spends()).Part("Price", out set.tokensLeft).Sized(760, 176),
            set.buyButton = Kit.PriceButton("BuyMoves", "!!LOSE_PLAY_ON", popup.OnClickContinueWithGold).With(new Spends())
                .Part("Price", out set.price).Part("Icon", out set.currency).Sized(760, 176).With(tag),
            set.videoButton = Kit.Button("WatchVideo", "!!LOSE_WATCH_VIDEO", popup.OnClickContinueWithAds, Tone.Info, Icons.Play)
                .Sized(760, 150).With(Kit.Icon(null, 130).Out(out set.videoMoves).Pinned(Anchor.Left, 20, 20)))
        .Named("Offers");
    }

    public void OfferVideo(bool isOffered, int moves)
    {
        videoButton.SetActive(isOffered);
        // The number of moves is part of the sprite name, so 5 loads HomeScreen[Icn_Add_5].
        videoMoves.LoadSprite($"HomeScreen[Icn_Add_{moves}]");
    }

    public void Show(int tokens, string currencyName, int cost, int moves)
    {
        // The two tests exclude each other, so just one button shows: 1 token gives the token
        // button, 0 the buy button. Both call the same handler, which decides by itself what pays.
        tokenButton.SetActive(tokens > 0);
        buyButton.SetActive(tokens < 1);
        tokensLeft.Text = Localize.Format("!!MOVE_LEFT", tokens);
        (price.Text, extraMoves.Text) = (FormatNumberHelper.ConvertToCurrencyNumber(cost), "+" + FormatNumberHelper.ConvertToCurrencyNumber(moves));
        currency.LoadSprite(CurrencyDataExtension.GetCurrencySprite(currencyName));
    }
}

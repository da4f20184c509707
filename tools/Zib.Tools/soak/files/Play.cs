/*
 * Drives one short session through the game's own buttons, signals and services, so that progress,
 * purchases and settings are there to be lost. ALittle takes its steps in a fixed order and waits
 * for the game to settle between them; CanClaim tells it how long to go on winning, and Buy turns
 * a purchase signal into a call that returns once the purchase went through. Chance settles only
 * the target of wins and which toggle is pressed.
 */
using Korvane.Platform.Blueprint.Proto;
using Korvane.Zib.Blueprint.Proto;
using Korvane.Platform.Commodity;
using Korvane.Platform.Payment;
using Korvane.Shop;
using Korvane.Zib.Account;
using Korvane.Zib.Data;
using Korvane.Zib.Driver;
using Korvane.Zib.Framework;
using Korvane.Zib.Services;
using Korvane.Zib.UI;
using static Korvane.Common.KorvaneShorthand;

namespace Korvane.Zib.Tools.Soak.Files;

/// <summary>A little of everything that leaves a file behind: wins, purchases, a claim, a setting and a language.</summary>
static class Play
{
    public static void ALittle(Player player, Random chance, Action<string> log)
    {
        var pass = player.Data.EventData.CurrentStarPass.Value;
        var wins = 0;
        // The target, drawn once, is 2 or 3, as Next leaves out its upper bound. With a pass
        // running, the wins go on beyond it until the first milestone is reached, but stop at 8; a
        // pass still short then goes unclaimed.
        for (var target = chance.Next(2, 4); wins < target || (pass != null && wins < 8 && !CanClaim(pass)); wins++)
            player.WinUnseen();
        player.WaitForMapToRest();
        log($"Won {wins} levels.");

        if (pass != null && CanClaim(pass))
        {
            var claim = pass.Milestones[0].Rewards.First(reward => reward.Data.Type == RewardCategoryType.RctFree).Claim(true);
            player.WaitUntil(() => claim.IsCompleted);
            // The task has ended by now, so this does not block; it rethrows the error of a failed
            // claim, which IsCompleted alone would let pass.
            claim.GetAwaiter().GetResult();
            log($"Claimed the first reward of {pass.StaticData.Id}.");
        }

        player.WaitUntil(() => Resolve<IPaymentService>().IsInitCompletedSuccessfully && Resolve<IShopContent>().Packages.Count > 0);
        Buy(player, "Booster_Hammer_3");
        Buy(player, "Gold_1", answer: "Yes");
        log("Bought a booster for gold and gold from the store.");

        player.Press("Header/Settings");
        player.Press(chance.Next(2) == 0 ? "UISettingPopup/Sound" : "UISettingPopup/Music");
        player.Back();
        player.WaitUntilGone("UISettingPopup");

        Resolve<ShowLanguagePopupSignal>().Dispatch();
        player.Press("UILanguagePopup/Languages/Language-FR");
        player.WaitUntil(() => player.CanPress("UILanguagePopup/Apply"));
        player.Press("UILanguagePopup/Apply");
        player.Press("UIPopupConfirm/Confirm");
        // While no manager can be resolved, the null differs from "FR" and the wait goes on.
        player.WaitUntil(() => player.IsAtHome && ResolveExisting<ILocalizeManager>()?.CurrentLanguage == "FR", "the game in French");
        player.WaitForMapToRest();
        log("Changed a setting and the language.");
    }

    static bool CanClaim(Event.IStarPassEvent pass) => pass.Star.Value >= pass.Milestones[0].MilestoneData.RequiredStars;

    static void Buy(Player player, string package, string? answer = null)
    {
        var bought = false;
        // Added before the dispatch, so that a success raised at once is not missed. Another
        // package's success leaves the flag as it is.
        Action<string, IReadOnlyList<IResourceItem>, StoreProduct?> success = (name, _, _) => bought |= name == package;
        Resolve<ShopPurchaseSuccessSignal>().AddListener(success);
        Resolve<ShopPurchaseSignal>().Dispatch(package, true, TransactionContext.SHOP);
        if (answer != null)
            player.Press(answer);
        player.WaitUntil(() => bought, $"{package} to be bought");
        Resolve<ShopPurchaseSuccessSignal>().RemoveListener(success);
        player.Host.Advance(2);
    }
}

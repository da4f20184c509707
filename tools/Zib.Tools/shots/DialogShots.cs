/*
 * Brings up the splash, the loading screen and the game's dialogs one at a time, with sample texts
 * taken mostly from localization keys. Scenes that need the game's services without a played
 * launch call Stand first, then open the popup through the studio or dispatch its signal. Only the
 * stacked and busy scenes call Snap; the others end with their screen standing.
 */
using Korvane.Common;
using Korvane.Platform.Blueprint.Proto;
using Korvane.Zib.UI;

namespace Korvane.Zib.Tools.Shots;

static class DialogShots
{
    [Shot("dialog-splash")]
    static void Splash(Studio studio)
    {
        studio.Player.Launch();
        // Stops three frames after the launch and does not wait for home, because the splash would
        // be gone by then.
        studio.Host.Step(frames: 3);
    }

    [Shot("dialog-loading")]
    static void Loading(Studio studio)
    {
        studio.Stand();
        ServiceLocator.Get<LoadingSignal>().Dispatch(true);
        studio.Host.Advance(1);
    }

    [Shot("dialog-stacked")]
    static void Stacked(Studio studio)
    {
        studio.Open<UIPopupOutOfStock>();
        studio.Snap("one");
        // The first popup is not closed, so the second picture shows both.
        studio.Open<UIPopupConfirm>(new PopupConfirmData(Localize.GetText("!!ASK_DOWNLOAD_TITLE"),
            Localize.GetText("!!REQUIRE_DOWNLOAD_WIFI"), Localize.GetText("!!DOWNLOADING_DES"), Localize.GetText("!!DOWNLOAD")));
        studio.Snap("two");
    }

    [Shot("dialog-warning")]
    static void Warning(Studio studio)
    {
        studio.Stand();
        // The third text is null here, where the confirm popup above passes one.
        studio.Open<UIPopupWarning>(new PopupConfirmData(Localize.GetText("!!LOGIN_MULTI_DEVICE_TITLE"),
            Localize.GetText("!!LOGIN_MULTI_DEVICE_CONTENT"), null, Localize.GetText("LOGIN_MULTI_DEVICE_BUTTON_RELOAD")));
    }

    [Shot("dialog-error")]
    static void Error(Studio studio)
    {
        studio.Stand();
        studio.Open<UIErrorPopup>(new ErrorPopupData(Localize.GetText("!!ERROR"), "7"));
    }

    [Shot("dialog-network")]
    static void Network(Studio studio) => studio.Open<UINetworkErrorPopup>(new UIRetryErrorPopupData(null));

    [Shot("dialog-configured")]
    static void Configured(Studio studio) => studio.Open<GenericDialogModal>(new GenericDialogScreenData(new GenericDialog
    {
        Title = "!!HOME_ADS_TITLE",
        Body = "!!HOME_ADS_DESC",
        BackgroundImage = Icons.ChestOpen,
        Buttons = { ["shop"] = new ButtonConfig { ButtonText = "!!SHOP_VISIT" }, ["cancel"] = new ButtonConfig { ButtonText = "!!CANCEL" } },
    }));

    [Shot("dialog-busy")]
    static void Busy(Studio studio)
    {
        studio.Show(Templates.Find("ComingSoonView")!.Build());
        studio.Snap("page");
        // The toast is raised after the page picture, so it appears only in the second one,
        // together with the loading circle.
        Toast.Show("!!CONFIRM_FORCE_EXIT_DES");
        studio.Open<UILoadingCircle>();
        studio.Snap("circle");
    }

    [Shot("dialog-date")]
    static void Date(Studio studio)
    {
        studio.Stand();
        NativeDialogHub.OpenDatePicker(1990, 1, 1, null, null);
        // Pressing the year opens its choice, and the half second lets that finish.
        studio.Player.Press("Year");
        studio.Host.Advance(0.5f);
    }
}

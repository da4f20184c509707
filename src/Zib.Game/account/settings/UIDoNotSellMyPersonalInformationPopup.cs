using Vellicor;

namespace Korvane.Zib.Account;

/// <summary>Lets the player refuse the sale of personal data. The refusal is kept, and no later start gives the consent back.</summary>
[UIModal("UIDoNotSellMyPersonalInformationPopup")]
public sealed class UIDoNotSellMyPersonalInformationPopup : UIModal
{
    public override void Populate(IScreenData? data)
    {
    }

    public void OnClickConfirm()
    {
        LegalPages.Open(Resolve<MiscParamsDataManager>().Data.DoNotSellDataLink);
        Resolve<Analytics.IAnalyticServices>().TrackCustomEvent("user_privacy", new() { ["user_data_selling_permission"] = false });
        SDK.DataConsent.Value = false;
        AgeGateFlowRepository.RefuseDataSharing();
        CloseMe();
    }

    [Template("UIDoNotSellMyPersonalInformationPopup")]
    static SceneObject Build(UIDoNotSellMyPersonalInformationPopup popup) =>
        Kit.Dialog(popup, "!!DO_NOT_SELL_TITLE",
            Kit.Hero(Icons.Key, 200),
            Kit.Body("!!DO_NOT_SELL_DESC"),
            Kit.Caption("!!DO_NOT_SELL_SUB_DESC"),
            Kit.DangerButton("Confirm", "!!DO_NOT_SELL_BUTTON", popup.OnClickConfirm).Sized(700, 164));
}

using Korvane.Zib.Account;
using Korvane.Zib.Content;
using Korvane.Zib.Events;

namespace Korvane.Zib.SeasonPath;

/// <param name="IsOpenStarPass">Closing the raffle's popups leads on to the season path screen.</param>
/// <param name="Address">For the success popup: the address that the entry took, which it repeats.</param>
public sealed record UIRafflePopupData(bool IsOpenStarPass, string Address = "") : IScreenData;

/// <summary>Asks a buyer of the star pass for an e-mail address and enters it in the raffle. The address is not kept here.</summary>
[UIModal(nameof(UIRaffleParticipationPopup))]
public sealed class UIRaffleParticipationPopup : UIModal
{
    public static readonly Color VALID_EMAIL_COLOR = new(0.5372549f, 0.39555556f, 0.13725491f, 1f);
    static readonly Color InvalidColor = new(1f, 0f, 0f, 1f);

    Image frame = null!;
    Label descLbl = null!;
    Label faultLbl = null!;
    InputField emailInput = null!;
    UIRafflePopupData popupData = new(false);

    // Replacing it by the success popup is no opting out.
    bool isSubmitted;

    public override void Populate(IScreenData? data)
    {
        popupData = data as UIRafflePopupData ?? new(false);
        isSubmitted = false;
        emailInput.Text = "";
        UpdateUI(true);
    }

    public void OnSelectInput() => UpdateUI(true);

    public void OnEndEdit() => Tell(RaffleAddresses.Check(emailInput.Text));

    public void OnSubmitNow() => Submit().Forget();

    /// <summary>A page of the game's own opens over the popup; of any other link, only an absolute web address is opened.</summary>
    public void OnClickTermsAndCondition() => LegalPages.Open(Resolve<MiscParamsDataManager>().Data.RaffleTermAndConditionLink);

    public override void CloseMe()
    {
        if (IsClosing)
            return;
        base.CloseMe();
        // The address went to the server, or nowhere: the popup, which may be shown again, keeps none.
        emailInput.Text = "";
        if (isSubmitted)
            return;
        Resolve<OnUpdateRaffleActionSignal>().Dispatch(RaffleAction.OPTED_OUT, PassId, Resolve<GameData>().PlayerData.Country, "");
        if (popupData.IsOpenStarPass)
            Resolve<IGameScreenManager>().Show<SeasonPathController>();
    }

    static string PassId => Resolve<ZibEventContext>().GetStarPassEvent()?.Id ?? "";

    void UpdateUI(bool isValid)
    {
        var color = isValid ? VALID_EMAIL_COLOR : InvalidColor;
        (descLbl.Color, frame.Color) = (color, color);
        if (isValid)
            faultLbl.ShowOrHide(null);
    }

    /// <summary>The look of the address, and under its box what is wrong with it: the server's own rule, told before anything is sent.</summary>
    void Tell(AddressFault fault)
    {
        UpdateUI(fault == AddressFault.None);
        if (fault != AddressFault.None)
            faultLbl.ShowOrHide(Localize.GetText(ReasonOf(fault)));
    }

    static string ReasonOf(AddressFault fault) => fault switch
    {
        AddressFault.Empty => "!!RAFFLE_EMAIL_EMPTY",
        AddressFault.TooLong => "!!RAFFLE_EMAIL_TOO_LONG",
        AddressFault.Blank => "!!RAFFLE_EMAIL_BLANK",
        AddressFault.Sign => "!!RAFFLE_EMAIL_SIGN",
        AddressFault.Marks => "!!RAFFLE_EMAIL_MARKS",
        AddressFault.Scripts => "!!RAFFLE_EMAIL_SCRIPTS",
        AddressFault.LookAlike => "!!RAFFLE_EMAIL_LOOK_ALIKE",
        _ => "!!RAFFLE_EMAIL_INVALID",
    };

    async Task Submit()
    {
        var email = emailInput.Text.Trim();
        var fault = RaffleAddresses.Check(email);
        Tell(fault);
        if (fault != AddressFault.None)
            return;
        var (passId, country) = (PassId, Resolve<GameData>().PlayerData.Country);
        // The success popup answers the press that sent the address, however long the server took.
        var screens = Resolve<IGameScreenManager>();
        var answersPress = screens.AnswersPlayerNow;
        InputBlock.Hold(this);
        Google.Protobuf.WellKnownTypes.Any? answer;
        try
        {
            answer = await Resolve<UpdateRaffleProfileApiHandler>().SendRawAsync(Resolve<GameData>().PlayerData.UserId ?? "", country, email, passId);
        }
        finally
        {
            InputBlock.Release(this);
        }
        if (!this.IsAlive() || IsClosed || IsClosing)
            return;
        if (answer is null)
        {
            Resolve<IGameScreenManager>().Show<UIErrorPopup>(
                new ErrorPopupData(Localize.GetText("!!ERROR"), Localize.GetText("!!RAFFLE_SUBMIT_FAILED"), null, true, null, true),
                keepOldModal: true);
            return;
        }
        isSubmitted = true;
        emailInput.Text = "";
        RaffleContext.Entered(passId);
        Resolve<OnUpdateRaffleActionSignal>().Dispatch(RaffleAction.PARTICIPATED, passId, country, email);
        screens.ShowAsAnswer(() => screens.Show<UIRaffleParticipationSuccessfulPopup>(popupData with { Address = email }), answersPress);
    }

    static readonly TextStyle FaultStyle = TextStyles.Body.Sized(40).Colored(Palette.Danger);

    [Template(nameof(UIRaffleParticipationPopup))]
    static SceneObject Build(UIRaffleParticipationPopup popup)
    {
        popup.isCloseWhenTapOutside = false;
        return Kit.Dialog(popup, "!!RAFFLE_TITLE", new DialogLook(Tone.Gold),
            Kit.Hero(Icons.Trophy, 220),
            Kit.Body("!!RAFFLE_DESCRIPTION").Out(out popup.descLbl),
            Box("EmailFrame", popup.frame = new Image("Kit[rounded]") { Fit = ImageFit.Sliced },
                Kit.Input("Email", Localize.GetText("!!RAFFLE_EMAIL_HINT")).Out(out popup.emailInput).Stretch(Insets.Symmetric(8, 8))
                    .Set<InputField>(input =>
                    {
                        input.Selected.AddListener(_ => popup.OnSelectInput());
                        input.EditEnded.AddListener(_ => popup.OnEndEdit());
                        input.Submitted.AddListener(_ => popup.OnSubmitNow());
                    })).Sized(0, 136),
            Kit.Text("Fault", "", FaultStyle).Out(out popup.faultLbl).Inactive(),
            Kit.GoButton("Submit", "!!RAFFLE_SUBMIT", popup.OnSubmitNow),
            Kit.Link("Terms", "!!RAFFLE_TERMS", popup.OnClickTermsAndCondition));
    }
}

/// <summary>Thanks the player for entering the raffle.</summary>
[UIModal(nameof(UIRaffleParticipationSuccessfulPopup))]
public sealed class UIRaffleParticipationSuccessfulPopup : UIModal
{
    Label description = null!;

    public bool IsOpenStarPass { get; private set; }

    /// <summary>Says which address the entry took, as the player typed it; the popup keeps it only while it shows.</summary>
    public override void Populate(IScreenData? data)
    {
        IsOpenStarPass = data is UIRafflePopupData { IsOpenStarPass: true };
        var address = (data as UIRafflePopupData)?.Address ?? "";
        description.Text = Localize.Format("!!RAFFLE_SUCCESS_DESCRIPTION", OutsideWords.Shown(address, OutsideWords.Longest, lines: 2)) ?? "";
    }

    public override void CloseMe()
    {
        if (IsClosing)
            return;
        base.CloseMe();
        if (IsOpenStarPass)
            Resolve<IGameScreenManager>().Show<SeasonPathController>();
    }

    [Template(nameof(UIRaffleParticipationSuccessfulPopup))]
    static SceneObject Build(UIRaffleParticipationSuccessfulPopup popup) =>
        Kit.Dialog(popup, "!!RAFFLE_SUCCESS_TITLE", new DialogLook(Tone.Gold),
            Kit.Hero(Icons.Trophy, 220),
            Kit.Body().Out(out popup.description),
            Kit.GoButton("Done", "!!RAFFLE_DONE", popup.CloseMe));
}

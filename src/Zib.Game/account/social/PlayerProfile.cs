/*
 * Lets the player change name and picture, and settles what becomes of a new name once the server
 * has answered. The popup checks the name, puts it into PlayerData at once, keeps the old one in
 * CachePlayerName and dispatches OnUpdateProfileDataSignal with it. The commands send a name,
 * confirm it, or put the cached one back when it is refused. A picked picture waits in
 * CacheAvatarId and reaches the client data only on Save. The tutorial's popup shows the same
 * picture but saves nothing.
 */
using Korvane.Zib.Content;
using Korvane.Zib.Map;
using Korvane.Zib.Net;

namespace Korvane.Zib.Account;

/// <summary>The player's name and picture: a checked name goes to the server, the picture to the client data.</summary>
[UIModal("UIPlayerProfilePopup")]
public sealed class UIPlayerProfilePopup : UIModal
{
    const string nameSpriteBackgroudTextNormal = "HomeScreen[Text_Field]";
    const string nameSpriteBackgroudTextChanged = "HomeScreen[Btn_Yellow_highlight]";

    /// <summary>
    /// Filled in OnEnable and emptied in OnDisable, so the popup hears the signals only while it is
    /// enabled.
    /// </summary>
    readonly CompositeDisposable listeners = [];
    Label textTitle = null!, textDescription = null!, textButton = null!;
    ODLImage imgAvatar = null!;
    Image imgBackgroundAvatar = null!, imgBackgroundInputField = null!;
    InputField inputField = null!;
    Sprite? spriteBackgroudInputTextNormal, spriteBackgroundInputTextChanged;
    PlayerData playerData = null!;
    string currentAvatarId = "";
    /// <summary>
    /// The name that counts as unchanged on Save, and the text that returns to the input after a
    /// refusal. It is empty while the player has the default name.
    /// </summary>
    string currentPlayerName = "";
    int minUserName;
    /// <summary>
    /// Populate replaces both bounds. They serve the input's limit and the error text only; the
    /// check in OnClickSave reads the parameters itself.
    /// </summary>
    int maxUserName = 6;

    public override void Populate(IScreenData? data)
    {
        playerData = Resolve<GameData>().PlayerData;
        currentAvatarId = Resolve<GameData>().GetCurrentAvatar;
        // Drops a pick left unsaved from an earlier opening, which Save would otherwise store.
        playerData.CacheAvatarId = currentAvatarId;
        UpdateUIAvatar();
        var misc = Resolve<MiscParamsDataManager>().Data;
        (minUserName, maxUserName) = (misc.MinUserName, misc.MaxUserName);
        inputField.CharacterLimit = maxUserName;
        textTitle.Text = Localize.GetText("!!POPUP_PROFILE_TITLE") ?? "";
        textDescription.Text = Localize.GetText("!!POPUP_PROFILE_DESC") ?? "";
        textButton.Text = Localize.GetText("!!POPUP_PROFILE_BUTTON_SAVE") ?? "";
        // The default name is shown as an empty input, so whatever valid name is typed counts as a
        // change.
        var name = playerData.Name is { } shown && shown != GameConstants.DEFAULT_PLAYER_NAME ? shown : "";
        inputField.Text = name;
        currentPlayerName = name;
        playerData.CachePlayerName = name;
        // Both backgrounds are loaded once, so that one that arrives late never stands for the other.
        var sprites = Resolve<IBundleManager>();
        // The sprite may arrive after the popup is gone, hence the IfAlive test. If it arrives
        // during editing it is only kept, and OnEndInput shows it.
        sprites.LoadSpriteAsync(nameSpriteBackgroudTextNormal, sprite =>
        {
            spriteBackgroudInputTextNormal = sprite;
            if (imgBackgroundInputField.IfAlive() is { } image && !inputField.IsEditing)
                image.Sprite = sprite;
        });
        sprites.LoadSpriteAsync(nameSpriteBackgroudTextChanged, sprite => spriteBackgroundInputTextChanged = sprite);
    }

    public void OnClickEditAvatar() => Resolve<IGameScreenManager>().Show<UIListAvatarPopup>(keepOldModal: true);

    public void OnSelectInput() => ShowInputBackground(spriteBackgroundInputTextChanged);

    public void OnEndInput() => ShowInputBackground(spriteBackgroudInputTextNormal);

    void ShowInputBackground(Sprite? sprite)
    {
        // Null until the sprite has loaded; the background then stays as it is.
        if (sprite is not null)
            imgBackgroundInputField.Sprite = sprite;
    }

    public void OnClickSave()
    {
        // Trimmed before both the check and the comparison, so "Ann " typed over "Ann" is no
        // rename.
        var text = inputField.Text.Trim();
        // The last arm stands for a valid name. A new NameFault needs an arm of its own here, or
        // names with that fault would be accepted.
        var error = PlayerNames.Check(text, Resolve<MiscParamsDataManager>().Data, Resolve<ListProfanityDataManager>().Data) switch
        {
            NameFault.Empty => Localize.GetText("!!DONOT_INPUT_EMPTY"),
            NameFault.Length => Localize.Format("!!NAME_LENGTH_ERROR", minUserName, maxUserName),
            NameFault.Letters => Localize.GetText("!!NAME_RULE_ERROR"),
            NameFault.Profane => Localize.GetText("!!IS_PROFANITY_TEXT"),
            _ => null,
        };
        if (error != null)
        {
            Resolve<IGameScreenManager>().Show<UIErrorPopup>(
                new ErrorPopupData(Localize.GetText("!!ERROR") ?? "", error, "", isCleanUp: true, OnClose: null, hasDispatchCloseLoading: false),
                keepOldModal: true);
            // Leaves before SaveAvatar, so a bad name holds back the picture too, and the popup
            // stays open for another try.
            return;
        }
        SaveAvatar();
        if (text != currentPlayerName)
        {
            // The old name must be cached before it is overwritten, as UpdateProfileFailCommand
            // restores it from there. With "Ann" changed to "Bob", the cache holds "Ann" and a
            // refusal turns Name back to "Ann".
            playerData.CachePlayerName = playerData.Name;
            playerData.Name = text;
            Resolve<OnUpdateProfileDataSignal>().Dispatch(text);
        }
        // Closes without waiting for the server; the success and fail commands deal with its
        // answer.
        CloseMe();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        listeners.Add(Resolve<OnUpdateProfileSuccessResponseSignal>().Subscribe(OnUpdatePlayerProfileSuccess));
        listeners.Add(Resolve<OnUpdateProfileFailResponseSignal>().Subscribe(OnUpdatePlayerProfileError));
        listeners.Add(Resolve<OnUpdateAvatarSignal>().Subscribe(OnUpdateSelectedAvatar));
    }

    protected override void OnDisable()
    {
        listeners.Clear();
        base.OnDisable();
    }

    void OnUpdatePlayerProfileSuccess() => currentPlayerName = playerData.Name ?? "";

    void OnUpdatePlayerProfileError(int errorCode) => inputField.Text = currentPlayerName;

    /// <summary>
    /// Only redraws the picture. SaveAvatar stores CacheAvatarId, not currentAvatarId, so a pick
    /// has to be written there as well.
    /// </summary>
    void OnUpdateSelectedAvatar(string name)
    {
        if (name == currentAvatarId)
            return;
        currentAvatarId = name;
        UpdateUIAvatar();
    }

    void UpdateUIAvatar()
    {
        // An id missing from the avatar list leaves the images as they are.
        if (Resolve<ListAvatarDataManager>().GetDataById(currentAvatarId) is not { } avatar)
            return;
        imgAvatar.Load(avatar.SpriteUnlockName);
        imgBackgroundAvatar.LoadSprite(avatar.BackgroundUnlockName);
    }

    /// <summary>
    /// Does nothing when no picture is cached or when the cached one is already stored, so saving
    /// just a name writes no client data.
    /// </summary>
    void SaveAvatar()
    {
        if (string.IsNullOrEmpty(playerData.CacheAvatarId))
            return;
        var client = Resolve<GameData>().ClientData;
        if (client.GetData(GameConstants.CURRENT_AVATAR) == playerData.CacheAvatarId)
            return;
        client.SetData(GameConstants.CURRENT_AVATAR, playerData.CacheAvatarId, sendImmediately: true);
        // UpdateProfileSuccessCommand raises the same signal for a name, so one Save that changes
        // both can raise it twice.
        Resolve<OnCompleteUpdateProfileSignal>().Dispatch();
    }

    /// <summary>
    /// The Out calls fill the fields declared with null!, which Populate uses unchecked, so the
    /// tree must be built before Populate runs. A part removed here leaves its field null.
    /// </summary>
    [Template("UIPlayerProfilePopup")]
    static SceneObject Build(UIPlayerProfilePopup popup)
    {
        popup.screenId = "Main:Home:Profile";
        return Kit.Dialog(popup, "!!POPUP_PROFILE_TITLE",
            Kit.Body().Out(out popup.textDescription),
            Kit.Pressable("Avatar", popup.OnClickEditAvatar,
                Box("Back", new Image("HomeScreen[avatar_back]")).Stretch().Out(out popup.imgBackgroundAvatar),
                Kit.Downloaded("Portrait", out popup.imgAvatar).Stretch(new Insets(30, 26, 30, 34)),
                Picture("Frame", "HomeScreen[avatar_frame]").Stretch(),
                Kit.RoundButton("Edit", Icons.Edit, null, Tone.Gold).Sized(96).Pinned(Anchor.BottomRight, -20, 20))
            .Sized(300),
            Box("Name", new Image(nameSpriteBackgroudTextNormal)).Out(out popup.imgBackgroundInputField)
                .With(Kit.Input("NameInput", "!!POPUP_PROFILE_NAME_HINT").Out(out popup.inputField)
                    .Set<InputField>(input =>
                    {
                        input.Selected.Bind(_ => popup.OnSelectInput());
                        input.EditEnded.Bind(_ => popup.OnEndInput());
                    }).Stretch(8))
                .Sized(760, 136),
            Kit.GoButton("Save", "!!POPUP_PROFILE_BUTTON_SAVE", popup.OnClickSave).Part("Label", out popup.textButton))
        .Part("Title", out popup.textTitle);
    }
}

/// <summary>The profile as the tutorial presents it: the picture and a word on it, with nothing to change.</summary>
[UIModal("UIPlayerProfileFTUEPopup")]
public sealed class UIPlayerProfileFTUEPopup : UIModal
{
    Label textTitle = null!, textDescription = null!, textButton = null!;
    ODLImage imgAvatar = null!;
    Image imgBackgroundAvatar = null!;
    string currentAvatarId = "";
    PlayerData playerData = null!;

    public override void Populate(IScreenData? data)
    {
        playerData = Resolve<GameData>().PlayerData;
        currentAvatarId = Resolve<GameData>().GetCurrentAvatar;
        playerData.CacheAvatarId = currentAvatarId;
        if (Resolve<ListAvatarDataManager>().GetDataById(currentAvatarId) is { } avatar)
        {
            imgAvatar.Load(avatar.SpriteUnlockName);
            imgBackgroundAvatar.LoadSprite(avatar.BackgroundUnlockName);
        }
        textTitle.Text = Localize.GetText("!!POPUP_PROFILE_TITLE_TUTORIAL") ?? "";
        textDescription.Text = Localize.GetText("!!POPUP_PROFILE_DESC_TUTORIAL") ?? "";
        textButton.Text = Localize.GetText("!!POPUP_PROFILE_BUTTON_TUTORIAL") ?? "";
    }

    /// <summary>
    /// The picture sits in a plain Box instead of a Pressable, and the button only closes the
    /// popup.
    /// </summary>
    [Template("UIPlayerProfileFTUEPopup")]
    static SceneObject Build(UIPlayerProfileFTUEPopup popup) =>
        Kit.Dialog(popup, "!!POPUP_PROFILE_TITLE_TUTORIAL",
            Box("Avatar",
                Box("Back", new Image("HomeScreen[avatar_back]")).Stretch().Out(out popup.imgBackgroundAvatar),
                Kit.Downloaded("Portrait", out popup.imgAvatar).Stretch(new Insets(30, 26, 30, 34)),
                Picture("Frame", "HomeScreen[avatar_frame]").Stretch()).Sized(300),
            Kit.Body().Out(out popup.textDescription),
            Kit.GoButton("Confirm", "!!POPUP_PROFILE_BUTTON_TUTORIAL", popup.CloseMe).Part("Label", out popup.textButton))
        .Part("Title", out popup.textTitle);
}

/// <summary>Sends the new name.</summary>
public sealed class UpdateProfileCommand : BaseCommand
{
    /// <summary>
    /// Expects the new name as a string in data[0], and completes without handling the server's
    /// answer here.
    /// </summary>
    protected override void Execute(object[] data)
    {
        Resolve<UpdateProfileAPIHandler>().SendRaw((string)data[0]);
        Complete();
    }
}

public sealed class UpdateProfileSuccessCommand : BaseCommand
{
    protected override void Execute(object[] data)
    {
        var player = Resolve<GameData>().PlayerData;
        // The accepted name becomes the one to fall back on, so a later restore cannot bring back
        // the name before it.
        player.CachePlayerName = player.Name;
        Resolve<OnCompleteUpdateProfileSignal>().Dispatch();
        Complete();
    }
}

/// <summary>A refused name is undone; a player who still has no name of its own, and is not naming itself, gets another default one.</summary>
public sealed class UpdateProfileFailCommand : BaseCommand
{
    protected override void Execute(object[] data)
    {
        var player = Resolve<GameData>().PlayerData;
        var screens = Resolve<IGameScreenManager>();
        // No error is shown in this case; another default name is requested instead. With the
        // profile popup in front the player is choosing a name, so the refusal has to be seen.
        if (player.Name == GameConstants.DEFAULT_PLAYER_NAME && screens.CurrentModal is not UIPlayerProfilePopup)
        {
            Resolve<OnCreateDefaultNameSignal>().Dispatch();
            Complete();
            return;
        }
        // Undoes the early change made when the name was sent. The error code in data[0] only
        // picks the text shown.
        player.Name = player.CachePlayerName;
        screens.Show<UIErrorPopup>(new ErrorPopupData(Localize.GetText("!!ERROR") ?? "",
            Localize.GetText($"!!UPDATE_PROFILE_ERROR_CODE_{StoredText.Of((int)data[0])}") ?? "", "", isCleanUp: true, OnClose: null,
            hasDispatchCloseLoading: true));
        Complete();
    }
}

/// <summary>Gives a player who never had a name one from the default lists.</summary>
public sealed class CreateDefaultNameCommand : BaseCommand
{
    protected override void Execute(object[] data)
    {
        // The name is drawn for the user id, and LoginSocialManager.IsMadeUpName repeats this call
        // to recognise it. The same id must therefore keep giving the same name, or a made-up name
        // would pass for a chosen one and the social name would not replace it.
        var name = Resolve<ListNameDefaultDataManager>().GetRandomName(Resolve<IGameNetworkManager>().UserID);
        Resolve<GameData>().PlayerData.Name = name;
        Resolve<OnUpdateProfileDataSignal>().Dispatch(name);
        Complete();
    }
}

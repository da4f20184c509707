/*
 * Fills a grid with avatar tiles and saves the one the player picks. Populate finds the current
 * avatar and either rebuilds the tiles or refreshes them. A tap on an unlocked tile selects it and
 * closes the popup, while a tap on a locked one only shows the hint. The choice is written in
 * CloseMe, whichever way the popup is closed.
 */
namespace Korvane.Zib.Map;

/// <summary>The grid from which the player picks a picture for the profile.</summary>
[UIModal("UIListAvatarPopup")]
public sealed class UIListAvatarPopup : UIModal
{
    readonly List<UIAvatarView> listAvatarView = [];
    SceneObject grid = null!;
    UIAvatarToolTipView toolTip = null!;
    UIAvatarView? selectedAvatarView;
    string currentSelectedAvatarId = "";

    public override void Populate(IScreenData? data)
    {
        toolTip.Close();
        var avatars = Resolve<ListAvatarDataManager>();
        avatars.NewDataManager.SaveCurrentData();
        Resolve<OnUpdateNumberNewAvatarSignal>().Dispatch();
        (currentSelectedAvatarId, selectedAvatarView) = (Resolve<GameData>().PlayerData.CacheAvatarId, null);

        var listAvatarData = avatars.GetListAvatarAvailable();
        // With an equal count the tiles keep the data they have, and only their lock and selection
        // are refreshed.
        if (grid.Children.Count != listAvatarData.Count)
            Rebuild(listAvatarData);
        else
            listAvatarView.ForEach(Refresh);
    }

    public void OnClickAvatar(UIAvatarView view, bool isUnlock)
    {
        if (view == selectedAvatarView)
            return;
        if (!isUnlock)
        {
            toolTip.ShowToolTip(Localize.GetText(view.Data.DescriptionUnlock) ?? "", view.Owner.Position);
            return;
        }

        selectedAvatarView?.SetSelectedState(false);
        (selectedAvatarView = view).SetSelectedState(true);
        CloseMe();
    }

    public override void CloseMe()
    {
        // With no tile selected nothing is written; otherwise the signal goes out even if the
        // choice is unchanged.
        if (selectedAvatarView?.Data.Id is { } id)
        {
            Resolve<GameData>().PlayerData.CacheAvatarId = id;
            Resolve<OnUpdateAvatarSignal>().Dispatch(id);
        }
        base.CloseMe();
    }

    [Template(nameof(UIListAvatarPopup))]
    static SceneObject Build(UIListAvatarPopup popup) =>
        Kit.Dialog(popup, "!!POPUP_LIST_AVATAR_TITLE",
            Kit.Body("!!POPUP_LIST_AVATAR_DESC"),
            Kit.Inset(popup.grid = Grid(columns: 3, new Vector2(228), spacing: 24)))
        .With(UIAvatarToolTipView.Build().Out(out popup.toolTip));

    void Rebuild(List<AvatarData> avatars)
    {
        listAvatarView.Clear();
        // The tiles go back to the pool, so the list of views is emptied along with the grid.
        PooledWidgets.Clear(grid);
        foreach (var avatar in avatars)
        {
            PooledWidgets.Spawn<UIAvatarView>(nameof(UIAvatarView), grid, view =>
            {
                view.Populate(avatar, OnClickAvatar);
                listAvatarView.Add(view);
                Refresh(view);
            });
        }
    }

    void Refresh(UIAvatarView view)
    {
        view.UpdateLockState();
        view.SetSelectedState(view.Data.Id == currentSelectedAvatarId);
        if (view.Data.Id == currentSelectedAvatarId)
            selectedAvatarView = view;
    }
}

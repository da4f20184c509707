namespace Korvane.Zib.UI;

/// <summary>What a popup is filled from. Each popup looks for its own kind in <see cref="UIModal.Populate"/>.</summary>
public interface IScreenData;

/// <summary>A popup's id in the template-name table. An id without a row there is itself the template's address.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class UIModalAttribute(string modalId) : Attribute
{
    public string modalId { get; } = modalId;
}

/// <summary>Opens, stacks and closes popups. It keeps one instance of each class for the next show.</summary>
public interface IGameScreenManager
{
    UIModal? CurrentModal { get; }
    UIModal? NextModal { get; }
    bool HasPopupShowing { get; }
    bool HasFullscreenPopupShowing { get; }

    /// <summary>A popup has been asked for and is not open yet: it is waiting for the one before it to close, or loading.</summary>
    bool IsPopupOnItsWay { get; }

    /// <summary>As <see cref="IsPopupOnItsWay"/>, but for those that wait out of sight for another page than the one in view.</summary>
    bool IsPopupOnItsWayHere { get; }

    /// <summary>
    /// While it holds, as it does at home, a popup that comes by itself opens only once the finger has rested: what went before it,
    /// as a claim on the server or a bag's opening on the map, may have taken the moments in which the player tapped on, and it
    /// would come under the finger.
    /// </summary>
    Func<bool> WaitsForRestingFinger { get; set; }

    /// <summary>The page in view, of those that the player turns between, such as home's; none where there are none.</summary>
    Func<object?> PageInView { get; set; }

    /// <summary>
    /// Makes the call, whose popups that come by itself come for the page in view now: while another page is in view, as the player
    /// turned to it before one stood, it waits out of sight, and it comes once its page is back and the finger rests, or once
    /// <paramref name="isStillWanted"/> tells that it is wanted on the page in view too.
    /// </summary>
    void ForPageInView(Action show, Func<bool> isStillWanted);

    /// <summary>
    /// Whether a popup asked for now would answer the player, as a press just now asks for it, or a call of
    /// <see cref="ShowAsAnswer"/> that answers one is under way.
    /// </summary>
    bool AnswersPlayerNow { get; }

    /// <summary>
    /// Makes the call, whose popups answer a press made a while before, as a bag's popup answers Play once the claim and the bag's
    /// opening are over: they come as asked for, once the finger is up, and wait for no rest, which taps kept up would never give.
    /// Where <paramref name="isAnswer"/> is false, as for what home's queue began, it only makes the call.
    /// </summary>
    void ShowAsAnswer(Action show, bool isAnswer = true);

    /// <param name="onPopupLoaded">Gets the popup once it is opening and filled, or none when its template did not load.</param>
    /// <param name="keepOldModal">Opens it over the current popup, which is otherwise closed first.</param>
    /// <param name="root">Its parent, when that is not the root UI canvas.</param>
    void Show<T>(IScreenData? data = null, Action<T?>? onPopupLoaded = null, bool keepOldModal = false, SceneObject? root = null)
        where T : UIModal;

    /// <summary>Shows by id. Without <paramref name="usingAssetAddresses"/> the template is the built-in "Prefabs/" + id.</summary>
    void Show<T>(
        string modalId,
        bool usingAssetAddresses,
        IScreenData? data = null,
        Action<T?>? onPopupLoaded = null,
        bool keepOldModal = false,
        SceneObject? root = null) where T : UIModal;

    /// <summary>Spawns an instance that is neither pooled nor opened, to warm the asset cache.</summary>
    void PreloadPopup(Type popupClass, Action<UIModal?>? onCompleted);

    void AddBasePopupView(UIModal popup);

    /// <exception cref="KeyNotFoundException">That class was never shown.</exception>
    T GetPopupInPool<T>() where T : UIModal;

    bool IsPopupShowing<T>() where T : UIModal;

    void ClosePopup(UIModal? popup);

    void ClosePopup<T>() where T : UIModal;

    void CloseCurrentModal();

    void CloseAllPopup();

    /// <summary>Drops it from the pool and leaves the popup itself alone.</summary>
    void RemovePopup(UIModal popup);

    void RemovePopup<T>() where T : UIModal;

    /// <summary>Closes and destroys every popup.</summary>
    void RemoveAllPopups();
}

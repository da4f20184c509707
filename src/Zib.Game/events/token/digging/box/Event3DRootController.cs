using System.Globalization;

using Korvane.Zib.Map;

namespace Korvane.Zib.Event;

/// <summary>
/// The digging event's chest as a 3D box, standing aside in home's scene and filmed for the digging page: it shows the keys still
/// missing, and opens, takes a key and closes as the page asks.
/// </summary>
public sealed partial class Event3DRootController : Behaviour
{
    public const string StateOpen = "BoxEventPopup_Anim_Open";
    public const string StateClaimKey = "BoxEventPopup_Anim_ClaimKey";
    public const string StateClose = "BoxEventPopup_Anim_Close";
    public const string StateCloseIdle = "BoxEventPopup_Anim_Close_Idle";

    const float CharacterIdleDelay = 5;

    SceneObject character3DContainer = null!;
    SceneObject? character3D;
    string characterId = "";
    SceneObject chest = null!;
    WorldText keyAmountLbl = null!;
    Animator animator = null!;
    Camera camera = null!;
    ICollectingTokenEvent? tokenEvent;
    IDisposable? disposable;

    /// <summary>Where the page shows the box; it films only while the box is shown.</summary>
    public Camera Camera => camera;

    public SceneObject Chest => chest;

    /// <summary>The keys that the label shows.</summary>
    public string KeyText => keyAmountLbl.Text;

    public string CurrentState => animator.CurrentState(0).Name;

    public Task PlayBoxAnimation(string state) => animator.PlayOneShotAsync(state, 1);

    public void UpdateKey()
    {
        if (tokenEvent?.Chest is { } box)
            keyAmountLbl.Text = Math.Max(0, box.Score - box.Current.Value).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Shows the box, closed and at rest, or hides it.</summary>
    public void OnShow3DObjectsHandler(bool isActive)
    {
        chest.SetActive(isActive);
        character3DContainer.SetActive(isActive);
        camera.Enabled = isActive;
        if (isActive)
        {
            animator.Play(StateIdle);
            UpdateKey();
            LoadCharacter();
        }
    }

    /// <summary>The player's own character stands beside the box, and speaks the page's hints.</summary>
    void LoadCharacter()
    {
        var id = Resolve<IListCharacterDataManager>().GetCharacterInGameId(Resolve<ILevelProgressData>().CurrentCharacterId);
        if (id == characterId)
            return;
        characterId = id;
        Resolve<LoadCharacter3DSignal>().Dispatch(id, character3DContainer, CharacterIdleDelay, figure =>
        {
            character3D.IfAlive()?.Recycle();
            character3D = figure;
        });
    }

    protected override void OnCreate() => ServiceLocator.Set(this);

    protected override void OnStart() =>
        disposable = Resolve<GameData>().EventData.CurrentCollectTokenEvent.Subscribe(current =>
        {
            tokenEvent = current;
            UpdateKey();
        });

    protected override void OnDestroy()
    {
        disposable?.Dispose();
        if (ResolveExisting<Event3DRootController>() == this)
            ServiceLocator.Unset<Event3DRootController>();
    }
}

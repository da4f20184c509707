namespace Korvane.Zib.Map;

/// <summary>Films the playing character: for the avatar during a level, and also for the win popup once it shows.</summary>
public sealed class CharacterWinView : Behaviour
{
    const float IdleDelay = 5;
    const float AvatarFieldOfView = 21;
    const float WholeFigureFieldOfView = 32;

    SceneObject? playerObject;
    string currentCharacterId = "";
    SceneObject parrentPlayer = null!;
    SceneObject tfCamera = null!;
    Camera camera = null!, winCamera = null!;

    /// <summary>Films from the belly up for the HUD, in place.</summary>
    public Camera Camera => camera;

    /// <summary>The whole figure, with room to jump, drawn where the win popup shows it at the screen's own resolution.</summary>
    public Camera WinCamera => winCamera;

    public void Populate()
    {
        Active(true);
        OnShowInGame();
        var id = Resolve<IListCharacterDataManager>().GetCharacterInGameId(Resolve<ILevelProgressData>().CurrentCharacterId);
        if (id == currentCharacterId)
            return;
        currentCharacterId = id;
        Resolve<LoadCharacter3DSignal>().Dispatch(id, parrentPlayer, IdleDelay, figure => OnLoaded(id, figure));
    }

    public void OnShowInGame()
    {
        winCamera.Enabled = false;
        Resolve<OnShowCharacterAvatarInGame>().Dispatch(camera);
    }

    public void OnShowWinPopup() => winCamera.Enabled = true;

    public void Active(bool isActive) => Owner.SetActive(isActive);

    protected override void OnEnable() => Resolve<OnStartShowWinPopup>().AddListener(OnShowWinPopup);

    protected override void OnDisable() => Resolve<OnStartShowWinPopup>().RemoveListener(OnShowWinPopup);

    void OnLoaded(string id, SceneObject? figure)
    {
        playerObject.IfAlive()?.Recycle();
        playerObject = figure;
        if (Resolve<CostumeCharacterDataManager>().GetDataById(id) is { } costume)
            tfCamera.LocalPosition = tfCamera.LocalPosition with { Y = costume.Position };
    }

    // Off until the win popup shows.
    static Camera Resting(Camera camera)
    {
        camera.Enabled = false;
        return camera;
    }

    // The set stands far aside, where the board's camera never looks.
    [Template("CharacterWinView")]
    static SceneObject Build(CharacterWinView view) =>
        Node("CharacterWinView", view,
            Node("Set",
                view.parrentPlayer = Node("Player"),
                view.tfCamera = Node("Camera",
                    Node("Avatar", view.camera = PortraitCamera.Embedded(AvatarFieldOfView)),
                    Node("Winner", view.winCamera = Resting(PortraitCamera.Embedded(WholeFigureFieldOfView))))
                    .At(0, 1.3f, 5.6f).Turned(0, 180, 0)).At(300, 0));
}

public sealed class OnShowCharacterAvatarInGame : Signal<Camera>;
public sealed class OnStartShowWinPopup : Signal;

using System.Reflection;
using LoginSuccessSignal = Korvane.Zib.Framework.OnLoginSuccessSignal;

namespace Korvane.Zib.Debug;

/// <summary>
/// The testers' overlay: an open button with the frames per second and the memory beside it, and, once open, a column of
/// categories, a column of their actions, a few lines about the build and an area for a panel. Its actions are its own public parameterless operations named "_Category_Action"; it exists only in a
/// game started with the developer option, and the soft restart makes a new one.
/// </summary>
public sealed partial class DebugMenuManager : Behaviour
{
    const float InfoSeconds = 0.5f;
    const float TextCheckSeconds = 0.1f;

    static readonly PerRunValue<DebugMenuManager?> instance = new();

    readonly List<DebugRowScript> menu1List = [];
    readonly Dictionary<Type, DebugPanel> livePanels = [];
    readonly Template<DebugRowScript> rowTemplate = Template.Of<DebugRowScript>();

    Button btnOpenDebugMenu = null!;
    RectObject menus = null!;
    RectObject menu1Frame = null!;
    RectObject menu2Frame = null!;
    RectObject buttonsMenu1 = null!;
    RectObject buttonsMenu2 = null!;
    RectObject extraMenu = null!;
    RectObject infoRows = null!;
    RectObject about = null!;
    Label fpsText = null!;
    Label versionText = null!;
    Label memoryText = null!;
    Label assetVersionText = null!;
    Label texureVariantText = null!;
    Label levelId = null!;
    Label version = null!;
    Label userId = null!;
    CanvasGroup infoFade = null!;
    float infoTimer;
    int infoFrames;
    float tuck;
    float textCheckIn;
    bool wasOverText;
    Rect restArea;

    /// <summary>The one live menu; none in a game started without the developer option.</summary>
    public static DebugMenuManager? Instance => instance.Value.IfAlive();

    /// <summary>Whether the FPS and memory lines are shown from the start.</summary>
    public bool enableInfo { get; set; } = true;

    /// <summary>Every action, in the menu's order.</summary>
    public IReadOnlyList<DebugMenuEntry> entryNames { get; private set; } = [];

    /// <summary>The board takes its bodies' settings from the tuning panel's stored values.</summary>
    public bool debugTileParam { get; set; }

    /// <summary>A map-node cheat is under way: the map lets the character arrive alone and idle.</summary>
    public bool IsCheatJumpOnNote { get; set; }

    /// <summary>The jump panel is passing several episodes at once.</summary>
    public bool IsCheatJumpUsed { get; set; }

    public bool enableAverageFPS { get; set; }

    public bool IsOpen => menus.IsActive;

    /// <summary>The frame in which the menu last opened.</summary>
    public int OpenedFrame { get; private set; } = -1;

    /// <summary>Whether the map should let the character arrive as after a cheat.</summary>
    public static bool IsCheatJumping => Instance is { IsCheatJumpOnNote: true };

    /// <summary>The standing objects of a tester's game, for the first scene to keep: the menu and the self-building tool.</summary>
    public static IEnumerable<SceneObject> Standing() =>
        DeveloperMode.IsOn ? [Templates.Find("Debug/DebugMenu")!.Build(), Miscs.Debug.KorvaneDebugTool.Standing()] : [];

    protected override void OnCreate() => Stage.KeepOnly(this, instance);

    protected override void OnStart()
    {
        if (instance.Value != this)
            return;
        menus.SetActive(false);
        menu1Frame.SetActive(false);
        menu2Frame.SetActive(false);
        HideExtraMenu();
        fpsText.Owner.SetActive(enableInfo);
        memoryText.Owner.SetActive(enableInfo);
        entryNames = ListActions();

        versionText.Text = "Runtime: " + Resolve<ZIBAppInfoExtension>().AppRuntimeVersion;
        version.Text = "Build: " + BuildInfo.BuildNumber;
        userId.Text = "User: " + ResolveExisting<IGameNetworkManager>()?.UserID;
        Resolve<LoginSuccessSignal>().Subscribe(OnLogin).DisposeWith(this);
        Resolve<OnLoadBlueprintSuccessSignal>().Subscribe(OnBlueprintLoaded).DisposeWith(this);
    }

    protected override void OnUpdate()
    {
        KeepOutOfPopups();
        infoFrames++;
        infoTimer += Clock.UnscaledDeltaTime;
        if (infoTimer < InfoSeconds)
            return;
        fpsText.Text = $"FPS: {infoFrames / infoTimer:0}";
        memoryText.Text = $"Memory: {Device.MemoryInUseBytes >> 20} MB";
        (infoTimer, infoFrames) = (0, 0);
    }

    protected override void OnDestroy()
    {
        if (instance.Value == this)
            instance.Value = null;
    }

    /// <summary>Whether the lines have faded and the button waits, smaller, at the screen's edge, because a popup shows.</summary>
    public bool IsTucked => tuck > 0;

    // A popup's text comes first. While one shows, the lines fade and the button slides into the margin that a dialog, 980 of the
    // screen's 1125 wide, leaves at the left, where it still opens the menu. Words of the game that come under the button or the
    // lines, as a locked tab's tip or a piece's card over the foot of the board, have them stand aside too.
    void KeepOutOfPopups()
    {
        var isPopupUp = !IsOpen && (ResolveExisting<IGameScreenManager>() is { HasPopupShowing: true } || SystemDialog.IsShowing);
        var wanted = isPopupUp || !IsOpen && IsOverText() ? 1f : 0f;
        if (tuck == wanted)
            return;
        tuck = MathX.MoveTowards(tuck, wanted, Clock.UnscaledDeltaTime / TuckSeconds);
        var eased = Ease.OutCubic.At(tuck);
        btnOpenDebugMenu.Rect.AnchoredPosition = Vector2.Lerp(ButtonPlace, TuckedButtonPlace, eased);
        btnOpenDebugMenu.Owner.LocalScale = new Vector3(float.Lerp(1, TuckedButtonScale, eased));
        infoFade.Alpha = InfoAlpha * (1 - eased);
    }

    // Looked for a few times a second: the words under them come and go with screens, not frame by frame. What is looked under is
    // where the button and the lines stand when they are not aside, so that stepping aside does not bring them back at once.
    bool IsOverText()
    {
        if ((textCheckIn -= Clock.UnscaledDeltaTime) > 0)
            return wasOverText;
        textCheckIn = TextCheckSeconds;
        if (tuck == 0)
        {
            var (button, lines) = (btnOpenDebugMenu.Rect.ScreenBounds, infoRows.IsActiveInHierarchy ? infoRows.ScreenBounds : btnOpenDebugMenu.Rect.ScreenBounds);
            restArea = global::Zib.Engine.Maths.Rect.Between(Vector2.Min(button.Min, lines.Min), Vector2.Max(button.Max, lines.Max));
        }
        return wasOverText = TextOnScreen.Overlaps(restArea, besides: Owner);
    }

    /// <summary>Opens the menu when it is closed, and closes it, with its panel, when it is open.</summary>
    public void EventOpenDebugMenu()
    {
        var opening = !menus.IsActive;
        if (opening)
            OpenedFrame = Clock.Frame;
        menus.SetActive(opening);
        menu1Frame.SetActive(opening);
        if (opening)
            ShowMenu1();
        menu2Frame.SetActive(false);
        HideExtraMenu();
    }

    /// <summary>The back key: the panel shown goes first, then the menu. False when the menu is closed.</summary>
    public bool Back()
    {
        if (!IsOpen)
            return false;
        if (extraMenu.IsActive)
            HideExtraMenu();
        else
            EventOpenDebugMenu();
        return true;
    }

    /// <summary>The soft restart of the whole game.</summary>
    public void ReloadGame() => SceneLoader.ReloadGame();

    public void ShowExtraMenu()
    {
        extraMenu.SetActive(true);
        about.SetActive(false);
    }

    public void HideExtraMenu()
    {
        // Later in the frame: a panel may be clearing itself from one of its own buttons.
        foreach (var child in extraMenu.Children.ToList())
            child.Destroy();
        livePanels.Clear();
        extraMenu.SetActive(false);
        about.SetActive(true);
    }

    /// <summary>
    /// Says, in the menu's area and in the log, that the action pressed cannot be done now and why: a tester's action that the
    /// game's state does not allow is no error of the game.
    /// </summary>
    public static void CannotNow(string why)
    {
        Log.Warning($"Testers' menu: {why}");
        Instance?.ShowPanel<Debug_NotNow>().Say(why);
    }

    /// <summary>Shows the area with a panel of this kind, made afresh unless one still stands there.</summary>
    public T ShowPanel<T>() where T : DebugPanel
    {
        ShowExtraMenu();
        if (livePanels.GetValueOrDefault(typeof(T)).IfAlive() is T live)
            return live;
        var panel = Template.Of<T>().Instantiate(extraMenu);
        panel.Owner.Name = typeof(T).Name;
        livePanels[typeof(T)] = panel;
        return panel;
    }

    /// <summary>Shows a panel in place of the one that is there.</summary>
    public T ShowPanelInstead<T>() where T : DebugPanel
    {
        HideExtraMenu();
        return ShowPanel<T>();
    }

    /// <summary>Flips the object of a view, once the container has made it.</summary>
    public void HideToggle<T>() where T : Behaviour
    {
        if (!ServiceLocator.IsSet<T>())
        {
            Log.Warning($"Datatype {typeof(T).Name} hasn't been resolved yet ??");
            return;
        }
        ShowOrHideObject(Resolve<T>().Owner);
    }

    public static void ShowOrHideObject(SceneObject? target) => target?.SetActive(!target.IsActive);

    /// <summary>Every public parameterless operation whose name begins with "_", in the menu's order.</summary>
    public static IReadOnlyList<DebugMenuEntry> ListActions() =>
    [
        .. typeof(DebugMenuManager).GetMethods(BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly)
            .Where(method => method.Name.StartsWith('_') && method.GetParameters().Length == 0 && !method.IsSpecialName)
            .Select(method => new DebugMenuEntry(method.Name, method))
            .OrderBy(entry => entry.name, DebugMenuEntry.Order),
    ];

    void ShowMenu1()
    {
        foreach (var category in entryNames.Select(entry => entry.Category).Distinct())
        {
            if (menu1List.Any(row => row.IsAlive() && row.Label == category))
                continue;
            var row = rowTemplate.Instantiate(buttonsMenu1);
            row.Init(new DebugMenuEntry(category), OnMenu1Click);
            menu1List.Add(row);
        }
    }

    void OnMenu1Click(DebugRowScript clicked)
    {
        HideExtraMenu();
        foreach (var child in buttonsMenu2.Children.ToList())
            child.DestroyNow();
        menu2Frame.SetActive(true);
        foreach (var entry in entryNames.Where(entry => entry.Category == clicked.Label))
        {
            var row = rowTemplate.Instantiate(buttonsMenu2);
            row.Init(new DebugMenuEntry(entry.Action, entry.method), OnMenu2Click);
        }
    }

    void OnMenu2Click(DebugRowScript clicked)
    {
        HideExtraMenu();
        var entry = clicked.entryData;
        Log.Info($"Debug action {entry.method?.Name}");
        if (!HasLoaded && !entry.WorksWhileLoading)
            CannotNow($"{entry.Category} {entry.Action} waits until the game has loaded.");
        else
            entry.method?.Invoke(entry.method.IsStatic ? null : this, null);
    }

    /// <summary>The tables and the player are there once the game is at home or in a level.</summary>
    static bool HasLoaded => Stage.ActiveScene.Name is GameConstants.SCENE_HOME or GameConstants.SCENE_GAME
        && ResolveExisting<IBlueprintDataManager>() is { IsLoadCompleted.CurrentValue: true };

    void OnLogin(CommonLoginResponseProto login)
    {
        // The address ends in the version, which is what a tester reads.
        assetVersionText.Text = "asset_version:\n" + login.Asset.TrimEnd('/').Split('/')[^1];
        userId.Text = "User: " + ResolveExisting<IGameNetworkManager>()?.UserID;
    }

    void OnBlueprintLoaded()
    {
        texureVariantText.Text = ResolveExisting<IBundleManager>() is { IsSD: true } ? "SD" : "HD";
        Resolve<IRoutineRunner>().StartRoutine(FollowLevelOnceHome());
    }

    IEnumerator<Wait> FollowLevelOnceHome()
    {
        yield return Wait.Until(() => Stage.ActiveScene.Name == GameConstants.SCENE_HOME);
        if (this.IsAlive())
            Resolve<QuestProgressData>().Level.Subscribe(_ => levelId.Text = "Level: " + GameUtils.GetLevelCount()).DisposeWith(this);
    }
}

/// <summary>A panel of the menu's extra area. It acts on the live game, and most close the menu once they have.</summary>
public abstract class DebugPanel : Behaviour
{
    protected static DebugMenuManager? Menu => DebugMenuManager.Instance;

    protected static void CloseMenu() => Menu?.EventOpenDebugMenu();
}

using Korvane.RuleEngine;
using static Korvane.Zib.Debug.DebugPanelKit;

namespace Korvane.Zib.Debug;

/// <summary>
/// A balance changed here and, as the server is the save game, on the server too: a grant made on this side alone would be gone
/// at the next start. A subtraction stops at nothing left, here as on the server, which is sent the signed amount.
/// </summary>
static class DebugGrants
{
    public static void Grant(string currency, int amount)
    {
        var resources = Resolve<GameData>().ResourceData;
        resources.UpdateCurrencyItem(currency, Math.Max(amount, -resources.GetCurrencyAmount(currency)));
        Resolve<CheatResourcesAPIHandler>().SendRaw(new Dictionary<string, int> { [currency] = amount });
    }
}

/// <summary>Why the action just pressed cannot be done now.</summary>
public sealed class Debug_NotNow : DebugPanel
{
    Label reason = null!;

    public string Reason => reason.Text;

    public void Say(string why) => reason.Text = why;

    [Template("Debug/NotNow")]
    static SceneObject Build(Debug_NotNow panel) => Frame(panel, "Not now", Line("Reason", out panel.reason));
}

/// <summary>One power candy of the chosen kind.</summary>
public sealed class Debug_AddPowerCandy : DebugPanel
{
    Dropdown dropdown = null!;

    protected override void OnStart() => Fill(dropdown, [.. Resolve<CurrenciesCollection>().Data.Currencies.Values
        .Where(row => row.Is(CurrencyCategory.PowerCandy)).Select(row => row.Id)]);

    public void Add()
    {
        if (Chosen(dropdown) is not { Length: > 0 } id)
            return;
        Log.Info("Add power candy: " + id);
        DebugGrants.Grant(id, 1);
        Resolve<OnUpdatePowerCandy>().Dispatch(id);
    }

    [Template("Debug/AddPowerCandy")]
    static SceneObject Build(Debug_AddPowerCandy panel) =>
        Frame(panel, "Power candy", Choice("Candies", out panel.dropdown), Action("Add", "Add one", panel.Add));
}

/// <summary>One character that the player does not own yet.</summary>
public sealed class Debug_UnLockCharacter : DebugPanel
{
    Dropdown dropDown = null!;

    protected override void OnStart() => Fill(dropDown, [.. Resolve<CostumeCharacterDataManager>().Data.Items.Keys
        .Where(id => !Resolve<GameData>().ResourceData.GetCharacterActiveState(id))]);

    public void Unlock()
    {
        if (Chosen(dropDown) is not { Length: > 0 } id)
            return;
        DebugGrants.Grant(id, 1);
        CloseMenu();
    }

    [Template("Debug/UnLockCharacter")]
    static SceneObject Build(Debug_UnLockCharacter panel) =>
        Frame(panel, "Character", Choice("Characters", out panel.dropDown), Action("Unlock", "Unlock", panel.Unlock));
}

/// <summary>Moves the running star pass on to a milestone, through the server.</summary>
public sealed class Debug_SetStarPassMilestone : DebugPanel
{
    Dropdown milestoneDropdown = null!;
    ISeasonPath? seasonPath;

    protected override void OnEnable()
    {
        seasonPath = Resolve<GameData>().EventData.CurrentStarPass.Value;
        Fill(milestoneDropdown, seasonPath is { Milestones.Count: > 0 } path ? Numbers(0, path.Milestones.Count - 1) : []);
    }

    public void SetStarPassMilestone()
    {
        if (Number(milestoneDropdown) is { } milestone)
            seasonPath?.CheatSetMilestone(milestone).Forget();
        CloseMenu();
    }

    [Template("Debug/SetStarPassMilestone")]
    static SceneObject Build(Debug_SetStarPassMilestone panel) =>
        Frame(panel, "Star pass milestone", Choice("Milestones", out panel.milestoneDropdown), Action("Set", "Move there", panel.SetStarPassMilestone));
}

/// <summary>Claims what is open on the reached milestones of the running star pass, up to the chosen one.</summary>
public sealed class Debug_ClaimStarPassMilestone : DebugPanel
{
    Dropdown milestoneDropdown = null!;
    ISeasonPath? seasonPath;

    protected override void OnEnable()
    {
        seasonPath = Resolve<GameData>().EventData.CurrentStarPass.Value;
        Fill(milestoneDropdown, seasonPath is { MilestoneIndex.Value: >= 0 } path ? Numbers(0, path.MilestoneIndex.Value) : []);
    }

    public void ClaimStarPassMilestone()
    {
        if (Number(milestoneDropdown) is { } milestone && seasonPath is { } path)
            ClaimUpTo(path, milestone).Forget();
        CloseMenu();
    }

    // The server is the judge of what the player holds, as a premium reward's pass: a claim it refuses is told to the tester.
    static async Task ClaimUpTo(ISeasonPath path, int milestone)
    {
        try
        {
            await path.CheatClaimMilestone(milestone);
        }
        catch (IOException refused)
        {
            DebugMenuManager.CannotNow($"{refused.Message} The server did not grant it.");
        }
    }

    [Template("Debug/ClaimStarPassMilestone")]
    static SceneObject Build(Debug_ClaimStarPassMilestone panel) =>
        Frame(panel, "Claim star pass rewards", Choice("Milestones", out panel.milestoneDropdown), Action("Claim", "Claim up to", panel.ClaimStarPassMilestone));
}

/// <summary>The board's physics settings, kept in the preferences, which the board takes after the restart.</summary>
public sealed class Debug_TileParameter : DebugPanel
{
    public const string Switch = "DebugTileParam";

    static readonly (string Name, float Default, float Min, float Max)[] Rows =
    [
        (EntityConstant.GravityScale, 135, 48.8f, 200), (EntityConstant.Mass, 17, 1, 30), (EntityConstant.TileScale, 1, 1, 4),
        (EntityConstant.AngularDrag, 1, 0, 2), (EntityConstant.LinearDrag, 10, 0, 100), (EntityConstant.Friction, 1, 1, 20),
        (EntityConstant.FixedTimeKey, 17, 15, 30),
    ];

    readonly Template<Debug_TileItemValue> rowTemplate = Template.Of<Debug_TileItemValue>();
    RectObject parrentTile = null!;

    /// <summary>The values moved since the panel was made, by preference key.</summary>
    public Dictionary<string, float> cacheData { get; } = [];

    protected override void OnStart()
    {
        foreach (var (name, fallback, min, max) in Rows)
            InitItemSlider(name, Preferences.GetFloat(EntityConstant.TileNormal + name, fallback), max, min);
        Menu?.debugTileParam = Preferences.HasKey(Switch);
    }

    public void InitItemSlider(string name, float currentValue, float maxValue, float minValue)
    {
        var row = rowTemplate.Instantiate(parrentTile);
        row.Owner.Name = name;
        row.Init(currentValue, maxValue, minValue, name, HandleParameterChange);
    }

    public void HandleParameterChange(string itemType, float value) => cacheData[EntityConstant.TileNormal + itemType] = value;

    public void ReloadGame()
    {
        foreach (var (key, value) in cacheData)
            Preferences.SetFloat(key, value);
        Menu?.debugTileParam = true;
        Preferences.SetInt(Switch, 1);
        Preferences.Save();
        Menu?.ReloadGame();
    }

    [Template("Debug/TileParameter")]
    static SceneObject Build(Debug_TileParameter panel) =>
        Frame(panel, "Board physics",
            Scroll("Rows", Axis.Vertical, Column(10).Named("Tiles").Out(out panel.parrentTile)).Sized(0, 420),
            Action("Restart", "Keep and restart", panel.ReloadGame));
}

/// <summary>One setting of the board's physics: its name, a slider and the value.</summary>
public sealed class Debug_TileItemValue : Behaviour
{
    Label name = null!;
    Label value = null!;
    Slider slider = null!;
    Action<string, float>? onValueChange;

    public string itemType { get; private set; } = "";

    public void Init(float currentValue, float maxValue, float minValue, string type, Action<string, float> onChange)
    {
        slider.Changed.RemoveAllListeners();
        slider.Changed.AddListener(OnSliderValueChanged);
        value.Text = StoredText.Of(currentValue);
        name.Text = type;
        (slider.Max, slider.Min) = (maxValue, minValue);
        slider.SetWithoutNotify(currentValue);
        (itemType, onValueChange) = (type, onChange);
    }

    public void OnSliderValueChanged(float newValue)
    {
        value.Text = newValue.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture);
        onValueChange?.Invoke(itemType, newValue);
    }

    [Template("Debug/TileItemValue")]
    static SceneObject Build(Debug_TileItemValue row) =>
        Row(16, Kit.Caption().Named("Name").Out(out row.name).Sized(280, 60), Kit.ProgressBar("Slider").Out(out row.slider).Flexible(),
            Kit.Caption().Named("Value").Out(out row.value).Sized(130, 60)).Named("Row").With(row).Sized(0, 72);
}

/// <summary>Switches parts of the map, its lights and cameras, and the frame-rate cap, to see what they cost.</summary>
public sealed class Debug_OptimizePerformance : DebugPanel
{
    // This game's map: the scenery, its landscape, its buildings, its traffic and its ground; and the level's backdrop.
    const string MapPath = "Scenery";
    const string LevelBackdrop = "/Backdrop";

    Label fpsCapText = null!;
    Label cameraText = null!;
    Slider cameraRangeSlider = null!;
    List<Light>? lights;
    bool lightEnable = true;

    public Vector2 cameraRangeValue { get; set; } = new(50, 10000);

    static Camera? Camera3D => Stage.Find("3DCamera")?.Get<Camera>();

    protected override void OnEnable()
    {
        fpsCapText.Text = "FPS cap: " + Clock.TargetFrameRate;
        if (Camera3D is not { } camera)
            return;
        cameraText.Text = $"Camera: {camera.NearClip}-{camera.FarClip}";
        cameraRangeSlider.SetWithoutNotify(camera.FarClip / cameraRangeValue.Y);
    }

    public void Toggle3DMap() => Flip(MapPath);

    public void ToggleLight()
    {
        lightEnable = !lightEnable;
        foreach (var light in lights ??= Stage.FindAll<Light>(includeInactive: true))
            light.Enabled = lightEnable;
    }

    public void Toggle3DMapProps() => Flip(MapPath + "/Landscape");

    public void Toggle3DMapCars() => Flip(MapPath + "/Traffic");

    public void Toggle3DMapPavements() => Flip(MapPath + "/Environment");

    public void Toggle3DMapBuildings() => Flip(MapPath + "/Buildings");

    public void ToggleFPS_30_60()
    {
        Clock.TargetFrameRate = Clock.TargetFrameRate == 60 ? 30 : 60;
        fpsCapText.Text = "FPS cap: " + Clock.TargetFrameRate;
    }

    public void ToggleAverageFPS() => Menu?.enableAverageFPS = !(Menu?.enableAverageFPS ?? true);

    public void TogglePopupCamera() => Flip("PopupLayer/PopupCanvasCamera");

    /// <summary>The soft picture of the episode behind a level's board, which its own camera draws.</summary>
    public void ToggleInGameBlurBackground() => Flip(LevelBackdrop);

    public void OnValueChange(float value)
    {
        Log.Info($"valu===== {value}");
        if (Camera3D is not { } camera)
            return;
        camera.FarClip = value * cameraRangeValue.Y;
        cameraText.Text = $"Camera: {camera.NearClip}-{camera.FarClip}";
    }

    // What the panel hid is no longer found by its name, and the panel is made anew at each opening: the run keeps it.
    static readonly PerRun<Dictionary<string, SceneObject>> hidden = new(() => []);

    static void Flip(string path)
    {
        if (hidden.Value.Remove(path, out var shown) && shown.IsAlive())
            shown.SetActive(true);
        else if (Stage.Find(path) is { } found)
        {
            found.SetActive(false);
            hidden.Value[path] = found;
        }
    }

    [Template("Debug/OptimizePerformance")]
    static SceneObject Build(Debug_OptimizePerformance panel) =>
        Frame(panel, "Performance",
            Row(20, Line("FpsCap", out panel.fpsCapText).Flexible(), Line("Camera", out panel.cameraText).Flexible()).Sized(0, 70),
            Actions(Kit.Button("Map", "Map", panel.Toggle3DMap, Tone.Info), Kit.Button("Props", "Scenery", panel.Toggle3DMapProps, Tone.Info),
                Kit.Button("Buildings", "Buildings", panel.Toggle3DMapBuildings, Tone.Info),
                Kit.Button("Cars", "Cars", panel.Toggle3DMapCars, Tone.Info), Kit.Button("Ground", "Ground", panel.Toggle3DMapPavements, Tone.Info)),
            Actions(Kit.Button("Light", "Lights", panel.ToggleLight, Tone.Info), Kit.Button("Fps", "30/60", panel.ToggleFPS_30_60, Tone.Info),
                Kit.Button("Average", "Average", panel.ToggleAverageFPS, Tone.Info), Kit.Button("PopupCamera", "Popups", panel.TogglePopupCamera, Tone.Info),
                Kit.Button("Backdrop", "Backdrop", panel.ToggleInGameBlurBackground, Tone.Info)),
            Kit.ProgressBar("CameraRange").Out(out panel.cameraRangeSlider).Set<Slider>(slider => slider.Changed.AddListener(panel.OnValueChange)));
}

/// <summary>The version that the game reports and the server profile that the next start uses.</summary>
public sealed class Debug_SetAppVersion : DebugPanel
{
    static readonly string[] servers = [GameConstants.PROFILE_DEV, GameConstants.PROFILE_STAGING, GameConstants.PROFILE_LIVEOPS];

    /// <summary>A version is a few numbers; the server refuses every login whose client is described at great length.</summary>
    public const int LongestVersion = 32;

    InputField input = null!;
    Dropdown dropdown = null!;
    Label networkTxt = null!;

    static ZIBAppInfoExtension AppInfo => Resolve<ZIBAppInfoExtension>();

    protected override void OnStart()
    {
        input.CharacterLimit = LongestVersion;
        input.Text = AppInfo.AppRuntimeVersion;
        var current = ServerProfiles.Choose().Name;
        Log.Info("currentProfile: " + current);
        Fill(dropdown, servers, Math.Max(0, Array.LastIndexOf(servers, current)));
        networkTxt.Text = "Server: " + ServerProfiles.Current.serverEndPoint;
    }

    public void Submit()
    {
        if (input.Text.Trim() is { Length: > 0 } version)
        {
            Log.Info("<color=magenta>TRY SET VERSION: " + version + "</color>");
            AppInfo.AppRuntimeVersion = version;
        }
        if (dropdown.Text is { Length: > 0 } profile)
        {
            Log.Info("<color=magenta>TRY SET SERVER: " + profile + "</color>");
            AppInfo.OverrideProfile = profile;
        }
        CloseMenu();
    }

    [Template("Debug/SetAppVersion")]
    static SceneObject Build(Debug_SetAppVersion panel) =>
        Frame(panel, "Version and server",
            Row(14, Field("Version", "Version", out panel.input).Flexible(), Choice("Profiles", out panel.dropdown).Flexible()).Sized(0, 120),
            Line("Network", out panel.networkTxt),
            Action("Submit", "Keep for the next start", panel.Submit));
}

/// <summary>Logs in as another player of this device at the next start, with nothing of this one left behind.</summary>
public sealed class Debug_SetUserId : DebugPanel
{
    InputField userIdField = null!;

    public void LoginWithUserId()
    {
        var id = userIdField.Text.Trim();
        if (id.Length == 0)
        {
            Log.Warning("UserId empty!");
            return;
        }
        // The restart saves the records: let go of them, or it writes this player's save back.
        ResolveExisting<GameData>()?.DropRecords();
        Preferences.DeleteAll();
        ResolveExisting<ISaveData>()?.DeleteAll();
        DataFolder.Current.Delete(GameData.LOCAL_PLAYER_DATA);
        DataFolder.Current.Delete(BlueprintCache.FileName);
        Resolve<IGameNetworkManager>().SaveUserId(id);
        SceneLoader.ReloadGame();
    }

    [Template("Debug/SetUserId")]
    static SceneObject Build(Debug_SetUserId panel) =>
        Frame(panel, "Log in as", Field("UserId", "User id", out panel.userIdField), Action("Login", "Log in and restart", panel.LoginWithUserId));
}

/// <summary>Shows a text for copying: the player's id, or the race's leaderboard.</summary>
public sealed class Debug_GetUserId : DebugPanel
{
    InputField userIdField = null!;

    public void SetUserId(string text) => userIdField.Text = text;

    [Template("Debug/GetUserId")]
    static SceneObject Build(Debug_GetUserId panel) => Frame(panel, "Id", Field("UserId", "", out panel.userIdField));
}

/// <summary>Evaluates a typed rule against this player and device.</summary>
public sealed class Debug_RuleEngine : DebugPanel
{
    InputField ruleField = null!;

    public void CheckRule()
    {
        var rule = ruleField.Text.Trim();
        // A rule that the tester typed wrong is the tester's answer to read, not a fault of the game.
        Log.Info($"_Misc_CheckRule===rule {rule} Result: {Resolve<PredicateService>().Eval(rule, Log.Warning)}");
    }

    [Template("Debug/RuleEngine")]
    static SceneObject Build(Debug_RuleEngine panel) =>
        Frame(panel, "Rule", Field("Rule", "Rule", out panel.ruleField), Action("Check", "Check", panel.CheckRule));
}

/// <summary>Deletes the downloads of the episodes before the one typed.</summary>
public sealed class Debug_RemoveAssetAddress : DebugPanel
{
    InputField assetKey = null!;

    public void DeleteAsset()
    {
        if (EpisodeFilesDeletion.Instance is { } cleaner && int.TryParse(assetKey.Text.Trim(), out var episode))
            cleaner.DeleteFiles(episode).Forget();
    }

    [Template("Debug/RemoveAssetAddress")]
    static SceneObject Build(Debug_RemoveAssetAddress panel) =>
        Frame(panel, "Old episode downloads", Field("Episode", "Episode number", out panel.assetKey), Action("Delete", "Delete before it", panel.DeleteAsset));
}

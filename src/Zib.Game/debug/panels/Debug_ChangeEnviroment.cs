/*
 * Offers the names in listEnviroment with the stored one selected; the button writes a different
 * choice to the preferences under Key and reloads the game.
 */
using static Korvane.Zib.Debug.DebugPanelKit;

namespace Korvane.Zib.Debug;

/// <summary>Stores the name of the 3D environment, which the next start reads, and restarts.</summary>
public sealed class Debug_ChangeEnviroment : DebugPanel
{
    public const string Key = "GameEnviroment";
    const string Default = "Env_1";

    Dropdown enviromentDropDown = null!;
    string currentAssetPath = Default;
    Dictionary<int, string> enviromentDictionary = [];

    public List<string> listEnviroment { get; set; } = [Default];

    protected override void OnStart()
    {
        currentAssetPath = Preferences.GetString(Key, Default);
        // Maps each list position to its name, because the button works from the dropdown's index
        // and not from its text.
        enviromentDictionary = listEnviroment.Index().ToDictionary(each => each.Index, each => each.Item);
        // A stored name that is not in the list gives -1, which Fill clamps to 0, so the first
        // entry shows.
        Fill(enviromentDropDown, listEnviroment, listEnviroment.IndexOf(currentAssetPath));
    }

    public void EventSetEnviroment()
    {
        var name = enviromentDictionary.GetValueOrDefault(enviromentDropDown.Value, "");
        Log.Info($"Event set enviroment: {enviromentDropDown.Value} : {name}");
        // Compared with the name read at start, so picking the stored one neither writes nor
        // reloads.
        if (name == currentAssetPath)
        {
            Log.Info("Same current enviroment");
            return;
        }
        Preferences.SetString(Key, name);
        SceneLoader.ReloadGame();
    }

    [Template("Debug/ChangeEnviroment")]
    static SceneObject Build(Debug_ChangeEnviroment panel) =>
        Frame(panel, "Scenery", Choice("Environments", out panel.enviromentDropDown), Action("Set", "Set and restart", panel.EventSetEnviroment));
}

/*
 * Lets a tester tune the board's physics and restart with the result. OnStart makes one
 * Debug_TileItemValue row per entry of Rows; the rows report moves to HandleParameterChange, which
 * collects them in cacheData, and nothing reaches the preferences until ReloadGame.
 */
using static Korvane.Zib.Debug.DebugPanelKit;

namespace Korvane.Zib.Debug;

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
        // Rows lists the minimum before the maximum, while InitItemSlider takes the maximum first.
        // All are floats, so the compiler would not notice a swap.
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

    /// <summary>
    /// Uses the same prefixed key that OnStart reads. Moving a slider twice keeps only the last
    /// value.
    /// </summary>
    public void HandleParameterChange(string itemType, float value) => cacheData[EntityConstant.TileNormal + itemType] = value;

    public void ReloadGame()
    {
        // Only moved rows are written, so an untouched row without a stored value still follows
        // its default in Rows.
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

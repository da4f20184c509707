/*
 * Shows one named float as a row of caption, slider and number, and reports each move of the
 * slider. Build supplies the controls, so it must run before Init, which binds the row to a
 * setting and a callback.
 */
using static Korvane.Zib.Debug.DebugPanelKit;

namespace Korvane.Zib.Debug;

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
        // Clearing first means a second Init does not report each move twice.
        slider.Changed.RemoveAllListeners();
        slider.Changed.AddListener(OnSliderValueChanged);
        value.Text = StoredText.Of(currentValue);
        name.Text = type;
        (slider.Max, slider.Min) = (maxValue, minValue);
        // Set after the bounds and without notifying, so that filling the row does not count as a
        // change.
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

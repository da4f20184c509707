/*
 * Writes a running number into a bound Label or WorldText while its clip plays. Each OnFrame takes
 * the ramp's value from CountAt, turns it into text with FormatNumberHelper, and sets that text
 * inside the format string. The Label version can also show fractions and report each value to a
 * callback.
 */
using System.Globalization;

namespace Korvane.Core.Timeline;

/// <summary>Counts in a <see cref="Label"/>.</summary>
public sealed class UITextCounterTrack(string name, params IEnumerable<UITextCounterClip> clips) : TimelineTrack(name, clips);

/// <summary>Counts in a <see cref="WorldText"/>.</summary>
public sealed class WorldTextCounterTrack(string name, params IEnumerable<WorldTextCounterClip> clips) : TimelineTrack(name, clips);

public sealed class UITextCounterClip : TemplateClip<UITextCounterBehaviour>;

public sealed class WorldTextCounterClip : TemplateClip<WorldTextCounterBehaviour>;

public delegate void TextCounterEvent(float value);

public abstract class TextCounterBehaviour : RampBehaviour
{
    /// <summary>
    /// The number is already text when it fills the placeholder.
    /// </summary>
    public string format = "{0}";

    /// <summary>A counter runs half a frame ahead, but never past its end.</summary>
    protected float CountAt(TimelineFrame frame) => ValueAt(frame with { Time = frame.Time + frame.DeltaTime / 2 });

    protected string Formatted(string number) => Localize.Format(CultureInfo.InvariantCulture, format, number);
}

public sealed class UITextCounterBehaviour : TextCounterBehaviour
{
    public bool ShowFloat;
    public TextCounterEvent? onUpdate;

    public override void OnFrame(TimelineFrame frame)
    {
        if (frame.Bound<Label>() is not { } label)
            return;
        // Rounded once, so that the label and onUpdate work from the same value: 2.34567 becomes
        // 2.346 for both.
        var value = (float)Math.Round((double)CountAt(frame), 3);
        var number = ShowFloat ? FormatNumberHelper.ConvertToStatNumber(value) : FormatNumberHelper.ConvertToCurrencyNumber(value);
        label.Text = Formatted(number);
        onUpdate?.Invoke(value);
    }
}

public sealed class WorldTextCounterBehaviour : TextCounterBehaviour
{
    /// <summary>
    /// Rounded to a whole number before it is formatted, so 12.6 shows as 13.
    /// </summary>
    public override void OnFrame(TimelineFrame frame) =>
        frame.Bound<WorldText>()?.Text = Formatted(FormatNumberHelper.ConvertToCurrencyNumber(MathX.RoundToInt(CountAt(frame))));
}

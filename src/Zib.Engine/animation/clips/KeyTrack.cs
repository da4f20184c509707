/*
 * Turns the keys of a clip into changes on a pose channel. Pose.Mix calls Mix once per track with
 * the clip time and a weight; blended tracks add weighted changes, while switched tracks pick one
 * value outright.
 */
namespace Zib.Engine.Animation;

/// <summary>The keys of one property of one object in a clip.</summary>
abstract class KeyTrack(string path, AnimatedProperty property)
{
    public string Path => path;
    public AnimatedProperty Property => property;

    public abstract void Mix(PoseChannel channel, float time, float weight);
}

enum KeyMeaning { Absolute, Offset, Factor }

/// <param name="axes">1 for each number that the keys speak of, 0 for the others.</param>
sealed class BlendedTrack(string path, BlendedProperty property, ClipKey[] keys, Vector4 axes, KeyMeaning meaning)
    : KeyTrack(path, property)
{
    public override void Mix(PoseChannel channel, float time, float weight)
    {
        // Changes are measured from Beneath, which stays fixed during a pass, so the order of
        // blended clips within it does not matter. With 2 beneath, a factor of 1.5 at weight 0.5
        // adds (1.5 - 1) * 2 * 0.5 = 0.5.
        var blended = (BlendedChannel)channel;
        var sample = Sample(time);
        var change = meaning switch
        {
            KeyMeaning.Offset => sample,
            KeyMeaning.Factor => (sample - Vector4.One) * blended.Beneath,
            _ => sample - blended.Beneath,
        };
        blended.Value += change * axes * weight;
    }

    Vector4 Sample(float time)
    {
        if (keys.Length == 1)
            return keys[0].Value;
        var next = 1;
        while (next < keys.Length - 1 && time >= keys[next].Time)
            next++;
        ref readonly var from = ref keys[next - 1];
        ref readonly var to = ref keys[next];
        // Two last keys at the same time would divide by zero; they make a jump instead.
        var progress = to.Time > from.Time ? (time - from.Time) / (to.Time - from.Time) : time >= to.Time ? 1 : 0;
        return Vector4.Lerp(from.Value, to.Value, to.Ease!.At(progress));
    }
}

sealed class SwitchedTrack(string path, SwitchedProperty property, (float Time, object? Value)[] keys) : KeyTrack(path, property)
{
    public override void Mix(PoseChannel channel, float time, float weight)
    {
        // Such values cannot be blended, so the clip with at least half the weight decides; at
        // exactly half each, the one mixed later wins.
        if (weight < 0.5f)
            return;
        // Before the first key's time, the first key still applies.
        var index = keys.Length - 1;
        while (index > 0 && time < keys[index].Time)
            index--;
        ((SwitchedChannel)channel).Value = keys[index].Value;
    }
}

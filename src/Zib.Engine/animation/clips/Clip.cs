using System.Linq.Expressions;

namespace Zib.Engine.Animation;

/// <summary>
/// Keyed changes to an object and its descendants. Every method returns a new clip, so clips can be shared and extended.
/// A path is "Body/Arm", or just the name of a descendant, or "" for the object itself.
/// </summary>
public sealed partial record Clip
{
    Clip() { }

    public required string Name { get; init; }
    public required float Length { get; init; }
    public bool IsLooping { get; init; }

    internal KeyTrack[] Tracks { get; private init; } = [];
    internal Cue[] Cues { get; private init; } = [];

    Ease UsualEase { get; init; } = Ease.InOutSine;

    /// <param name="ease">For keys that name none; <see cref="Ease.InOutSine"/> if left out.</param>
    public static Clip Named(string name, float seconds = 0, Ease? ease = null) =>
        new() { Name = name, Length = MathF.Max(0, seconds), UsualEase = ease ?? Ease.InOutSine };

    public static Clip Loop(string name, float seconds, Ease? ease = null) => Named(name, seconds, ease) with { IsLooping = true };

    public Clip Renamed(string name) => this with { Name = name };

    /// <summary>Adds the tracks and events of another clip, at the same times.</summary>
    public Clip With(Clip other) =>
        this with { Tracks = [.. Tracks, .. other.Tracks], Cues = [.. Cues.Concat(other.Cues).OrderBy(cue => cue.Time)] };

    /// <summary>Adds tracks for each item: <c>.Each(["A", "B"], (clip, path, i) => clip.PopIn(path, at: i * 0.1f))</c>.</summary>
    public Clip Each<T>(IEnumerable<T> items, Func<Clip, T, int, Clip> add) =>
        items.Index().Aggregate(this, (clip, each) => add(clip, each.Item, each.Index));

    /// <summary>The local position; for a <see cref="RectObject"/> the anchored one.</summary>
    public Clip Position(string path, params ClipKey[] keys) => Blend(path, AnimatedProperty.Position, keys, AxesOf(keys));

    /// <summary>An offset from where the object rests.</summary>
    public Clip Move(string path, params ClipKey[] keys) => Blend(path, AnimatedProperty.Position, keys, AxesOf(keys), KeyMeaning.Offset);

    public Clip MoveX(string path, params ClipKey[] keys) => Blend(path, AnimatedProperty.Position, keys, Vector4.UnitX, KeyMeaning.Offset);

    public Clip MoveY(string path, params ClipKey[] keys) => Blend(path, AnimatedProperty.Position, keys, Vector4.UnitY, KeyMeaning.Offset);

    public Clip MoveZ(string path, params ClipKey[] keys) => Blend(path, AnimatedProperty.Position, keys, Vector4.UnitZ, KeyMeaning.Offset);

    /// <summary>One angle about z, or three about x, y and z. Angles are not wrapped: 0 to 720 is two turns.</summary>
    public Clip Rotation(string path, params ClipKey[] keys) => Blend(path, AnimatedProperty.Rotation, keys, AxesOf(keys, Vector4.UnitZ));

    /// <summary>Like <see cref="Rotation"/>, added to the angles at rest.</summary>
    public Clip Turn(string path, params ClipKey[] keys) =>
        Blend(path, AnimatedProperty.Rotation, keys, AxesOf(keys, Vector4.UnitZ), KeyMeaning.Offset);

    public Clip TurnX(string path, params ClipKey[] keys) => Blend(path, AnimatedProperty.Rotation, keys, Vector4.UnitX, KeyMeaning.Offset);

    public Clip TurnY(string path, params ClipKey[] keys) => Blend(path, AnimatedProperty.Rotation, keys, Vector4.UnitY, KeyMeaning.Offset);

    /// <summary>One number for all axes, or one for each.</summary>
    public Clip Scale(string path, params ClipKey[] keys) => Blend(path, AnimatedProperty.Scale, [.. keys.Select(FullScale)], Vector4.One);

    /// <summary>Like <see cref="Scale"/>, as a factor on the scale at rest.</summary>
    public Clip Grow(string path, params ClipKey[] keys) =>
        Blend(path, AnimatedProperty.Scale, [.. keys.Select(FullScale)], Vector4.One, KeyMeaning.Factor);

    public Clip Size(string path, params ClipKey[] keys) => Blend(path, AnimatedProperty.Size, keys, Vector4.One);

    public Clip Alpha(string path, params ClipKey[] keys) => Blend(path, AnimatedProperty.Alpha, keys, Vector4.One);

    /// <summary>The colour, apart from its alpha.</summary>
    public Clip Tint(string path, params ClipKey[] keys) => Blend(path, AnimatedProperty.Tint, keys, Vector4.One);

    /// <summary>Before the first key the object is as that key says.</summary>
    public Clip Active(string path, params (float Time, bool IsActive)[] keys) => Switch(path, AnimatedProperty.Active, keys);

    /// <summary>Any number of a behaviour: <c>.Animate("Bar", (Slider bar) => bar.Value, (0, 0), (1, 1))</c>.</summary>
    public Clip Animate<T>(string path, Expression<Func<T, float>> property, params ClipKey[] keys) where T : class =>
        Blend(path, BlendedProperty.Of(property, value => new Vector4(value), value => value.X), keys, Vector4.One);

    public Clip Animate<T>(string path, Expression<Func<T, Vector2>> property, params ClipKey[] keys) where T : class =>
        Blend(path, BlendedProperty.Of(property, value => value.AsVector4(), value => value.AsVector2()), keys, Vector4.One);

    public Clip Animate<T>(string path, Expression<Func<T, Color>> property, params ClipKey[] keys) where T : class =>
        Blend(path, BlendedProperty.Of(property, ClipKey.Pack, ClipKey.Unpack), keys, Vector4.One);

    /// <summary>Any property that jumps: <c>.Set("Body", (Renderer body) => body.SortingOrder, (0, 1), (0.5f, 9))</c>.</summary>
    public Clip Set<T, TValue>(string path, Expression<Func<T, TValue>> property, params (float Time, TValue Value)[] keys)
        where T : class => Switch(path, SwitchedProperty.Of(property), keys);

    /// <summary>Calls every <typeparamref name="T"/> on the animated object, or else those of its nearest ancestor that has any.</summary>
    public Clip At<T>(float time, Action<T> call) where T : class => At(time, Cue.ToBehaviours(call));

    public Clip At<T>(float time, string path, Action<T> call) where T : class => At(time, Cue.ToBehaviours(call, path));

    public Clip At(float time, Action call) => At(time, _ => call());

    public Clip AtEnd<T>(Action<T> call) where T : class => At(Length, call);

    /// <summary>The tracks that would find nothing to animate under <paramref name="root"/>, each as "property at 'path'".</summary>
    public IEnumerable<string> Unfound(SceneObject root) =>
        from track in Tracks
        where Pose.Locate(root, track.Path) is not { } found || track.Property.TargetOn(found) is null
        select $"{track.Property.Id} at '{track.Path}'";

    public bool Equals(Clip? other) => ReferenceEquals(this, other);

    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);

    Clip At(float time, Action<SceneObject> call) =>
        this with { Cues = [.. Cues.Append(new Cue(Math.Clamp(time, 0, Length), call)).OrderBy(cue => cue.Time)] };

    Clip Blend(string path, BlendedProperty property, ClipKey[] keys, Vector4 axes, KeyMeaning meaning = KeyMeaning.Absolute)
    {
        ArgumentOutOfRangeException.ThrowIfZero(keys.Length);
        ClipKey[] eased = [.. keys.OrderBy(key => key.Time).Select(key => key with { Ease = key.Ease ?? UsualEase })];
        return this with { Tracks = [.. Tracks, new BlendedTrack(path, property, eased, axes, meaning)] };
    }

    Clip Switch<T>(string path, SwitchedProperty property, (float Time, T Value)[] keys)
    {
        ArgumentOutOfRangeException.ThrowIfZero(keys.Length);
        (float, object?)[] boxed = [.. keys.OrderBy(key => key.Time).Select(key => (key.Time, (object?)key.Value))];
        return this with { Tracks = [.. Tracks, new SwitchedTrack(path, property, boxed)] };
    }

    static Vector4 AxesOf(ClipKey[] keys, Vector4? forOneNumber = null) => keys.Max(key => key.Dimensions) switch
    {
        1 => forOneNumber ?? new Vector4(1, 1, 0, 0),
        2 => new Vector4(1, 1, 0, 0),
        _ => Vector4.One,
    };

    static ClipKey FullScale(ClipKey key) => key.Dimensions == 2 ? key with { Value = key.Value with { Z = 1 } } : key;
}

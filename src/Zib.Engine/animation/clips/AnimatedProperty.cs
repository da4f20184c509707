/*
 * Describes what a clip can change on a scene object: how to find the thing that holds the value,
 * how to read it and how to write it. Clip puts a property in each track, and TargetOn looks up
 * its target, where null means there is nothing to animate. CreateChannel then binds the accessors
 * to that target. Blended values travel as a Vector4, so numbers, vectors and colours share one
 * path, while switched values travel as plain objects.
 */
using System.Linq.Expressions;
using System.Reflection;

namespace Zib.Engine.Animation;

/// <summary>Something a clip can change. Tracks with the same <see cref="Id"/> and target blend with each other.</summary>
abstract class AnimatedProperty(object id, Func<SceneObject, object?> findTarget)
{
    public static readonly BlendedProperty Position = BlendedProperty.OfObject(
        "position",
        target => new Vector4(target is RectObject box ? box.AnchoredPosition.WithZ(box.LocalPosition.Z) : target.LocalPosition, 0),
        Place);

    /// <summary>
    /// A quaternion keeps no count of turns: 720 about z is written as the same orientation as 0,
    /// so whole turns exist only in the keys and cannot be read back.
    /// </summary>
    public static readonly BlendedProperty Rotation = BlendedProperty.OfObject(
        "rotation",
        target => new Vector4(MathX.DeltaAngles(Vector3.Zero, target.LocalEulerAngles), 0),
        (target, value) => target.LocalRotation = Quaternion.Euler(value.AsVector3()));

    public static readonly BlendedProperty Scale = BlendedProperty.OfObject(
        "scale", target => new Vector4(target.LocalScale, 0), (target, value) => target.LocalScale = value.AsVector3());

    /// <summary>
    /// The target is null on anything but a RectObject, and Clip.Unfound then reports the track.
    /// </summary>
    public static readonly BlendedProperty Size = new(
        "size",
        target => target as RectObject,
        target => ((RectObject)target).SizeDelta.AsVector4(),
        (target, value) => ((RectObject)target).SizeDelta = value.AsVector2());

    /// <summary>
    /// A CanvasGroup wins over another IFadeable on the same object. Writing clamps, because an
    /// ease such as OutBack can overshoot its key: 1.1 is written as 1.
    /// </summary>
    public static readonly BlendedProperty Alpha = new(
        "alpha",
        target => target.Get<UI.CanvasGroup>() ?? target.Get<IFadeable>(),
        target => new Vector4(((IFadeable)target).Alpha),
        (target, value) => ((IFadeable)target).Alpha = MathX.Clamp01(value.X));

    // The alpha is left out, so that a colour track and an alpha track can share an object.
    public static readonly BlendedProperty Tint = BlendedProperty.Of<ITintable>(
        "colour", target => ClipKey.Pack(target.Color), (target, value) => target.Color = ClipKey.Unpack(value).WithAlpha(target.Color.A));

    public static readonly SwitchedProperty Active = new(
        "active",
        target => target,
        target => ((SceneObject)target).IsActive,
        (target, value) => ((SceneObject)target).SetActive((bool)value!));

    // Keys hold addresses, because a clip outlives the run that its sprites belong to.
    public static readonly SwitchedProperty Picture = new(
        "sprite",
        target => target.Get<ISpriteHolder>(),
        target => ((ISpriteHolder)target).Sprite,
        (target, value) => ((ISpriteHolder)target).Sprite = value is string address ? Sprites.Get(address) : (Sprite?)value);

    public object Id => id;

    public object? TargetOn(SceneObject sceneObject) => findTarget(sceneObject);

    public abstract PoseChannel CreateChannel(SceneObject sceneObject, object target);

    /// <summary>
    /// Accepts only direct access to a property with both accessors, such as bar =&gt; bar.Value; a
    /// field, a method call or a converted value throws here, while the clip is being built. The
    /// delegates take the object as an argument, so one pair serves every target.
    /// </summary>
    protected static (PropertyInfo Id, Func<T, TValue> Get, Action<T, TValue> Set) Open<T, TValue>(Expression<Func<T, TValue>> access) =>
        access.Body is MemberExpression { Member: PropertyInfo { GetMethod: { } get, SetMethod: { } set } property }
            ? (property, get.CreateDelegate<Func<T, TValue>>(), set.CreateDelegate<Action<T, TValue>>())
            : throw new ArgumentException($"'{access}' must name a property that can be set.", nameof(access));

    static void Place(SceneObject target, Vector4 value)
    {
        if (target is not RectObject box)
        {
            target.LocalPosition = value.AsVector3();
            return;
        }
        // The depth goes first and the anchored position last, so that x and y end as the value
        // gives them, whatever setting LocalPosition did to them.
        if (box.LocalPosition.Z != value.Z)
            box.LocalPosition = box.LocalPosition with { Z = value.Z };
        box.AnchoredPosition = value.AsVector2();
    }
}

/// <summary>Up to four numbers that glide from key to key.</summary>
sealed class BlendedProperty(object id, Func<SceneObject, object?> findTarget, Func<object, Vector4> get, Action<object, Vector4> set)
    : AnimatedProperty(id, findTarget)
{
    public static BlendedProperty OfObject(string id, Func<SceneObject, Vector4> get, Action<SceneObject, Vector4> set) =>
        new(id, target => target, target => get((SceneObject)target), (target, value) => set((SceneObject)target, value));

    public static BlendedProperty Of<T>(object id, Func<T, Vector4> get, Action<T, Vector4> set) where T : class =>
        new(id, target => target.Get<T>(), target => get((T)target), (target, value) => set((T)target, value));

    public static BlendedProperty Of<T, TValue>(
        Expression<Func<T, TValue>> access, Func<TValue, Vector4> pack, Func<Vector4, TValue> unpack) where T : class
    {
        // The PropertyInfo serves as the id, so separate tracks that name the same property blend.
        // It never equals a string id such as "alpha".
        var property = Open(access);
        return Of<T>(property.Id, target => pack(property.Get(target)), (target, value) => property.Set(target, unpack(value)));
    }

    public override PoseChannel CreateChannel(SceneObject sceneObject, object target) => new BlendedChannel(sceneObject, target, get, set);
}

/// <summary>A value of any type that jumps from key to key.</summary>
sealed class SwitchedProperty(object id, Func<SceneObject, object?> findTarget, Func<object, object?> get, Action<object, object?> set)
    : AnimatedProperty(id, findTarget)
{
    public static SwitchedProperty Of<T, TValue>(Expression<Func<T, TValue>> access) where T : class
    {
        var property = Open(access);
        // Unboxing a value type needs its exact type; Clip.Set boxes its keys from the same
        // TValue, so they fit.
        return new(
            property.Id,
            target => target.Get<T>(),
            target => property.Get((T)target),
            (target, value) => property.Set((T)target, (TValue)value!));
    }

    public override PoseChannel CreateChannel(SceneObject sceneObject, object target) => new SwitchedChannel(sceneObject, target, get, set);
}

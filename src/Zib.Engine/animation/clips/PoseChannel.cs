namespace Zib.Engine.Animation;

/// <summary>One property of one object, where the clips that play on it are mixed.</summary>
abstract class PoseChannel(SceneObject owner, object target)
{
    /// <summary>The pass of the pose that first wrote here in the present evaluation, and the one that last did.</summary>
    public long FirstPass, LastPass;

    /// <summary>The rest value is known, and the object shows the animated one.</summary>
    public bool IsHeld;

    public bool IsAlive => target is Behaviour behaviour ? behaviour.IsAlive() : owner.IsAlive();

    public abstract void ReadRest();

    public abstract void StartFromRest();

    public virtual void StartPass() { }

    public abstract void Write();
}

sealed class BlendedChannel(SceneObject owner, object target, Func<object, Vector4> get, Action<object, Vector4> set)
    : PoseChannel(owner, target)
{
    readonly object target = target;

    public Vector4 Rest, Value;

    /// <summary>What the earlier passes left.</summary>
    public Vector4 Beneath;

    public override void ReadRest() => Rest = get(target);

    public override void StartFromRest() => Value = Rest;

    public override void StartPass() => Beneath = Value;

    public override void Write() => set(target, Value);
}

sealed class SwitchedChannel(SceneObject owner, object target, Func<object, object?> get, Action<object, object?> set)
    : PoseChannel(owner, target)
{
    readonly object target = target;
    object? rest;

    public object? Value;

    public override void ReadRest() => rest = get(target);

    public override void StartFromRest() => Value = rest;

    public override void Write() => set(target, Value);
}

namespace Zib.Engine.Physics;

/// <summary>Two colliders that touch, as told to the enabled behaviours beside <paramref name="Own"/> and beside its body.</summary>
public readonly record struct ColliderContact(Collider Own, Collider Other);

/// <summary>Contacts are told after the step, so a handler may move, spawn and destroy what it likes.</summary>
public interface IContactHandler;

public interface ICollisionEnterHandler : IContactHandler
{
    void OnCollisionEnter(ColliderContact contact);
}

/// <summary>Hears of a collision on each step after the first for as long as it lasts, asleep or awake.</summary>
public interface ICollisionStayHandler : IContactHandler
{
    void OnCollisionStay(ColliderContact contact);
}

/// <summary>Hears of a contact in which either collider is a trigger.</summary>
public interface ITriggerEnterHandler : IContactHandler
{
    void OnTriggerEnter(ColliderContact contact);
}

public interface ITriggerStayHandler : IContactHandler
{
    void OnTriggerStay(ColliderContact contact);
}

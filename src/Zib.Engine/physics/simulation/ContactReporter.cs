/*
 * Collects the touching pairs after each solve and calls the contact handlers on the collider's
 * object and on its body. Only colliders with such a handler are looked at, and each contact is
 * told from the side of its own collider. Gathering ends before the first handler runs, so
 * handlers may change the scene without upsetting the walk through the solver's contact lists. A
 * pair missing from the previous report is an enter, and one found there is a stay.
 */
namespace Zib.Engine.Physics;

/// <summary>Tells handlers what touches. It goes by pairs of colliders, so a shape of many parts, or one made again, enters once.</summary>
sealed class ContactReporter
{
    readonly List<Collider> heard = [];
    readonly List<ColliderContact> contacts = [];
    readonly List<Behaviour> handlers = [];
    HashSet<ColliderContact> touching = [];
    HashSet<ColliderContact> touchingBefore = [];
    (int Tree, int Colliders) listedAt = (-1, -1);

    public void Report(Simulation simulation)
    {
        (touching, touchingBefore) = (touchingBefore, touching);
        // After the swap this set holds the pairs from two reports ago.
        touching.Clear();
        contacts.Clear();
        ListHeardColliders(simulation);
        foreach (var collider in heard)
            Gather(collider);
        foreach (var contact in contacts)
            Deliver(contact, isNew: !touchingBefore.Contains(contact));
    }

    void ListHeardColliders(Simulation simulation)
    {
        var now = (Runtime.Current.World.TreeVersion, simulation.EnabledColliderTally);
        // A collider disabled since the last listing may linger here, but it has no fixtures,
        // hence no carrier, and gathers nothing.
        if (listedAt == now)
            return;
        listedAt = now;
        heard.Clear();
        foreach (var collider in simulation.Colliders)
        {
            if (collider.Get<IContactHandler>() != null || collider.Body?.Get<IContactHandler>() != null)
                heard.Add(collider);
        }
    }

    void Gather(Collider own)
    {
        if (own.Fitting.Carrier is not { } carrier)
            return;
        for (var edge = carrier.ContactList; edge != null; edge = edge.Next)
        {
            var (a, b) = (edge.Contact.FixtureA.Tag, edge.Contact.FixtureB.Tag);
            // The list belongs to the whole body, or to the ground with its many walls, so
            // contacts of other colliders turn up in it.
            if (!edge.Contact.IsTouching || a != own && b != own)
                continue;
            var contact = new ColliderContact(own, (Collider)(a == own ? b : a));
            // Several parts of one pair may touch at once, and only the first adds a contact.
            if (touching.Add(contact))
                contacts.Add(contact);
        }
    }

    void Deliver(ColliderContact contact, bool isNew)
    {
        // A copy, because a handler may add and remove behaviours.
        handlers.Clear();
        handlers.AddRange(contact.Own.Owner.BehaviourList);
        // When the body sits on the collider's own object, its handlers are in the list already
        // and would be told twice.
        if (contact.Own.Body is { } body && body.Owner != contact.Own.Owner)
            handlers.AddRange(body.Owner.BehaviourList);
        var isTrigger = contact.Own.IsTrigger || contact.Other.IsTrigger;
        foreach (var handler in handlers)
        {
            // Asked afresh for each handler, because an earlier one may have taken either collider
            // out of play.
            if (handler is IContactHandler && handler.IsActiveAndEnabled && contact.Own.IsInPlay && contact.Other.IsInPlay)
                Guard.Run(Tell, (handler, contact, isTrigger, isNew));
        }
    }

    static void Tell((Behaviour Handler, ColliderContact Contact, bool IsTrigger, bool IsNew) news)
    {
        var (handler, contact, isTrigger, isNew) = news;
        switch (isTrigger, isNew)
        {
            // A handler need not implement every kind, and the kinds it lacks are passed over.
            case (false, true): (handler as ICollisionEnterHandler)?.OnCollisionEnter(contact); break;
            case (false, false): (handler as ICollisionStayHandler)?.OnCollisionStay(contact); break;
            case (true, true): (handler as ITriggerEnterHandler)?.OnTriggerEnter(contact); break;
            case (true, false): (handler as ITriggerStayHandler)?.OnTriggerStay(contact); break;
        }
    }
}

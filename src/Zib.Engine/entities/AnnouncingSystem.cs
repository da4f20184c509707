namespace Zib.Engine.Entities;

/// <summary>Base of the generated change-event systems. Listeners are copied before they are called, so they may come and go.</summary>
public abstract class AnnouncingSystem<TEntity, TListener>(EntityContext<TEntity> context, int component, int listeners, Audience audience)
    : TriggeredSystem<TEntity>(context.HoldersOf(component)) where TEntity : Entity, new()
{
    readonly EntityGroup<TEntity>? anyCarriers = audience == Audience.Any ? context.HoldersOf(listeners) : null;
    readonly List<TEntity> carrierBuffer = [];
    readonly List<TListener> listenerBuffer = [];

    protected sealed override bool Filter(TEntity entity) => entity.Has(component) && (anyCarriers is not null || entity.Has(listeners));

    protected sealed override void React(TEntity entity)
    {
        // An earlier listener of this run may have taken the component away.
        if (Filter(entity))
            Announce(entity);
    }

    protected abstract void Announce(TEntity entity);

    /// <summary>The entities whose listeners hear of a change to this one.</summary>
    protected List<TEntity> CarriersFor(TEntity changed)
    {
        if (anyCarriers is not null)
            return anyCarriers.GetEntities(carrierBuffer);
        carrierBuffer.Clear();
        carrierBuffer.Add(changed);
        return carrierBuffer;
    }

    protected List<TListener> ListenersOn(TEntity carrier)
    {
        listenerBuffer.Clear();
        if (carrier.Has(listeners))
            listenerBuffer.AddRange(((ValueComponent<List<TListener>>)carrier.Get(listeners)).value);
        return listenerBuffer;
    }
}

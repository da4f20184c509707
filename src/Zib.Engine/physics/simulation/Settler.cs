using nkast.Aether.Physics2D.Dynamics;

namespace Zib.Engine.Physics;

/// <summary>
/// Puts a pile to sleep once none of it is going anywhere. The solver would wait until no two bodies overlap at all,
/// and a deep, slippery pile creeps for minutes before that.
/// </summary>
sealed class Settler
{
    const float SecondsBetweenLooks = 0.2f;

    readonly HashSet<Solid> seen = [];
    readonly List<Solid> pile = [];
    float sinceLook;

    public void Settle(List<Solid> solids)
    {
        sinceLook += Clock.FixedStep;
        if (sinceLook < SecondsBetweenLooks)
            return;
        sinceLook = 0;
        seen.Clear();
        foreach (var solid in solids)
        {
            if (!solid.IsAwake || !solid.IsCalm || seen.Contains(solid))
                continue;
            GatherPile(solid);
            if (pile.TrueForAll(static member => member.IsCalm))
                pile.ForEach(static member => member.Sleep());
        }
    }

    void GatherPile(Solid first)
    {
        pile.Clear();
        Join(first.Body);
        for (var i = 0; i < pile.Count; i++)
        {
            for (var edge = pile[i].Body.ContactList; edge != null; edge = edge.Next)
            {
                if (edge.Contact is { IsTouching: true, FixtureA.IsSensor: false, FixtureB.IsSensor: false })
                    Join(edge.Other);
            }
            for (var edge = pile[i].Body.JointList; edge != null; edge = edge.Next)
                Join(edge.Other);
        }
    }

    void Join(Body body)
    {
        if (body is { BodyType: not BodyType.Static, Tag: Solid solid } && seen.Add(solid))
            pile.Add(solid);
    }
}

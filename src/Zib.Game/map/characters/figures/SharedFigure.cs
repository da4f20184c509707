using System.Runtime.CompilerServices;

namespace Korvane.Zib.Map;

/// <summary>Models a figure when it is first wanted, and shares its meshes for as long as any object built from it exists.</summary>
sealed class SharedFigure(Animal animal, Outfit outfit)
{
    readonly Lock gate = new();
    readonly WeakReference<Figure?> modelled = new(null);
    readonly ConditionalWeakTable<SceneObject, Figure> wearers = [];

    // Modelled ahead of its first wearer, and held until that wearer holds it.
    Figure? ahead;

    public SceneObject Build()
    {
        lock (gate)
        {
            if (!modelled.TryGetTarget(out var figure))
                modelled.SetTarget(figure = new Figure(animal, outfit));
            ahead = null;
            var wearer = figure.Build();
            wearers.Add(wearer, figure);
            return wearer;
        }
    }

    /// <summary>Models the figure, on any thread, unless it is modelled already; a wearer built meanwhile waits for it.</summary>
    public void Prepare()
    {
        lock (gate)
        {
            if (!modelled.TryGetTarget(out _))
                modelled.SetTarget(ahead = new Figure(animal, outfit));
        }
    }
}

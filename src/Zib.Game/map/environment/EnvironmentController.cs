/*
 * Swaps the figure under its owner for the one named by the node where the character has stopped.
 * OnStart subscribes to the episode view's flag, and a true value removes children with other
 * names and loads the wanted template if it is not there yet. Subclasses extend this by overriding
 * OnCharacterFinishRunning.
 */
using Korvane.Zib.Episode;

namespace Korvane.Zib.Map;

/// <summary>Its one child is the figure that belongs to the node on which the character stands.</summary>
public class EnvironmentController : Behaviour
{
    protected override void OnCreate()
    {
        // Naming the base type registers a subclass under it too, which is the entry that
        // OnDestroy unsets.
        ServiceLocator.Set<EnvironmentController>(this);
        Owner.LocalPosition = Vector3.Zero;
    }

    protected override void OnStart() =>
        ResolveExisting<IEpisodeView>()?.IsCharacterFinishRunningSequence.Subscribe(OnCharacterFinishRunning).DisposeWith(this);

    protected override void OnDestroy() => ServiceLocator.Unset<EnvironmentController>();

    protected virtual void OnCharacterFinishRunning(bool isFinish)
    {
        if (!isFinish || Resolve<GameData>().EpisodeData.CurrentEpisode.Value is not { PreviousNodeId: >= 0 } episode)
            return;
        var figure = episode.Nodes[episode.PreviousNodeId].NodeData.HumanTemplate;
        // ToList takes a copy, because DestroyNow changes the children during the loop.
        foreach (var other in Owner.Children.Where(child => child.Name != figure).ToList())
            other.DestroyNow();
        // An empty name means no figure. A child that is left already has the right name, so
        // loading again would double it.
        if (figure == "" || Owner.Children.Count > 0)
            return;
        Resolve<IBundleManager>().LoadSceneObjectAsync(figure, template =>
        {
            // Loading may end after this object has been destroyed.
            if (template is null || !this.IsAlive())
                return;
            var instance = template.Instantiate(Owner).Named(figure);
            instance.SetActive(true);
            AssetAddressLinker.Link(instance, template);
        });
    }
}

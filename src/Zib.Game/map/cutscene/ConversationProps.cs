/*
 * Lets two scene props follow signals that carry a bool. VFXPauseOnCutscene starts or stops the
 * emitter on its own object, and TrashCanView switches its whole object on or off with the value.
 * Both subscribe in their life-cycle methods and tie the subscription to themselves with
 * DisposeWith, so neither unsubscribes by hand.
 */
using static Korvane.Zib.Map.CharacterNarrativeAnimation;

namespace Korvane.Zib.Map;

/// <summary>Stops its particles while the home interface is hidden for a conversation.</summary>
public sealed class VFXPauseOnCutscene : Behaviour
{
    protected override void OnStart() => Resolve<OnChangeHomeVisibiltySignal>().Subscribe(CheckActiveVfx).DisposeWith(this);

    void CheckActiveVfx(bool isActive)
    {
        if (isActive)
            Get<ParticleEmitter>()?.Play();
        else
            Get<ParticleEmitter>()?.Stop();
    }
}

/// <summary>The bin in which the tiger cub hides. It is gone once the conversation is skipped.</summary>
public sealed class TrashCanView : Behaviour
{
    /// <summary>
    /// The clips are named after the shared narrative constants, so a renamed constant renames its
    /// clip here too. Only the start clip names a follower, Idle.
    /// </summary>
    static readonly AnimatorGraph Graph = AnimatorGraph.Of(Clip.Loop("Idle", 2).Sway("", 1.5f))
        .Triggered(Clip.Named($"{Narrative_Off_Start_InTrash}", 0.6f).Sway("", 9, cycles: 3), then: "Idle")
        .Triggered(Clip.Loop($"{Narrative_Off_Talking_InTrash}", 1).Sway("", 3))
        .Triggered(Clip.Loop($"{Narrative_Off_Waiting_InTrash}", 2).Sway("", 1))
        .Triggered(Clip.Named($"{Narrative_Off_Exit_InTrash}", 0.7f).PopOut("", at: 0.3f));

    public void DisableOnSkipCutscene(bool isActive) => Owner.SetActive(isActive);

    protected override void OnCreate() => Resolve<OnCharacterNarrativeSkipSignal>().Subscribe(DisableOnSkipCutscene).DisposeWith(this);

    [Template("TrashCan")]
    static SceneObject Build(TrashCanView view) =>
        Node("TrashCan", view,
            Node("Bin", new Animator(Graph), new MeshRenderer(Scenery.SharedProp("bin"), new Material { Gloss = 0.4f })));
}

using static Korvane.Zib.Map.GestureClips;
using static Korvane.Zib.Map.LevelClips;
using static Korvane.Zib.Map.PathClips;

namespace Korvane.Zib.Map;

/// <summary>The one animator graph of all characters. Of triggers set in the same frame, the one listed last ends up playing.</summary>
static class CharacterGraph
{
    const float Fade = 0.15f;
    const string SkipSpeed = "SkipAnimationSpeed";

    // Gestures are on both layers: a character that speaks alone does not switch to the conversation layer.
    public static readonly AnimatorGraph Shared = AnimatorGraph.Empty
        .Layer(CharacterController._NORMAL_LAYER).InLevel().Gestures(rest: Idle.Name).OnPath()
        .Layer(CharacterController._PATH_NARRATIVE_CONVERSATION_LAYER, weight: 0)
        .Triggered(Listening, fade: Fade, trigger: Idle.Name).Gestures(rest: Listening.Name);

    extension(AnimatorGraph graph)
    {
        AnimatorGraph InLevel() => graph
            .Playing(null, Idle, HardIdle, ExtremeIdle, LevelClips.Lock, Warning)
            .Playing(Idle.Name, Tap, CheerUp)
            .Playing(AbilityLoop.Name, AbilityIn).Playing(null, AbilityLoop).Playing(Idle.Name, AbilityOut)
            .OnEnter<CharacterController>(AbilityOut.Name, character => character.OnThrowBegins())
            .OnExit<CharacterController>(AbilityOut.Name, character => character.OnThrowEnds())
            .Playing(null, Lose, LoseLoop, LoseLoop2, LoseOut, Win).State(WinWave).State(WinDance)
            .Transition(Win.Name, WinDance.Name, When.True(CharacterController.name_trigger_winning_loop), Fade, exitTime: 1)
            .Transition(Win.Name, WinWave.Name, When.Always, Fade, exitTime: 1);

        AnimatorGraph OnPath() => graph
            .Playing(Idle.Name, RewardClaim, CheerUp.Renamed("NodeRewardClaimDone")).While(RewardWaiting, rest: Idle.Name)
            .State(StartWalk, then: Run.Name, Fade, speedParameter: SkipSpeed).FromAny(StartWalk.Name, When.Trigger(StartWalk.Name), Fade)
            .State(Run, speedParameter: "Movement_Speed_Rate")
            .OnEnter<CharacterController>(Run.Name, character => character.PlayRunSound())
            .OnExit<CharacterController>(Run.Name, character => character.StopRunSound())
            .Playing(Run.Name, NearDeath)
            .OnExit<CharacterController>(NearDeath.Name, character => character.OnFinishNearDeathEvent())
            .State(StopThenJumpOnNode, speedParameter: SkipSpeed).State(Greet, then: Idle.Name, Fade)
            .FromAny(StopThenJumpOnNode.Name, When.Trigger(StopThenJumpOnNode.Name), 0.08f)
            .Transition(StopThenJumpOnNode.Name, Greet.Name, When.True(Greet.Name), Fade, exitTime: 1)
            .Transition(StopThenJumpOnNode.Name, Idle.Name, When.Always, Fade, exitTime: 1);

        AnimatorGraph Gestures(string rest) =>
            graph.While(Talking, rest).Playing(null, InsideTrashCan).Playing(rest, Standing).Playing(WaitingInBin.Name, InTrash);

        /// <summary>Each clip is started from anywhere by the trigger of its name.</summary>
        AnimatorGraph Playing(string? then, params IEnumerable<Clip> clips) =>
            clips.Aggregate(graph, (all, clip) => all.Triggered(clip, then == clip.Name ? null : then, Fade));

        /// <summary>The clip takes the place of the resting one while the parameter of its name is true.</summary>
        AnimatorGraph While(Clip clip, string rest) => graph.State(clip)
            .Transition(rest, clip.Name, When.True(clip.Name), Fade).Transition(clip.Name, rest, When.False(clip.Name), Fade);
    }
}

namespace Korvane.Zib.Board;

// A component of several contexts also gets an interface (IDestroyEntity), so that one system can serve them all.
[Game, GameState, Input] public sealed class DestroyComponent : FlagComponent; // Removes the view and the entity at the frame's end.
[Game, GameState, Input] public sealed class ViewComponent : ValueComponent<SceneObject>;
[Game, GameState] public sealed class IdComponent : ValueComponent<int>;
[Game, GameState] public sealed class SkillActivatedComponent : FlagComponent;

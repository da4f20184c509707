/*
 * Shows the disco ball and sends its notes. Populate hands over the candies and the colour on
 * spawning, before the Party clip calls NoteFly at 0.3 seconds; the clip also takes and releases
 * the dim. SendNotes launches one pooled note per candy still on the board, each of which sets its
 * candy dancing on arrival. The object goes when SendNotes ends, not when the clip does.
 */
namespace Korvane.Zib.Board;

/// <summary>A disco ball that sends a note to each of its candies, which dance until they burst.</summary>
public sealed class BlueAbilityActive : AbilityActive
{
    public const string Address = "SweetBoosterView_Active";

    const string Note = "FX_Ability_B_Note_Trail";
    const int CURVE_POINT = 2;
    const float SPEED = 8;
    const float WAITING_FLY = 3;
    const float NoteInterval = 0.02f;
    const float NoteStagger = 0.03f;
    const float NoteStay = 1;
    const float BallRadius = 0.55f;

    /// <summary>
    /// Bends for candies to the left of the ball and, below, for those to the right or straight
    /// above or under it.
    /// </summary>
    static readonly Vector3 ORIENTATION_LEFT_POS = new(1, 2, 1);
    static readonly Vector3 ORIENTATION_RIGHT_POS = new(1, -2, 1);

    /// <summary>
    /// The body has shrunk to nothing by 2.6 seconds, but the object has to stay on for SendNotes.
    /// </summary>
    static readonly Clip Party = Clip.Named("Party", 2.6f)
        .Scale("Body", (0, 0.7f), (0.3f, 1, Ease.OutBack), (2.3f, 1), (2.6f, 0, Ease.InBack))
        .Sway("Facets", 14, cycles: 4)
        .Spin("Rays", -400)
        .Pulse("Glow", 0.2f, cycles: 6)
        .At<BlueAbilityActive>(0, effect => effect.EnableDim())
        .At<BlueAbilityActive>(0.3f, effect => effect.NoteFly())
        .At<BlueAbilityActive>(2.4f, effect => effect.DisableDim());

    List<GameEntity> listEntities = [];
    MeshRenderer discoBallMeshRenderer = null!;

    public void Populate(List<GameEntity> destroyEntities, string tileName)
    {
        listEntities = destroyEntities;
        // A name that gives no readable colour leaves the ball as it was built.
        if (Color.TryParse(Fx.GetColorByName(tileName.ToLowerInvariant()), out var colour))
            discoBallMeshRenderer.Material.Color = colour;
    }

    public void NoteFly() => StartRoutine(SendNotes());

    static void Dance(GameEntity candy)
    {
        // The candy may have left play while its note flew.
        if (candy.IsInPlay)
            candy.ReplaceAnimatorState(AnimatorState.Dance);
    }

    /// <summary>
    /// Two delays add up: notes are sent 0.02 seconds apart and each then waits 0.03 per index.
    /// With no candy skipped, the note of index 10 sets off about 0.2 + 0.3 = 0.5 seconds after the
    /// first.
    /// </summary>
    static void Send(FlyObject flight)
    {
        var (candy, start, end, index) = flight;
        // At a speed of 8, a candy 4 units away is reached in half a second.
        var (bend, seconds) = (start.X > end.X ? ORIENTATION_LEFT_POS : ORIENTATION_RIGHT_POS, Vector3.Distance(start, end) / SPEED);
        AbilityEffects.Send(
            Note, start, end, bend, CURVE_POINT, seconds, Ease.InQuad, () => Dance(candy), delay: index * NoteStagger, linger: NoteStay);
    }

    [Template(Address)]
    static SceneObject Build(BlueAbilityActive effect)
    {
        // Kept in a field so that Populate can tint this ball's own material.
        effect.discoBallMeshRenderer =
            new(Shapes.Sphere(BallRadius, sides: 24), new Material { Gloss = 0.6f }) { Order = BoardOrder.Effect + 1 };
        return Node(Address, effect, ClipPlayer.Playing(Party), Node("Body",
            Node("Glow", Fx.Light("glow", 2.6f, Color.White.WithAlpha(0.5f))),
            Node("Rays", Fx.Light("rays", 6, Color.Rgb(0xBFE9FF, 0.6f))),
            Node("Ball", effect.discoBallMeshRenderer),
            Node("Facets", new SpriteRenderer(Fx.Art("facets")) { Size = new(BallRadius * 2.33f), Order = BoardOrder.Effect + 2 })));
    }

    [Template(Note)]
    static SceneObject BuildNote() => AbilityEffects.Flyer("note", 0.5f, SweetEffects.Colors["Blue"]);

    IEnumerator<Wait> SendNotes()
    {
        // The list is fixed before the first launch, so candies that go or move later don't
        // disturb the loop. Numbers are given before the filter, so a missing candy leaves a gap
        // in the stagger.
        var flights = listEntities.Index().Where(entry => entry.Item.IsOnBoard)
            .Select(entry => new FlyObject(entry.Item, Owner.Position, entry.Item.ViewPosition, entry.Index)).ToList();
        foreach (var flight in flights)
        {
            Send(flight);
            yield return Wait.Seconds(NoteInterval);
        }
        // Counted from the last launch; the notes are objects of their own, and their callbacks
        // need the candy, not the ball.
        yield return Wait.Seconds(WAITING_FLY);
        OnAnimationFinished();
    }

    sealed record FlyObject(GameEntity destroyEntities, Vector3 startPos, Vector3 endPos, float index);
}

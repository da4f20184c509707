namespace Korvane.Zib.Board;

/// <summary>The shuffle: colour by colour, swaps candies onto a chain of places that touch.</summary>
public sealed class BoosterShuffleBoardSystem(Contexts contexts) : PlayerBoosterSystem(contexts, ActionType.AtShuffle)
{
    const float SWAP_DURATION = 0.8f;

    readonly NeighbourSearch neighbours = new(capacity: 5);

    List<GameEntity> candies = [];

    /// <summary>A touching candy of another colour, among those that take part.</summary>
    public GameEntity? FindSwapEntity(GameEntity scanEntity)
    {
        var partners = neighbours.StruckBy(scanEntity)
            .FindAll(other => candies.Contains(other) && !other.IsNamed(scanEntity.tileName.value));
        return partners.Count > 0 ? Chance.Pick(partners) : null;
    }

    // The candies glide after the impact: the board waits for them, and not for the booster's show.
    protected override void Strike(GameEntity shuffle)
    {
        var gliding = Routines.Start(Shuffle());
        AtWork.Input.Hold(gliding, () => gliding.IsRunning);
        ReleaseTaps(shuffle);
    }

    static PhysicsBody? BodyOf(GameEntity piece) => piece.view.value.Get<PhysicsBody>();

    static bool TakesPart(GameEntity piece) =>
        piece.Is(TileType.TpNormal) && piece.hasRadius && piece.view.value.Get<GameEntityView>() is { isStaticObject: false };

    static Vector3 PlannedPlace(GameEntity candy) => candy.hasShufflePosition ? candy.shufflePosition.value : candy.ViewPosition;

    static SceneObject Glide(GameEntity candy)
    {
        var (view, collider) = (candy.view.value, candy.view.value.Require<Collider>());
        collider.Enabled = false;
        view.MoveTo(candy.shufflePosition.value, SWAP_DURATION).Eased(Ease.InOutQuad).OnComplete(() => collider.Enabled = true);
        candy.RemoveShufflePosition();
        return view;
    }

    IEnumerator<Wait> Shuffle()
    {
        var loose = Game.LivePieces.Where(piece => piece.hasView && BodyOf(piece) is { Kind: BodyKind.Dynamic }).ToList();
        candies = loose.FindAll(TakesPart);
        foreach (var colour in candies.GroupBy(candy => candy.tileName.value).OrderBy(colour => colour.Count()))
            Gather([.. colour]);

        var gliding = candies.Where(candy => candy.hasShufflePosition).Select(Glide).ToList();
        if (gliding.Count > 0)
        {
            // The candies that stay are held too, or they would sink into the places that others are heading for.
            var held = loose.ConvertAll(piece => BodyOf(piece)!);
            held.ForEach(body => body.Kind = BodyKind.Static);
            yield return Wait.Seconds(SWAP_DURATION);
            gliding.ForEach(view => view.KillTweens(complete: true));
            held.ForEach(body => body.IfAlive()?.Kind = BodyKind.Dynamic);
        }
    }

    void Gather(List<GameEntity> ofOneColour)
    {
        var scanPoint = Chance.Pick(ofOneColour);
        ofOneColour.Remove(scanPoint);
        foreach (var candy in ofOneColour)
        {
            if (FindSwapEntity(scanPoint) is not { } partner)
                continue;
            var (here, there) = (PlannedPlace(candy), PlannedPlace(partner));
            candy.ReplaceShufflePosition(there);
            partner.ReplaceShufflePosition(here);
            scanPoint = partner;
        }
    }
}

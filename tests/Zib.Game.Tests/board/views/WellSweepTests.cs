using Korvane.Zib.Driver;

namespace Korvane.Zib.Tests;

/// <summary>
/// Real wells played out by the bot on a busy device's frames, long and uneven, with the character's piece thrown every move; and,
/// between moves, sweets beside the walls squeezed through them and flying on outwards, as a pile or a growing piece can squeeze
/// them. After every frame, every piece that has come down in the well is still in it.
/// </summary>
public sealed class WellSweepTests
{
    const int SqueezesPerMove = 3;

    // A piece more than a sweet beyond the wall has left the well; a squeezed one is this far through at the most.
    const float Slack = 1;
    const float DeepestSqueeze = 0.3f;
    const float FastestSqueeze = 40;

    [Theory]
    [InlineData("Level_6", "long", GameConstants.YELLOW_NORMAL)]
    [InlineData("Level_6", "uneven", "Brown_Normal")]
    [InlineData("Level_3", "uneven", GameConstants.YELLOW_NORMAL)]
    [InlineData("Level_15", "uneven", GameConstants.YELLOW_NORMAL)]
    [InlineData("Level_21", "long", "Red_Normal")]
    [InlineData("Level_54", "uneven", "Blue_Normal")]
    public void Every_piece_that_came_down_in_the_well_stays_in_it(string level, string frames, string character)
    {
        using var host = new HeadlessHost(seed: 3);
        var chance = new Random(3);
        BoardStand.Play(host, level, characterId: character);
        host.FrameLength = frames == "long"
            ? () => 0.1
            // Mostly short frames, and now and then one that the clock caps.
            : () => chance.Next(4) == 0 ? 0.1 + chance.NextDouble() * 0.4 : chance.NextDouble() * 0.04;
        var face = Stage.FindAll<EdgeCollider>().Single(wall => wall.Owner.Name == "Well").Points.ToArray();
        var (least, most) = (face.Aggregate(Vector2.Min) - new Vector2(Slack), face.Aggregate(Vector2.Max) + new Vector2(Slack));
        var landed = new HashSet<GameEntity>();
        string? lost = null;
        host.AfterFrame = () =>
        {
            foreach (var piece in Contexts.sharedInstance.game.LivePieces.Where(IsLoose))
            {
                var at = piece.ViewPosition.XY;
                var isIn = at.X > least.X && at.X < most.X && at.Y > least.Y;
                if (isIn)
                    landed.Add(piece);
                else if (landed.Contains(piece))
                    lost ??= $"{piece.tileName.value} left the well at frame {Clock.Frame}: it is at {at}";
            }
        };

        var bot = new Bot(host);
        var state = Contexts.sharedInstance.gameState;
        do
        {
            foreach (var skill in Contexts.sharedInstance.game.GetEntities(GameMatcher.MpFill))
                skill.ReplaceCurrentMpFill(skill.mpFill.value - 1);
            for (var i = 0; i < SqueezesPerMove; i++)
                Squeeze(face, chance);
        }
        while (lost == null && bot.Move());

        Assert.True(lost == null, lost);
        // The squeezes did reach the wall, and were each put right.
        Assert.True(Stage.FindAll<WellKeeper>().Sum(keeper => keeper.PutBackCount) > 0, "No sweet was squeezed through the wall.");
        Assert.True(state.Is(StateGame.Win) || state.Is(StateGame.Lose), $"The board did not play out: {Bot.Reading()}");
    }

    /// <summary>Pushes the sweet nearest a point of the face just through it, flying on outwards.</summary>
    static void Squeeze(Vector2[] face, Random chance)
    {
        // The face between the lips: the unseen walls above them go up from the first point and the last.
        var side = 1 + chance.Next(face.Length - 3);
        var (from, to) = (face[side], face[side + 1]);
        var onWall = Vector2.Lerp(from, to, (float)chance.NextDouble());
        // The face runs down from the left lip and round to the right one, so the well lies to its left.
        var along = Vector2.Normalize(to - from);
        var outwards = new Vector2(along.Y, -along.X);
        if (Contexts.sharedInstance.game.LivePieces.Where(IsLoose).Where(piece => piece.Is(TileType.TpNormal))
                .MinBy(piece => Vector2.Distance(piece.ViewPosition.XY, onWall)) is not { } sweet
            || Vector2.Distance(sweet.ViewPosition.XY, onWall) > 1)
            return;
        var body = sweet.view.value.Require<PhysicsBody>();
        body.Owner.Position = (onWall + outwards * (0.05f + (float)chance.NextDouble() * (DeepestSqueeze - 0.05f))).WithZ(body.Owner.Position.Z);
        body.Velocity = outwards * (float)chance.NextDouble() * FastestSqueeze;
    }

    // Not in flight, nor on a way that the game sends it.
    static bool IsLoose(GameEntity piece) => piece is { IsOnBoard: true, isThrowBooster: false }
        && piece.view.value is { IsActiveInHierarchy: true } view && view.Get<PhysicsBody>() is { Kind: BodyKind.Dynamic }
        && !Tween.IsRunningOn(view);
}

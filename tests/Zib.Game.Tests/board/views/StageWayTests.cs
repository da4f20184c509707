using Korvane.Zib.Content.Yaml;
using Korvane.Zib.Driver;

namespace Korvane.Zib.Tests;

/// <summary>
/// On every level of several stages, sweets come down past the zones below the stages in any order and at any moment: with the
/// camera still, on its way, or with a shut lock above them, as a shove, a blast or a gap that a hit opens can send them. The camera
/// goes down only, leaves no zone armed behind it, and stands over the sweets once they are at rest: never at a stage with every
/// sweet below it.
/// </summary>
public sealed class StageWayTests
{
    const int Drops = 6;

    public static TheoryData<string, int> Levels()
    {
        var levels = new TheoryData<string, int>();
        using var host = new HeadlessHost();
        var folder = ContentFolder.Current.PathOf(LevelLayouts.Folder);
        foreach (var path in Directory.GetFiles(folder, "*.yaml").Order(StringComparer.Ordinal))
        {
            var name = Path.GetFileName(path);
            if (YamlFile.Read(folder, name).Root["stages"] is YamlList { Items.Count: > 1 })
            {
                for (var seed = 1; seed <= 12; seed++)
                    levels.Add(Path.GetFileNameWithoutExtension(name), seed);
            }
        }
        return levels;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_camera_follows_the_sweets_down_whatever_order_they_come_in(string level, int seed)
    {
        using var host = new HeadlessHost(seed: seed);
        var chance = new Random(seed);
        BoardStand.Play(host, level);
        host.FrameLength = () => chance.Next(4) == 0 ? 0.1 + chance.NextDouble() * 0.4 : chance.NextDouble() * 0.04;
        var state = Contexts.sharedInstance.gameState;
        var camera = Camera.Main!.Owner;
        var zones = Stage.FindAll<CameraStageTrigger>().OrderByDescending(zone => zone.Owner.Position.Y).ToList();
        List<string> story = [];
        string? fault = null;
        var highest = camera.Position.Y;
        host.AfterFrame = () =>
        {
            if (camera.Position.Y > highest + 0.01f)
                fault ??= $"the camera went up from {highest:0.0} to {camera.Position.Y:0.0}";
            highest = MathF.Min(highest, camera.Position.Y);
        };

        // The moment at which the locks have had all that they want, as a player's taps could bring it.
        var opening = chance.Next(Drops + 1);
        for (var drop = 0; drop < Drops && fault == null; drop++)
        {
            if (drop == opening && state.hasLockData)
            {
                state.lockData.value.ForEach(goal => goal.amount = 0);
                state.ReplaceLockData(state.lockData.value);
                story.Add($"the locks open with the camera at {camera.Position.Y:0.0}");
            }
            var zone = zones[chance.Next(zones.Count)];
            var sweet = Sweets().ElementAt(chance.Next(Sweets().Count()));
            var body = sweet.view.value.Require<PhysicsBody>();
            body.Owner.Position = new(0, zone.Owner.Position.Y + 0.5f, body.Owner.Position.Z);
            body.Velocity = Vector2.Zero;
            body.WakeUp();
            var wait = (float)chance.NextDouble() * 3;
            story.Add($"a sweet through the zone at {zone.Owner.Position.Y:0.0} with the camera at {camera.Position.Y:0.0}, then {wait:0.0} s");
            host.Advance(seconds: wait);
        }
        host.Advance(seconds: 8);
        host.RunUntil(() => !state.isCameraMovement, what: "the camera to stop");

        var stage = state.stage.value;
        var armedAbove = zones.Where(zone => zone.Owner.IsActiveInHierarchy && zone.NextStageIndex <= stage).Select(zone => zone.NextStageIndex - 1);
        var own = zones.FirstOrDefault(zone => zone.Owner.IsActiveInHierarchy && zone.NextStageIndex == stage + 1);
        var isHeld = state.hasLockData && state.lockData.value.Exists(goal => goal.stage == stage && goal.amount > 0);
        var below = own == null || isHeld ? 0 : Sweets().Count(sweet => sweet.ViewPosition.Y < own.Owner.Position.Y);
        if (armedAbove.Any())
            fault ??= $"the zone of stage {string.Join(", ", armedAbove)} is armed above the camera at stage {stage}";
        if (below > 0)
            fault ??= $"{below} of {Sweets().Count()} sweets are below the camera's stage {stage}, the camera at {camera.Position.Y:0.0} heading for stage {state.cameraNextStage.value}";
        Assert.True(fault == null, $"{level}: {fault}, after {string.Join("; ", story)}.");
    }

    static IEnumerable<GameEntity> Sweets() => Contexts.sharedInstance.game.LivePieces.Where(piece => piece is { isCameraTrigger: true, IsOnBoard: true, hasView: true }
        && piece.view.value.IsActiveInHierarchy && piece.view.value.Get<PhysicsBody>() is { Kind: BodyKind.Dynamic });
}

/*
 * Plays the same seeded journey twice and requires the two runs to draw the same frames. Each
 * frame is composed again as it ends and reduced to a hash, so a run becomes a list of strings
 * that can be compared by index.
 */
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using Korvane.Zib.Board;

namespace Korvane.Zib.Journeys;

public sealed class RepeatabilityTests
{
    [Fact]
    public void One_seed_gives_the_same_frames_twice()
    {
        var first = Frames(seed: 4);
        var second = Frames(seed: 4);

        // Two runs of blank or frozen frames would also match, so at least 100 different prints
        // are required first.
        Assert.InRange(first.Distinct().Count(), 100, int.MaxValue);
        Assert.Equal(first.Count, second.Count);
        // The fallback is -1 because 0 is a real index: a difference in the very first frame must
        // still fail.
        var differing = Enumerable.Range(0, first.Count).FirstOrDefault(frame => first[frame] != second[frame], -1);
        Assert.True(differing < 0, $"Frame {differing} of {first.Count} differs; {first.Distinct().Count()} distinct.");
    }

    /// <summary>A print of every frame drawn from the start, through home, into a level and a few moves on.</summary>
    static List<string> Frames(int seed)
    {
        var frames = new List<string>();
        Journey.RunUnlaunched(seed, player =>
        {
            var composer = new FrameComposer();
            // Hooked before Launch, so the frames of the start are printed too.
            Runtime.Current.On(FramePhase.EndOfFrame, () => frames.Add(Print(composer.Compose())));
            player.Launch();
            player.WaitForHome();
            player.Press("Footer/Play");
            player.Press("Tray/Play");
            BoardStand.AwaitStart(player.Host);
            var bot = new Bot(player.Host);
            // Up to four moves, fewer if the bot returns false.
            for (var move = 0; move < 4 && bot.Move(); move++)
            {
            }
            player.Host.Advance(seconds: 2);
        });
        return frames;
    }

    /// <summary>
    /// Hashes vertices, indices, each command's kind and range, and each mesh's transform, in list
    /// order; a change in any other property of a command or mesh goes unnoticed.
    /// </summary>
    static string Print(DrawList list)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        hash.AppendData(MemoryMarshal.AsBytes(list.Vertices));
        hash.AppendData(MemoryMarshal.AsBytes(list.Indices));
        foreach (var command in list.Commands)
            hash.AppendData(MemoryMarshal.AsBytes<int>([(int)command.Kind, command.First, command.Count]));
        foreach (var mesh in list.Meshes)
            hash.AppendData(MemoryMarshal.AsBytes<Matrix4x4>([mesh.Transform]));
        return Convert.ToHexString(hash.GetHashAndReset());
    }
}

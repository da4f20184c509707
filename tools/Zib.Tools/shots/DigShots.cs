using Korvane.Core.Service;
using Korvane.Platform.Model.Proto;
using Korvane.Event.Model;
using Korvane.Zib.Data;
using Korvane.Zib.Event;
using static Korvane.Common.KorvaneShorthand;

namespace Korvane.Zib.Tools.Shots;

static class DigShots
{
    [Shot("popup-dig")]
    static void Dig(Studio studio)
    {
        var dig = Arrive(studio);
        // Seven tokens collected; the first two holes dug, the first one into the grid's third slot.
        Count(dig, tokens: 7, ("dig_hole_1", 2), ("dig_hole_2", 5));
        Snap(studio, "widget");
        studio.Player.Press("TokenWidget");
        Snap(studio, "holes");
        studio.Host.Advance(7);
        Snap(studio, "holes-calm");
        studio.Player.Press("TopBar/Info");
        Snap(studio, "info-tip");
        studio.Player.Press("TopBar/Tokens");
        Snap(studio, "battery-tip");
    }

    [Shot("popup-dig-chest")]
    static void Chest(Studio studio)
    {
        var dig = Arrive(studio);
        Count(dig, tokens: 12, ("dig_hole_1", 0), ("dig_hole_2", 1), ("dig_hole_3", 2), ("dig_hole_4", 4), ("dig_hole_5", 6),
            ("dig_hole_6", 7), ("dig_hole_7", 8), ("dig_hole_8", 9), ("dig_hole_9", 10), ("dig_hole_10", 11), ("dig_hole_11", 3));
        studio.Player.Press("TokenWidget");
        Snap(studio, "ready");
    }

    static ICollectingTokenEvent Arrive(Studio studio)
    {
        studio.Player.Launch();
        studio.Player.WaitForHome();
        studio.Host.Advance(1);
        return Resolve<GameData>().EventData.CurrentCollectTokenEvent.Value!;
    }

    /// <summary>The event's state as the server would send it, with the holes given dug into their slots.</summary>
    static void Count(ICollectingTokenEvent dig, int tokens, params (string Hole, int Slot)[] dug)
    {
        var keys = dug.Count(each => each.Hole is "dig_hole_3" or "dig_hole_7" or "dig_hole_11");
        var state = new RbeEventProto { Id = dig.Id };
        foreach (var hole in dig.Holes)
        {
            var isDug = dug.Any(each => each.Hole == hole.StaticData.Id);
            state.Tasks.Add(new RbeTaskProto { Id = hole.StaticData.Id, Progress = Math.Min(tokens, hole.Score), Reward = isDug ? 1 : 0 });
        }
        state.Tasks.Add(new RbeTaskProto { Id = dig.Chest!.StaticData.Id, Progress = keys });
        dig.SaveSlotData(dug.Select(each => $"{each.Hole}_Slot:{each.Slot}"));
        foreach (var (hole, slot) in dug)
            dig.Holes.Single(each => each.StaticData.Id == hole).SlotIndex = slot;
        Resolve<EventUpdateSignal>().Dispatch([state]);
    }

    static void Snap(Studio studio, string name)
    {
        studio.Host.Advance(1);
        studio.Snap(name);
    }
}

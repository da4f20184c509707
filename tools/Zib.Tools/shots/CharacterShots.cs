using Korvane.Common;
using Korvane.Zib.Data;
using Korvane.Zib.Map;

namespace Korvane.Zib.Tools.Shots;

static class CharacterShots
{
    [Shot("characters")]
    static void Cast(Studio studio)
    {
        var cast = LineUp(studio);
        foreach (var (name, yaw) in new[] { ("front", 180), ("side", 125), ("back", 20) })
        {
            cast.ForEach(character => character.Owner.Turned(0, yaw, 0));
            studio.Host.Advance(0.2f);
            studio.Snap(name);
        }
    }

    [Shot("character-poses")]
    static void Poses(Studio studio)
    {
        string[] states =
        [
            "Win", "Tap", "Warning", "AbilityLoop", "HardIdle", "ExtremeIdle", "Run", "Lose", "WinWave", "Lock", "NearDeath", "TalkToPlayer",
        ];
        var cast = LineUp(studio);
        foreach (var (character, state) in cast.Zip(states))
        {
            character.SetBoolAnimatorByName(state, true);
            character.SetPlayAnimator(state);
        }
        cast[^2].ShowDialogBubble("Phew! That car came out of nowhere.");
        studio.Host.Advance(0.8f);
    }

    static List<CharacterController> LineUp(Studio studio)
    {
        studio.Stand().SetActive(false);
        var camera = new Camera { IsOrthographic = false, FieldOfView = 22, Depth = -1, ClearColor = Color.Rgb(0xBFE6FA) };
        Node("Camera", camera).At(0, 9.5f, -31).Turned(8, 0, 0).Spawn();
        return
        [
            .. ServiceLocator.Get<CostumeCharacterDataManager>().Data.Items.Values.Select((costume, i) => Templates.Find(costume.AssetPath3D)!
                .Instantiate().At(i % 3 * 1.95f - 1.95f, 8.2f - i / 3 * 2.8f).Turned(0, 170, 0).Require<CharacterController>()),
        ];
    }
}

/*
 * Films the characters in their costumes: as a turning cast, in a range of animation states, in
 * the carousel and win view, and as flat pictures. The cast and pose scenes share Film, which
 * hides the stand and spawns a perspective camera, and LineUp, which places the costumes before
 * it. Costumes supplies the list for these and for the flat pictures, and readies the stand before
 * it asks for the data. Scenes of several pages destroy what they placed before the next page,
 * since each page uses the same spots.
 */
using Korvane.Common;
using Korvane.Core;
using Korvane.Zib.Blueprint.Proto;
using Korvane.Zib.Data;
using Korvane.Zib.Driver;
using Korvane.Zib.Framework;
using Korvane.Zib.Map;
using Korvane.Zib.UI;

namespace Korvane.Zib.Tools.Shots;

static class CharacterShots
{
    [Shot("characters")]
    static void Cast(Studio studio)
    {
        var camera = Film(studio);
        foreach (var (page, costumes) in Costumes(studio).Chunk(12).Index())
        {
            var cast = LineUp(costumes);
            foreach (var (name, yaw) in new[] { ("front", 180), ("three-quarter", 140), ("side", 95), ("back", 20) })
            {
                cast.ForEach(character => character.Owner.Turned(0, yaw, 0));
                studio.Host.Advance(0.2f);
                // The first page keeps the plain name and later ones add their number: front, then
                // front-2.
                studio.Snap(page == 0 ? name : $"{name}-{page + 1}");
            }
            cast.ForEach(character => character.Owner.Destroy());
        }
        camera.Destroy();
    }

    [Shot("character-poses")]
    static void Poses(Studio studio)
    {
        // One state for each costume, in order. The cast is cut to this length, and Zip stops at
        // the shorter list, so with fewer costumes the last states would not be shown.
        string[] states =
        [
            "Win", "Tap", "Warning", "AbilityLoop", "HardIdle", "ExtremeIdle", "Run", "Lose", "WinWave", "Lock", "NearDeath",
            "TalkToPlayer",
        ];
        Film(studio);
        var cast = LineUp([.. Costumes(studio).Take(states.Length)]);
        foreach (var (character, state) in cast.Zip(states))
        {
            character.SetBoolAnimatorByName(state, true);
            character.SetPlayAnimator(state);
        }
        // The second character speaks, the one put in the Tap state.
        cast[1].ShowDialogBubble("That tickles!");
        studio.Host.Advance(0.8f);
    }

    [Shot("character-carousel")]
    static void Carousel(Studio studio)
    {
        studio.Stand();
        BoardStand.StartNewPlayer();
        ServiceLocator.Get<GameData>().ResourceData.UpdateCurrencyItem("Yellow_Normal", 1);
        SignalCommandHelper.BindSignalCommand<LoadCharacter3DSignal, LoadCharacter3DCommand>();
        // Set 10,000 units away on x and z, far from the win rig, which is instantiated below
        // without a position.
        Template.Of<ListCharacterController>().Instantiate(new Vector3(10000, 0, 10000));
        var costumes = ServiceLocator.Get<CostumeCollectionDataManager>().Items[0].CostumeIds;
        ServiceLocator.Get<OnOpenListPlayerPreviewSignal>().Dispatch(true, [.. costumes], LevelType.LtNormal);
        var rig = Template.Of<CharacterWinView>().Instantiate();
        rig.Populate();
        // The rig has two cameras, and each gets a box of its own beside the carousel.
        studio.Show(
            Box("Carousel", new CarouselPicture()).Sized(1120, 700).At(0, 450),
            Box("Avatar", new CameraView(rig.Camera)).Sized(214).At(-350, -400),
            Box("Winner", new CameraView(rig.WinCamera)).Sized(640).At(170, -400));
        studio.Snap("idle");
        rig.OnShowWinPopup();
        ServiceLocator.Get<UpdateCharacterAnim>().Dispatch(CharacterAnimation.Win);
        // The pauses run on from the win: jump is taken at 0.4 seconds and wave at 1.9.
        studio.Host.Advance(0.4f);
        studio.Snap("jump");
        studio.Host.Advance(1.5f);
        studio.Snap("wave");
        // Each episode's ring dresses its friends from its own collection.
        foreach (var collection in ServiceLocator.Get<CostumeCollectionDataManager>().Items.Skip(1))
        {
            // Grants the first four costumes before the ring is opened, so it opens with them
            // owned. Take accepts a collection with fewer than four.
            Array.ForEach([.. collection.CostumeIds.Take(4)], id => ServiceLocator.Get<GameData>().ResourceData.UpdateCurrencyItem(id, 1));
            ServiceLocator.Get<OnOpenListPlayerPreviewSignal>().Dispatch(true, [.. collection.CostumeIds], LevelType.LtNormal);
            studio.Host.Advance(1.5f);
            studio.Snap(collection.Id.ToLowerInvariant());
        }
    }

    /// <summary>Each costume's four pictures, twelve costumes to a page.</summary>
    [Shot("character-pictures")]
    static void Pictures(Studio studio)
    {
        foreach (var (page, costumes) in Costumes(studio).Chunk(12).Index())
        {
            // Cells fill columns of eight, two costumes to a column, so twelve costumes make six
            // columns from x -465 to 465. The crop of the fourth costume is cell 3 * 4 + 2 = 14:
            // column 1, row 6, at x -279 and y -500.
            SceneObject[] pictures =
            [
                .. from costume in costumes.Index()
                from picture in new[] { "full", "lock", "crop", "avatar" }.Index()
                let file = $"odl/characters/{costume.Item.Id.ToLowerInvariant()}_{picture.Item}.svg"
                let cell = costume.Index * 4 + picture.Index
                select Box(file, new Image(Sprite.FromSvg(file, ContentFolder.Current.ReadBytes(file)!, file)))
                    .Sized(185).At(cell / 8 * 186 - 465, 700 - cell % 8 * 200),
            ];
            studio.Show(pictures);
            studio.Snap($"{page + 1}");
            Array.ForEach(pictures, picture => picture.Destroy());
        }
    }

    static IEnumerable<CostumeCharacterData> Costumes(Studio studio)
    {
        studio.Stand();
        return ServiceLocator.Get<CostumeCharacterDataManager>().Data.Items.Values;
    }

    /// <summary>
    /// The view has to take in all of LineUp's places: three columns at x -1.95, 0 and 1.95, and
    /// for a full page four rows at y 8.2, 5.4, 2.6 and -0.2. A change to the camera or to that
    /// spacing needs the other checked.
    /// </summary>
    static SceneObject Film(Studio studio)
    {
        studio.Stand().SetActive(false);
        var camera = new Camera { IsOrthographic = false, FieldOfView = 22, Depth = -1, ClearColor = Color.Rgb(0xBFE6FA) };
        return Node("Camera", camera, new ThreeDCamera()).At(0, 9.5f, -31).Turned(8, 0, 0).Spawn();
    }

    /// <summary>Stands up to twelve costumes in rows of three, in front of the camera.</summary>
    static List<CharacterController> LineUp(IEnumerable<CostumeCharacterData> costumes) =>
    [
        .. costumes.Select((costume, i) => Templates.Find(costume.AssetPath3D)!
            .Instantiate().At(i % 3 * 1.95f - 1.95f, 8.2f - i / 3 * 2.8f).Turned(0, 170, 0).Require<CharacterController>()),
    ];
}

/*
 * Turns a costume's address into a ready character object. Figures maps an id such as "Red_Pirate"
 * to one SharedFigure, which serves both of the costume's templates. OnMap and Preview receive the
 * address and call Build, which looks the figure up, picks the controller, fills its fields and
 * ties everything under one node; each then adds what its own use needs. Prepare may be called
 * beforehand to get the meshes modelled in the background. A new costume needs an entry in Figures
 * and its address on both template methods.
 */
using System.Collections.Frozen;

namespace Korvane.Zib.Map;

/// <summary>Each costume's two templates: one for the map, and the "_Prelevel" one for the carousel and the level's avatar.</summary>
static class CharacterTemplates
{
    /// <summary>
    /// Keys are addresses without their folder or the "_Prelevel" ending. The word before the
    /// underscore also picks the controller in Build, so it must stay the colour. Where the chick's
    /// Ear is replaced by clay =&gt; clay, nothing is modelled, and Figure.Part then makes an ear
    /// joint that draws nothing.
    /// </summary>
    static readonly FrozenDictionary<string, SharedFigure> Figures = new Dictionary<string, SharedFigure>
    {
        ["Yellow_Normal"] = Dressed(Animals.Chick, Outfit.None),
        ["Yellow_Sailor"] = Dressed(Animals.Chick with { Ear = clay => clay }, Outfits.Sailor),
        ["Red_Normal"] = Dressed(Animals.Fox, Outfit.None),
        ["Red_Pirate"] = Dressed(Animals.Fox, Outfits.Pirate),
        ["Orange_Normal"] = Dressed(Animals.Tiger, Outfit.None),
        ["Orange_Swimmer"] = Dressed(Animals.Tiger, Outfits.Swimmer),
        ["Green_Normal"] = Dressed(Animals.Frog, Outfit.None),
        ["Green_Skier"] = Dressed(Animals.Frog, Outfits.Skier),
        ["Blue_Normal"] = Dressed(Animals.Penguin, Outfit.None),
        ["Blue_Skater"] = Dressed(Animals.Penguin, Outfits.Skater),
        ["Brown_Normal"] = Dressed(Animals.Bear, Outfit.None),
        ["Brown_Ranger"] = Dressed(Animals.Bear, Outfits.Ranger),
        ["Green_Surfer"] = Dressed(Animals.Frog, Outfits.Surfer),
        ["Blue_Lifeguard"] = Dressed(Animals.Penguin, Outfits.Lifeguard),
        ["Brown_Angler"] = Dressed(Animals.Bear, Outfits.Angler),
        ["Yellow_Climber"] = Dressed(Animals.Chick with { Ear = clay => clay }, Outfits.Climber),
        ["Red_Snowboarder"] = Dressed(Animals.Fox, Outfits.Snowboarder),
        ["Orange_Sledder"] = Dressed(Animals.Tiger, Outfits.Sledder),
        ["Yellow_Jester"] = Dressed(Animals.Chick with { Ear = clay => clay }, Outfits.Jester),
        ["Red_Magician"] = Dressed(Animals.Fox, Outfits.Magician),
        ["Blue_Chef"] = Dressed(Animals.Penguin, Outfits.Chef),
        ["Green_Prince"] = Dressed(Animals.Frog, Outfits.Prince),
        ["Orange_Party"] = Dressed(Animals.Tiger, Outfits.Party),
    }.ToFrozenDictionary();

    /// <summary>
    /// Whatever follows the slash in these addresses must be a key of Figures, since Build throws
    /// on an id it does not know.
    /// </summary>
    [Template("Characters/Yellow_Normal"), Template("Characters/Yellow_Sailor")]
    [Template("Characters/Red_Normal"), Template("Characters/Red_Pirate")]
    [Template("Characters/Orange_Normal"), Template("Characters/Orange_Swimmer")]
    [Template("Characters/Green_Normal"), Template("Characters/Green_Skier")]
    [Template("Characters/Blue_Normal"), Template("Characters/Blue_Skater")]
    [Template("Characters/Brown_Normal"), Template("Characters/Brown_Ranger")]
    [Template("Characters/Yellow_Jester"), Template("Characters/Red_Magician"), Template("Characters/Blue_Chef")]
    [Template("Characters/Green_Prince"), Template("Characters/Orange_Party")]
    [Template("Characters/Green_Surfer"), Template("Characters/Blue_Lifeguard"), Template("Characters/Brown_Angler")]
    [Template("Characters/Yellow_Climber"), Template("Characters/Red_Snowboarder"), Template("Characters/Orange_Sledder")]
    static SceneObject OnMap(string address)
    {
        // Build comes first because it puts the character on its node, which Owner then gives. The
        // trigger starts disabled and is kept in the character's collider field, through which it
        // can be switched on later.
        var character = Build(address);
        return character.Owner.With(
            new GroundShadow(radius: 0.7f),
            character.collider = new TriggerVolume(CharacterController.CarTag, radius: 2.5f) { Enabled = false });
    }

    [Template("Characters/Yellow_Normal_Prelevel"), Template("Characters/Yellow_Sailor_Prelevel")]
    [Template("Characters/Red_Normal_Prelevel"), Template("Characters/Red_Pirate_Prelevel")]
    [Template("Characters/Orange_Normal_Prelevel"), Template("Characters/Orange_Swimmer_Prelevel")]
    [Template("Characters/Green_Normal_Prelevel"), Template("Characters/Green_Skier_Prelevel")]
    [Template("Characters/Blue_Normal_Prelevel"), Template("Characters/Blue_Skater_Prelevel")]
    [Template("Characters/Brown_Normal_Prelevel"), Template("Characters/Brown_Ranger_Prelevel")]
    [Template("Characters/Yellow_Jester_Prelevel"), Template("Characters/Red_Magician_Prelevel")]
    [Template("Characters/Blue_Chef_Prelevel"), Template("Characters/Green_Prince_Prelevel"), Template("Characters/Orange_Party_Prelevel")]
    [Template("Characters/Green_Surfer_Prelevel"), Template("Characters/Blue_Lifeguard_Prelevel")]
    [Template("Characters/Brown_Angler_Prelevel"), Template("Characters/Yellow_Climber_Prelevel")]
    [Template("Characters/Red_Snowboarder_Prelevel"), Template("Characters/Orange_Sledder_Prelevel")]
    static SceneObject Preview(string address)
    {
        // Figures has no "_Prelevel" keys, so the ending goes first:
        // "Characters/Blue_Chef_Prelevel" becomes "Characters/Blue_Chef", and IdOf makes that
        // "Blue_Chef".
        var character = Build(address.Replace("_Prelevel", ""));
        return character.Owner.With(new PreviewAnimatorController(character.characterAnimatorController));
    }

    /// <summary>
    /// Begins to model, on another thread, the figures of the costumes at these addresses, for the templates that show them to
    /// find them made: a figure's meshes are most of what its template costs. An address that names no figure is passed over.
    /// </summary>
    public static void Prepare(IEnumerable<string> addresses)
    {
        // Unknown ids give null, which OfType drops, and Distinct keeps a repeated costume from
        // being prepared twice. The ending is not removed here, so pass map addresses:
        // "Blue_Chef_Prelevel" matches no key. The list is complete before the background work
        // starts, so the caller's sequence is read on the caller's thread.
        SharedFigure[] figures =
            [.. addresses.Select(address => Figures.GetValueOrDefault(IdOf(address))).OfType<SharedFigure>().Distinct()];
        if (figures.Length > 0)
            Background.Run(() => Array.ForEach(figures, figure => figure.Prepare()));
    }

    /// <summary>
    /// In "Characters/Red_Pirate" the slash is at 10, so the id starts at 11. Without a slash
    /// IndexOf gives -1, the slice starts at 0 and the whole text is the id.
    /// </summary>
    static string IdOf(string address) => address[(address.IndexOf('/') + 1)..];

    static CharacterController Build(string address)
    {
        var id = IdOf(address);
        var figure = Figures[id].Build();
        // "Orange_Party" splits to "Orange". Yellow, Red and Blue have no controller of their own
        // and take the plain one.
        var character = id.Split('_')[0] switch
        {
            "Orange" => new OrangeCharacterController(),
            "Green" => new GreenCharacterController(),
            "Brown" => new BrownCharacterController(),
            _ => new CharacterController(),
        };
        // Gathered from the figure alone, so the narrative bubble's renderers stay out of the
        // list.
        character._renderers = [.. figure.SelfAndDescendants().SelectMany(part => part.Behaviours).OfType<Renderer>()];
        // The path repeats the joint names given in Figure.Build; rename them together, as the !
        // hides a missing part from the compiler.
        character.objCandys = [figure.Find("Body/Candy")!];
        // The animator and the bubble are stored in the character's fields while the arguments are
        // evaluated, so both are set when Build returns. The bubble is the figure's sibling, at
        // 2.35, just above a figure about 2 tall.
        Node(id, character, new Rig(), character.characterAnimatorController = new Animator(CharacterGraph.Shared), figure,
            Template.Of<NarrativeBubble>().Build().Owner.At(0, 2.35f).Out(out character.narrativeBubble));
        return character;
    }

    static SharedFigure Dressed(Animal animal, Outfit outfit) => new(animal, outfit);
}

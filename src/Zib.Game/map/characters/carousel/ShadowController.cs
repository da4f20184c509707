/*
 * Lays a soft disc under a figure and swaps its material when another character comes to the
 * front. Populate sets the figure's id and first look; after that the current-character signal
 * keeps it up to date while the object is enabled.
 */
namespace Korvane.Zib.Map;

/// <summary>The blob under a carousel figure. Under the one in front it is a pool of light.</summary>
public sealed class ShadowController : Behaviour
{
    public const string Address = "Shadow3D";

    static readonly Vector3 scale = new(0.22f, 1.42f, 0.3f);
    static readonly Mesh Disc = Shapes.SoftDisc(radius: 4.2f);

    readonly Material shadowNormal = Material.Shadow(Palette.Ink.WithAlpha(0.3f));
    readonly Material shadowGradient = Material.Shadow(Palette.Gold.Lighter(0.35f).WithAlpha(0.9f));
    MeshRenderer mesh = null!;
    string characterId = "";

    public bool IsHighlighted => mesh.Material == shadowGradient;

    public void Populate(string characterId, string currentCharacter)
    {
        (this.characterId, Owner.LocalScale) = (characterId, scale);
        SetStateCharacter(currentCharacter, false);
    }

    /// <summary>
    /// The ownership flag is not used, but the signal's listeners must accept it. Each shadow hears
    /// the same id and lights up only if it is its own.
    /// </summary>
    public void SetStateCharacter(string characterId, bool state) =>
        mesh.Material = characterId == this.characterId ? shadowGradient : shadowNormal;

    protected override void OnEnable() => Resolve<SetCurrentCharacterState>().AddListener(SetStateCharacter);

    protected override void OnDisable() => Resolve<SetCurrentCharacterState>().RemoveListener(SetStateCharacter);

    [Template(Address)]
    static SceneObject Build(ShadowController shadow) => Node(Address, shadow, shadow.mesh = new MeshRenderer(Disc, shadow.shadowNormal));
}

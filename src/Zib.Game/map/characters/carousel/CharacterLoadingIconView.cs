/*
 * A spinning arc that runs only while its object is active: enabling starts a loop of one turn in
 * three seconds, and disabling ends it.
 */
namespace Korvane.Zib.Map;

/// <summary>Spins in a carousel slot until its figure has loaded.</summary>
public sealed class CharacterLoadingIconView : Behaviour
{
    /// <summary>
    /// The gap of 90 degrees makes the turning visible.
    /// </summary>
    static readonly Mesh Arc = new MeshBuilder().Add(Shapes.Torus(0.25f, 0.05f, degrees: 270), turn: new(90, 0, 0)).Build();

    SceneObject loadingIconRect = null!;

    internal static SceneObject Build()
    {
        var view = new CharacterLoadingIconView();
        return Node("LoadingIcon", view, view.loadingIconRect = Node("Arc", new MeshRenderer(Arc, new Material { IsLit = false })));
    }

    protected override void OnEnable() =>
        loadingIconRect.Turned(0).RotateLocalTo(new(0, 0, 360), 3, fullTurn: true).Eased(Ease.Linear).Looped();

    /// <summary>
    /// Otherwise each new enabling would add another endless tween.
    /// </summary>
    protected override void OnDisable() => loadingIconRect.KillTweens();
}

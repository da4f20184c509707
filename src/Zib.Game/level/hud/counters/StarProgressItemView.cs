/*
 * Plays a star's lighting up and reports when it is done. The clip's end calls
 * OnStarFilledHandler, whose signal lets the score bar, paused on this mark, run on.
 */
namespace Korvane.Zib.Level;

/// <summary>One star mark on the score bar.</summary>
public sealed class StarProgressItemView : Behaviour
{
    static readonly Clip LightUp = Clip.Named("LightUp", 0.35f)
        .Sprite("Icon", (0, Icons.Star))
        .Scale("Icon", (0, 0.6f), (0.18f, 1.7f, Ease.OutQuad), (0.35f, 1.12f, Ease.InQuad))
        .Rotation("Icon", (0, 40), (0.35f, 0, Ease.OutBack))
        .AtEnd<StarProgressItemView>(mark => mark.OnStarFilledHandler());

    Animator animator = null!;
    SceneObject effect = null!;

    public static string StateOf(int star) => $"MiniGame_Top_UI_Star_{star}";

    public void PlayAnim(string stateName) => animator.Play(stateName, normalizedTime: 0);

    public void ActiveEffect(bool isActive)
    {
        // Switching off first makes an effect that is already on start again.
        effect.SetActive(false);
        effect.SetActive(isActive);
    }

    public void OnStarFilledHandler() => Resolve<OnReachStarPanelSignal>().Dispatch();

    internal static RectObject Build(int star)
    {
        // The clip is registered under StateOf(star), so PlayAnim must be given that same name,
        // such as MiniGame_Top_UI_Star_2 for the second mark.
        var mark = new StarProgressItemView { animator = new Animator(AnimatorGraph.Resting().State(LightUp.Renamed(StateOf(star)))) };
        return Box($"Star{star}", mark, mark.animator, Kit.Icon("UIGameScreen[star_mark]", 84),
            mark.effect = Kit.Burst("Lit", reach: 130).Inactive());
    }
}

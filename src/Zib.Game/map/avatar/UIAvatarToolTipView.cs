/*
 * Shows a hint bubble above a tapped avatar and hides it again after three seconds. The bubble is
 * built inactive, and ShowToolTip activates, fills and places it.
 */
namespace Korvane.Zib.Map;

/// <summary>Says how a locked avatar is won. Its distances are in world units.</summary>
public sealed class UIAvatarToolTipView : Behaviour
{
    const float distanceToCheck = 1;
    const float distanceX = 0.5f;
    const float distanceY = 1.1f;
    const float timeAutoCloseToolTip = 3;

    Label text = null!;
    SceneObject arrow = null!;
    Routine? closing;

    public void ShowToolTip(string content, Vector3 position)
    {
        Owner.SetActive(true);
        text.Text = content;
        // Near the sides the bubble shifts towards the middle: at X 2 it stands at 1.5, at X 0.4
        // it stays.
        var inwards = MathF.Abs(position.X) > distanceToCheck ? -MathF.Sign(position.X) * distanceX : 0;
        Owner.Position = Owner.Position with { X = position.X + inwards, Y = position.Y + distanceY };
        // Set after the bubble has moved, so that the tail still points at the avatar's own X.
        arrow.Position = arrow.Position with { X = position.X };
        // Without this, the timer of an earlier hint would close the new one too soon.
        StopRoutine(closing);
        closing = After(timeAutoCloseToolTip, Close);
    }

    public void Close() => Owner.SetActive(false);

    internal static RectObject Build()
    {
        var view = new UIAvatarToolTipView();
        return Kit.Bubble(Kit.Text("Hint", "", TextStyles.Body.Sized(40)).Sized(0, 110).Out(out view.text)).Named("ToolTip")
            .With(view).Part("Tail", out view.arrow).PassThrough().Sized(560, 200).Floating().Inactive();
    }
}

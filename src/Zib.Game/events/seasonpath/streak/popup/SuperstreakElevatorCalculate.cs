/*
 * Moves the elevator within a row by tween, or puts it into another row at once. Both moves stop
 * the ride under way first, since its steps would overwrite the new position. The character's
 * picture loads on its own, apart from the moves.
 */
namespace Korvane.Zib.Event;

/// <summary>The elevator that the character rides up and down the track, with the streak on its sign.</summary>
public sealed class SuperstreakElevatorCalculate : Behaviour
{
    internal SceneObject elevatorVfx = null!;
    internal RectObject elevator = null!;
    internal Label currentMilestoneText = null!;
    internal Image imgCharacter = null!;
    Tween? ride;
    SuperStreakCharacterState shownState = (SuperStreakCharacterState)(-1);

    public Label CurrentMilestoneText => currentMilestoneText;

    public void UpdateElevatorPos(float posY, float duration)
    {
        ride?.Kill();
        var start = elevator.AnchoredPosition;
        // Starts from where the elevator stands, so a ride cut short goes on without a jump; X
        // stays as it was.
        ride = Tween.Vector(start, start with { Y = posY }, duration, at => elevator.AnchoredPosition = at).For(this);
    }

    public void UpdatePositionSuperStreakElevator(RectObject parent, Vector3 currentPos, int score)
    {
        ride?.Kill();
        currentMilestoneText.Text = FormatNumberHelper.ConvertToCurrencyNumber(score);
        elevator.SetParent(parent, keepWorldPlacement: false);
        elevator.AnchoredPosition = new Vector2(currentPos.X, currentPos.Y);
        elevator.LocalScale = Vector3.One;
        elevator.MoveToFront();
    }

    public void ActiveVfx()
    {
        // Switching off first restarts an effect that is already on.
        elevatorVfx.SetActive(false);
        elevatorVfx.SetActive(true);
    }

    public void UpdateCharacterImage(SuperStreakCharacterState state)
    {
        if (state == shownState)
            return;
        // Set before the load, so that a late answer for an earlier state is dropped. A failed
        // load keeps the old picture, and asking for the same state again does not retry.
        shownState = state;
        Resolve<IBundleManager>().LoadSpriteAsync($"SuperStreak[Character_{state}]", sprite =>
        {
            if (sprite is not null && this.IsAlive() && shownState == state)
                imgCharacter.Sprite = sprite;
        });
    }
}

/*
 * Writes the number carried by OnLevelChange into the label, if there is one.
 */
namespace Korvane.Zib.Level;

public sealed class OnLevelChange : Signal<int>;

public sealed class ChangeLevelListener : Behaviour
{
    public Label? textLevel;

    protected override void OnCreate() => Resolve<OnLevelChange>().Subscribe(level => textLevel?.Text = $"Level {level}").DisposeWith(this);
}

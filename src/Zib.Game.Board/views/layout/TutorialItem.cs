namespace Korvane.Zib.Tutorial;

/// <summary>Marks a placed candy for a tutorial to point at. The lowest index comes first.</summary>
public sealed class TutorialItem : Behaviour
{
    public int index = 1;
}

namespace Korvane.TutorialSystem;

/// <summary>Asks the rule manager that the run holds at the time, which a new tutorial state replaces.</summary>
public sealed class TutorialFeatureGate : IFeatureGate
{
    public bool IsUnlocked(FeatureType feature) => Resolve<TutorialRuleManager>().CheckFeatureUnlocked(feature);
}

/*
 * Overwrites tutorial task rows in place with the values of their variants. ProcessVariants passes
 * the rows, the given variant names and Rewrite to RewriteRows, and returns its answer.
 */
namespace Korvane.Zib.Tutorial;

[BlueprintReader("Blueprint/TutorialTask")]
public sealed class TutorialTaskDataManager : ABTestingBlueprintData<TutorialTaskBlueprint>
{
    public override bool ProcessVariants(IReadOnlySet<string> variants) =>
        RewriteRows(Data.Items.Values, variants, row => row.Variants, Rewrite);

    static void Rewrite(Blueprint.Proto.TutorialTaskData row, TutorialTaskDataVariant variant)
    {
        // An empty variant name keeps the row's own, so a variant can replace a name but not blank
        // it.
        row.Name = variant.Name.Length > 0 ? variant.Name : row.Name;
        row.Priority = Varied(row.Priority, variant.Priority);
        row.FinishRequire = Varied(row.FinishRequire, variant.FinishRequire);
        row.LockFeature = Varied(row.LockFeature, variant.LockFeature);
        row.TriggerRequire = Varied(row.TriggerRequire, variant.TriggerRequire);
        row.UnlockRequire = Varied(row.UnlockRequire, variant.UnlockRequire);
        Vary(row.PreTaskIds, variant.PreTaskIds);
        Vary(row.SequenceStepIds, variant.SequenceStepIds);
        Vary(row.RequiredStepIds, variant.RequiredStepIds);
        Vary(row.BreakSequenceStepIds, variant.BreakSequenceStepIds);
    }
}

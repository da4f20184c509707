/*
 * Turns the blueprint tables of tasks, triggers, actions and environments into the records that
 * the tutorial system looks up by number. Each manager projects its rows and hands them to
 * TutorialDatabases.Register, which builds a new database and sets it in the service locator.
 * Three do so in Load; the task manager does it in ProcessVariants, after the variants are written
 * into the rows. GetDataById looks up the raw row instead, by a text id.
 */
using Korvane.Zib.Blueprint;
using Rows = Korvane.Zib.Blueprint.Proto;

namespace Korvane.Zib.Tutorial;

[BlueprintReader("Blueprint/TutorialTask")]
public sealed class TutorialTaskDataManager : ABTestingBlueprintData<TutorialTaskBlueprint>
{
    public Rows.TutorialTaskData? GetDataById(string id) => Find(Data.Items, id, "TutorialTaskData not found: ");

    public override bool ProcessVariants(IReadOnlySet<string> variants)
    {
        // When RewriteRows answers false, no database is registered and the caller gets false too.
        if (!RewriteRows(Data.Items.Values, variants, row => row.Variants, Rewrite))
            return false;
        // Comes after the rewriting because TutorialTaskData copies the name, priority and lock
        // and parses the requirements as it is built: a record made earlier would keep the old
        // values.
        TutorialDatabases.Register<TutorialTaskDatabase,
        TutorialSystem.TutorialTaskData>(Data.Items.Values.Select(row => new TutorialSystem.TutorialTaskData(row)), task => task.ID);
        return true;
    }

    static void Rewrite(Rows.TutorialTaskData row, TutorialTaskDataVariant variant)
    {
        // An empty variant name means no change, so the row keeps its own.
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

[BlueprintReader("Blueprint/TutorialTrigger")]
public sealed class TutorialTriggerDataManager : BaseBlueprintData<TutorialTriggerBlueprint>
{
    public Rows.TutorialTriggerData? GetDataById(string id) => Find(Data.Items, id, "TutorialTriggerData not found: ");

    /// <summary>
    /// A row of the trigger table is a step to the tutorial system, so this table fills the step
    /// database.
    /// </summary>
    protected override void Load() => TutorialDatabases.Register<TutorialStepDatabase, TutorialStepData>(
        Data.Items.Values.Select(TutorialStepData.From), record => record.ID);
}

[BlueprintReader("Blueprint/TutorialAction")]
public sealed class TutorialActionDataManager : BaseBlueprintData<TutorialActionBlueprint>
{
    public Rows.TutorialActionData? GetDataById(string id) => Find(Data.Items, id, "TutorialActionData not found: ");

    protected override void Load() => TutorialDatabases.Register<TutorialActionDatabase, TutorialSystem.TutorialActionData>(
        Data.Items.Values.Select(TutorialSystem.TutorialActionData.From), record => record.ID);
}

[BlueprintReader("Blueprint/TutorialEnvironment")]
public sealed class TutorialEnvironmentDataManager : BaseBlueprintData<TutorialEnvironmentBlueprint>
{
    public Rows.TutorialEnvironmentData? GetDataById(string id) => Find(Data.Items, id, "TutorialEnvironmentData not found: ");

    protected override void Load() => TutorialDatabases.Register<TutorialEnvironmentDatabase, TutorialSystem.TutorialEnvironmentData>(
        Data.Items.Values.Select(TutorialSystem.TutorialEnvironmentData.From), record => record.Id);
}

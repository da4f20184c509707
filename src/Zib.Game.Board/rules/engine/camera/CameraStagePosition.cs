namespace Korvane.Zib.Board;

/// <summary>The anchor of one stage of a layout. Stages are numbered from 1, from the top down.</summary>
public sealed class CameraStagePosition : Behaviour
{
    public int StageIndex { get; set; }
    public CameraStageTrigger? StageTrigger { get; set; }

    public void Populate(int stageIndex, bool hasTrigger)
    {
        StageIndex = stageIndex;
        if (hasTrigger)
            StageTrigger?.Populate(stageIndex + 1);
        StageTrigger?.Owner.SetActive(hasTrigger);
    }

    public int GetStageIndex() => StageIndex;

    public int GetStateIndex() => StageIndex;

    /// <summary>The anchor's own position when it has no trigger.</summary>
    public Vector3 GetStageTriggerPos() => (StageTrigger?.Owner ?? Owner).Position;
}

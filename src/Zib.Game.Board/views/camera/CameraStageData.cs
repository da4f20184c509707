namespace Korvane.Zib.Board;

/// <summary>Where the camera stands for one stage, and where that stage's trigger zone lies.</summary>
public sealed record CameraStageData(Vector3 CameraStagePoint, Vector3 CameraStageTrigger);

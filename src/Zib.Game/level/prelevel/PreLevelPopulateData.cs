/*
 * Hands a screen one fixed flag; records with equal flags compare equal.
 */
namespace Korvane.Zib.Level;

public sealed record PreLevelPopulateData(bool IsInGameScene) : IScreenData;

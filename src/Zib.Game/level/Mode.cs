/*
 * Names the kinds of level; LevelFlowController saves them by name, so a renamed member no longer
 * matches older saves.
 */
namespace Korvane.Zib.Level;

public enum Mode : byte { None, Normal, Seasonal, Bonus }

/*
 * Tells the dimming code which change is meant; a served ball passes Disable.
 */
namespace Korvane.Zib.Level;

public enum ActiveDimType { ActiveAbility, FadeIn, FadeOut, Disable }

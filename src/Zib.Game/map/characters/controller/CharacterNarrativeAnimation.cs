namespace Korvane.Zib.Map;

/// <summary>The gestures of conversations. "On" is the character that arrives, "Off" the one that waited. Most are trigger names.</summary>
public enum CharacterNarrativeAnimation
{
    None,
    TalkToPlayer,
    Narrative_On_Start,
    Narrative_On_Talking,
    Narrative_On_Waiting,
    Narrative_On_Exit,
    Narrative_Off_Start,
    Narrative_Off_Talking,
    Narrative_Off_Waiting,
    Narrative_Off_Exit,
    Narrative_Off_Start_InTrash,
    Narrative_Off_Talking_InTrash,
    Narrative_Off_Waiting_InTrash,
    Narrative_Off_Exit_InTrash,
    Narrative_Off_LongTalking,
    Narrative_On_LongTalking,
}

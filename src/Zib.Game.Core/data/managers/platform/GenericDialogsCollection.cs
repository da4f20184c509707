/*
 * Looks up generic dialogs by id, giving null for an unknown one.
 */
namespace Korvane.Zib.Data;

[BlueprintReader("Blueprint/GenericDialogs")]
public sealed class GenericDialogsCollection : BaseBlueprintData<GenericDialogsBlueprint>
{
    public GenericDialog? GetDialogProtoData(string dialogId) => Data.Dialogs.GetValueOrDefault(dialogId);
}

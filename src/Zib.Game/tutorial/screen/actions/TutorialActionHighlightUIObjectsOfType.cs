/*
 * Finds the scene objects of a type named in the data, points at them together, and waits for a
 * tap. ReadValues resolves the type and an optional bool property to filter by; Execute gathers
 * the matches into objectsToHighlight and forces or highlights them; Dispose lifts the effects and
 * empties the list. A type that cannot be used stays null, and the step then completes at once.
 */
namespace Korvane.TutorialSystem;

/// <summary>Points at every object of a kind until a tap.</summary>
public sealed class TutorialActionHighlightUIObjectsOfType : TutorialActionBase
{
    readonly List<SceneObject> objectsToHighlight = [];
    readonly TutorialSkipButton btnSkip = new();
    Type? type;
    float duration;
    string conditionPropertyName = "";
    System.Reflection.PropertyInfo? conditionProperty;
    bool conditionValue;

    public override TutorialActionType Type => TutorialActionType.HighlightUIObjectsOfType;

    protected override void ReadValues(string[] parts)
    {
        (type, conditionProperty, conditionPropertyName) = (TypeCatalog.All.FirstOrDefault(each => each.FullName == parts[0]), null, "");
        if (type == null)
        {
            Log.Error($"Can't find type {parts[0]}");
            return;
        }
        // Execute casts what it finds to a component or a scene object, so a type that is neither
        // must not get past this point.
        if (!typeof(Behaviour).IsAssignableFrom(type) && !typeof(SceneObject).IsAssignableFrom(type))
        {
            Log.Error($"{type} is neither a component nor a scene object");
            type = null;
            return;
        }
        duration = ActionValues.SecondsAt(parts, 1, 0);
        // Four values are needed for a filter. With "IsOpen,false" as the last two, objects whose
        // IsOpen is true are left out.
        if (parts.Length > 3)
        {
            conditionPropertyName = parts[2];
            conditionProperty = type.GetProperty(conditionPropertyName);
            conditionValue = parts[3] == "true";
        }
        Log.Info($"Highlight objects {type} {duration} {conditionPropertyName} {conditionValue} {conditionProperty}");
    }

    public override void Execute()
    {
        if (type == null)
        {
            Complete();
            return;
        }
        IEnumerable<object> found = typeof(SceneObject).IsAssignableFrom(type)
            ? Stage.FindAll<SceneObject>().Where(type.IsInstanceOfType)
            : Stage.FindAll<Behaviour>().Where(type.IsInstanceOfType);
        foreach (var each in found)
        {
            // No filter was given, or the type has no public property of that name: then nothing
            // is filtered and each object found is kept.
            if (conditionProperty != null)
            {
                if (conditionProperty.GetValue(each) is not bool value)
                {
                    Log.Error($"Property {conditionPropertyName} of type {type} is not bool???");
                    continue;
                }
                if (value != conditionValue)
                    continue;
            }
            objectsToHighlight.Add(each is Behaviour behaviour ? behaviour.Owner : (SceneObject)each);
        }
        // An empty name means no container, and is kept from being looked up as a path.
        var container = ContainerObject == "" ? null : new SceneObjectExtend(ContainerObject).value;
        Log.Info($"Highlight objects {objectsToHighlight.Count} force={IsForce} [{string.Concat(objectsToHighlight.Select(item => $"{item.Name},"))}] container={container}");
        foreach (var item in objectsToHighlight)
        {
            if (IsForce)
                ActionValues.Environments?.SetForceEffect(item, circle: false, container);
            else
                ActionValues.Environments?.SetHighlightObject(item, ActionValues.PointerRecord(TutorialEffect, EffectAnchor));
        }
        btnSkip.Show(Complete);
    }

    public override void Dispose()
    {
        base.Dispose();
        ActionValues.Environments?.UnSetForceEffect();
        // Execute only adds to this list, so objects left in it would be highlighted again by a
        // later run.
        objectsToHighlight.Clear();
        btnSkip.Hide();
    }
}

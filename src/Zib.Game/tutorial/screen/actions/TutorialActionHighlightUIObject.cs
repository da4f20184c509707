/*
 * Points at one named object until a tap, until a time has passed, or just in passing while the
 * tutorial goes on. ReadValues takes the name and time, Execute finds the object, forces or
 * highlights it and starts the skip button and countdown, and Dispose removes them. The sign of
 * _timeToShow decides both how Execute ends and what Dispose leaves standing.
 */
namespace Korvane.TutorialSystem;

/// <summary>Points at an object for a while, or until a tap.</summary>
public sealed class TutorialActionHighlightUIObject : TutorialActionBase
{
    readonly TutorialForcing forcing = new();
    readonly TutorialSkipButton btnSkip = new();
    string _sceneObjectPath = "";
    float _timeToShow;
    TutorialEffect _effectType;
    TutorialEffectAnchor _effectAnchor;
    SceneObject? _curSceneObject;
    IDisposable? _autoSkipListener;

    public override TutorialActionType Type => TutorialActionType.HighlightUIObject;

    protected override void ReadValues(string[] parts)
    {
        _sceneObjectPath = parts[0];
        // Without a time, it waits for a tap.
        _timeToShow = ActionValues.SecondsAt(parts, 1, 0);
        (_effectType, _effectAnchor) = (TutorialEffect, EffectAnchor);
    }

    public override void Execute()
    {
        _curSceneObject = TutorialObjectCollection.Current.GetObjectInstanceByName(_sceneObjectPath);
        if (_curSceneObject == null)
        {
            Complete();
            return;
        }
        Log.Info($"_effectType={_effectType}");
        if (IsForce)
            forcing.Force(new SceneObjectExtend(_curSceneObject), TutorialForcing.Form.Highlight, "");
        if (_effectType != TutorialEffect.None)
            ActionValues.Environments?.SetHighlightObject(_curSceneObject, ActionValues.PointerRecord(_effectType, _effectAnchor));
        // "shop,-1" ends here, after the pointer is set and without waiting for a tap.
        if (_timeToShow <= -1)
        {
            Complete();
            return;
        }
        if (OnComplete == null)
            return;
        btnSkip.Show(Complete);
        if (_timeToShow > 0)
            _autoSkipListener = btnSkip.CountDown(_timeToShow, Complete);
    }

    public override void Dispose()
    {
        base.Dispose();
        if (_curSceneObject != null)
        {
            // The same limit of -1 as in Execute: a pointer whose step ended at once is left on
            // the object.
            if (_effectType != TutorialEffect.None && _timeToShow > -1)
                ActionValues.Environments?.UnSetEffectObject(_curSceneObject, true);
            if (IsForce)
                forcing.Unforce();
            _curSceneObject = null;
        }
        _autoSkipListener?.Dispose();
        _autoSkipListener = null;
        btnSkip.Hide();
    }
}

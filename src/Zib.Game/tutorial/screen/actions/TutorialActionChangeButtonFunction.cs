/*
 * Replaces a button's click event for one tap, so that the tap starts a named script in place of
 * its usual effect. Execute reads the button and script from RawValue, keeps the old event and
 * installs a new one that calls Function. Function starts the script and puts the old event back,
 * relying on the fields that Execute filled.
 */
namespace Korvane.TutorialSystem;

/// <summary>Sends the next tap of a button to a script, once, and gives the button its own call back.</summary>
public sealed class TutorialActionChangeButtonFunction : TutorialActionBase
{
    SceneObjectExtend? targetSceneObject;
    ControlEvent? defaultFunction;
    string customScript = "";
    string customScriptValue = "";

    public override TutorialActionType Type => TutorialActionType.ChangeButtonFunction;

    public override void Execute()
    {
        // "shop/buy;Gift:3" gives the path shop/buy, the script Gift and the value 3. Too few
        // parts at either split leave the button untouched.
        var parts = RawValue.Split(';');
        if (parts.Length < 2)
        {
            Log.Error("Invalid number of parameters for ChangeButtonFunction!");
            return;
        }
        Log.Info($"buttonPath={parts[0]}");
        var script = parts[1].Split(':');
        if (script.Length < 2)
        {
            Log.Error("Invalid number of parameters for ChangeButtonFunction custom script!");
            return;
        }
        (customScript, customScriptValue) = (script[0], script[1]);
        Log.Info($"customScript={customScript} customScriptValue={customScriptValue}");
        targetSceneObject = new SceneObjectExtend(parts[0]);
        Log.Info($"{targetSceneObject.btnComponent}");
        if (targetSceneObject.btnComponent is not { } button)
            return;
        // The old event must be saved before the next line replaces it, as Function has no other
        // way to bring its listeners back.
        defaultFunction = button.Clicked;
        button.Clicked = new ControlEvent();
        button.Clicked.AddListener(Function);
    }

    void Function()
    {
        Log.Info("Do something else");
        if (ServiceLocatorLazy.Instance.RegisterSingleton(TutorialEnvController.ENV_CUSTOM_SCRIPT_PATH + customScript) is
            ITutorialCustomAction script)
            script.Start(customScriptValue);
        if (targetSceneObject?.btnComponent is { } button && defaultFunction != null)
            button.Clicked = defaultFunction;
    }
}

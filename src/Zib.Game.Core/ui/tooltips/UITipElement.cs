namespace Korvane.ToolTip;

public interface IBaseUITipElement;

/// <summary>Asks for the tip of its key when its object is tapped: on a canvas a UI tip, on the board the world tip.</summary>
public class UITipElement : Behaviour, IBaseUITipElement, IClickable
{
    public string Key = "";
    public SceneObject? target;
    public List<string>? SubKey;
    public bool isBlock;
    public bool isShowing;
    public List<object> param = [];
    ToolTipsController? toolTipsController;

    public virtual bool AutoHide => true;

    public bool IsBlock { get => isBlock; set => isBlock = value; }
    public bool IsShowing { get => isShowing; set => isShowing = value; }

    ToolTipsController Controller => toolTipsController = toolTipsController.IfAlive() ?? Resolve<ToolTipsController>();

    public void SetData(string key, SceneObject? target, List<string>? subKey, List<object> param) =>
        (Key, this.target, SubKey, this.param) = (key, target, subKey, param);

    public virtual void OnPointerClick(PointerEvent pointer) => _ = RequestShowTip();

    /// <param name="byItself">The game brings it up in its own time, as a piece lands, and not at the player's tap: on the board, it
    /// takes no tap in its first moments (<see cref="ToolTipsController.ShowWorldTip"/>).</param>
    /// <returns>Whether the tip was taken to show: false while blocked, or when the controller refuses it.</returns>
    public virtual bool RequestShowTip(bool byItself = false)
    {
        if (isBlock)
            return false;
        target = target.IfAlive() ?? Owner;
        return target is RectObject rect
            ? Controller.ShowUITip(this, rect, Key, AutoHide, SubKey, isLongOffset: true, param)
            : Controller.ShowWorldTip(target, Key, AutoHide, SubKey, isLongOffset: false, param, byItself);
    }

    public virtual void OnShowTip() => isShowing = true;

    public virtual void OnHideTip() => isShowing = false;

    public void UpdateView(string key, List<string>? subKey, List<object> param)
    {
        if (!isShowing)
            return;
        (Key, SubKey, this.param) = (key, subKey, param);
        Controller.UpdateContent(key, AutoHide, subKey, param);
    }
}

public static class TooltipHelper
{
    public static UITipElement AddUITipElementComponent(SceneObject sourceObj, SceneObject? target, string key, List<string>? subKey,
        List<object> param)
    {
        var element = sourceObj.GetOrAdd<UITipElement>();
        element.SetData(key, target, subKey, param);
        return element;
    }
}

using System.Globalization;
using Korvane.ToolTip;
using Korvane.TutorialSystem;

namespace Korvane.Zib.Tutorial;

/// <summary>Gives a piece of the board, or a booster button, the tip that a tap on it shows.</summary>
public sealed class AddInGameToolTipComponentCommand : BaseCommand
{
    public const string KeyFormat = "TIP_INGAME_OBJECT_{0}";

    public static string KeyOf(string name) => string.Format(CultureInfo.InvariantCulture, KeyFormat, name).ToUpperInvariant();

    protected override void Execute(object[] data)
    {
        if (data is not [SceneObject sourceObj, string name] || !sourceObj.IsAlive())
            return;
        var path = Resolve<MiscParamsDataManager>().Data.ObjectPathToShowInGameToolTip;
        var target = path.Length > 0 ? TutorialObjectCollection.Current.GetObjectInstanceByName(path) : null;
        TooltipHelper.AddUITipElementComponent(sourceObj, target ?? sourceObj, KeyOf(name), subKey: null, param: []);
    }
}

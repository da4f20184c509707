namespace Korvane.Zib.UI;

/// <summary>Opens the link under a click, if it is a web or a mail address.</summary>
public sealed class RichTextOpenHyperLinks : Behaviour, IClickable
{
    /// <summary>Left out, the label beside it.</summary>
    public Label? textLabel;

    public void OnPointerClick(PointerEvent pointer)
    {
        if ((textLabel ?? Get<Label>())?.LinkAt(pointer.Position) is { } link)
            Application.OpenUrl(link, allowMail: true);
    }
}

namespace Korvane.Zib.UI;

/// <summary>For a button that still takes clicks while its view counts it as switched off.</summary>
public sealed class UIButtonInteractable : Behaviour
{
    public bool Interactable { get; set; } = true;
}

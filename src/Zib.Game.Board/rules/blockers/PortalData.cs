namespace Korvane.Zib.Board;

/// <summary>The entry and the exit of one portal. Each view fills in its side when it starts.</summary>
public sealed class PortalData
{
    public GameEntity? portalIn { get; set; }
    public GameEntity? portalOut { get; set; }
}

namespace Korvane.Zib.Home;

/// <summary>A move to another tab has ended.</summary>
public sealed class ChangeHomeScreen : Signal;

/// <summary>The pager has set off for the collection's page.</summary>
public sealed class WaitMoveToCollectionViewSuccess : Signal;

namespace Korvane.Zib.Event;

/// <summary>An event of one of the game's own kinds.</summary>
public interface IZibEvent : IEvent;

namespace Korvane.Zib.Board;

public sealed partial class FireworkBoxView : BlockerView;

namespace Korvane.Zib.Board;

public sealed partial class ChainViewData
{
    /// <summary>A chain shields what lies behind it from blasts; a rope does not.</summary>
    public bool isChain;
}

/// <summary>The chains and ropes of a layout, and the locks that hold them.</summary>
public sealed partial class ChainViewController : Behaviour
{
    public List<ChainViewData> chainDatas = [];
    public List<SceneObject> views = [];
}

using Korvane.Zib.Content;

namespace Korvane.Zib.Tools.Check;

/// <summary>Every place and cut-scene that a path names is a scene that the game can load.</summary>
sealed class SceneCheck : IContentCheck
{
    public IEnumerable<ContentError> Run(CheckedContent content)
    {
        using var host = new HeadlessHost(configure: options => options with { ContentPath = content.Folder });
        return
        [
            .. from text in TableText.AllOf(content.Tables)
               where text.Field is "PathNodeData.scene" or "PathNodeData.cutscene_sequence" && !Stage.CanLoad(text.Value)
               select text.Error(content.Tables, $"there is no scene '{text.Value}'"),
        ];
    }
}

/*
 * Hands the typed episode number to EpisodeFilesDeletion and does not wait for the deletion to
 * end.
 */
using static Korvane.Zib.Debug.DebugPanelKit;

namespace Korvane.Zib.Debug;

/// <summary>Deletes the downloads of the episodes before the one typed.</summary>
public sealed class Debug_RemoveAssetAddress : DebugPanel
{
    InputField assetKey = null!;

    public void DeleteAsset()
    {
        // Without a cleaner instance, or with text that is not a whole number, the button does
        // nothing.
        if (EpisodeFilesDeletion.Instance is { } cleaner && int.TryParse(assetKey.Text.Trim(), out var episode))
            cleaner.DeleteFiles(episode).Forget();
    }

    [Template("Debug/RemoveAssetAddress")]
    static SceneObject Build(Debug_RemoveAssetAddress panel) =>
        Frame(panel, "Old episode downloads", Field("Episode", "Episode number", out panel.assetKey), Action("Delete", "Delete before it", panel.DeleteAsset));
}

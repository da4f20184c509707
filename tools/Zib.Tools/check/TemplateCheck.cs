/*
 * Builds each registered template in a headless host on the content's folder and turns the errors
 * logged during that build into content errors. A thrown exception is logged as well, so both
 * kinds of failure come back in one list, each distinct message once. It also reports a costume
 * row whose 3D model path finds no template.
 */
using Korvane.Zib.Content;

namespace Korvane.Zib.Tools.Check;

/// <summary>Every template builds with no error, and each costume's model is one of them.</summary>
sealed class TemplateCheck : IContentCheck
{
    public IEnumerable<ContentError> Run(CheckedContent content)
    {
        using var host = new HeadlessHost(configure: options => options with { ContentPath = content.Folder });
        host.AllowError("");
        // The list is filled here, while the host is still open; a lazy query would build
        // templates after its disposal.
        return
        [
            .. from address in Templates.Addresses.ToList()
               from mistake in Mistakes(host, address)
               select new ContentError(Declaration(content, address), address, mistake),
            .. from text in TableText.AllOf(content.Tables)
               where text.Field == "CostumeCharacterData.asset_path_3d" && Templates.Find(text.Value) == null
               select text.Error(content.Tables, $"there is no template '{text.Value}'"),
        ];
    }

    static List<string> Mistakes(HeadlessHost host, string address)
    {
        // All builds share one log, so only the entries past this count belong to this template.
        var seen = host.Logged.Count;
        try
        {
            Templates.Find(address)!.Build();
        }
        catch (Exception failure)
        {
            Log.Error(failure.Message);
        }
        return [.. host.Logged.Skip(seen).Where(entry => entry.Level == LogLevel.Error).Select(entry => entry.Message).Distinct()];
    }

    /// <summary>
    /// An address that no literal holds is placed at the content source as a whole.
    /// </summary>
    static ContentPlace Declaration(CheckedContent content, string address) =>
        content.Literals().Where(literal => literal.Value == address).Select(literal => literal.Place)
            .FirstOrDefault(new ContentPlace(CheckedContent.Source));
}

namespace Vellicor.Zendesk;

/// <summary>Where the support desk's object comes from.</summary>
public sealed class ZendeskReference
{
    public Template? ZendeskTemplate { get; init; }

    public static ZendeskReference? Load() =>
        Templates.Find(SupportDesk.TemplateAddress) is { } template ? new ZendeskReference { ZendeskTemplate = template } : null;
}

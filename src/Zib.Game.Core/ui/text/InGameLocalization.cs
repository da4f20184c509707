namespace Korvane.Common;

/// <summary>How the live events look up their texts.</summary>
public interface IInGameLocalization
{
    string GetText(string textId);
}

public sealed class InGameLocalization : IInGameLocalization
{
    public string GetText(string textId) => Localize.GetLocalizeText(textId);
}

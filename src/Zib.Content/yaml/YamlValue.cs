namespace Korvane.Zib.Content.Yaml;

/// <summary>A parsed YAML value, with aliases and merge keys already resolved.</summary>
public abstract record YamlValue(int Line)
{
    /// <summary>Nothing was written, as after "key:".</summary>
    public bool IsBlank => this is YamlScalar { IsPlain: true, Text: "" or "~" or "null" };
}

/// <param name="IsPlain">Written without quotes, so it may be a number or a flag.</param>
public sealed record YamlScalar(int Line, string Text, bool IsPlain) : YamlValue(Line);

public sealed record YamlList(int Line, IReadOnlyList<YamlValue> Items) : YamlValue(Line);

public sealed record YamlMap(int Line, IReadOnlyList<YamlEntry> Entries) : YamlValue(Line)
{
    public YamlValue? this[string key] => Entries.FirstOrDefault(entry => entry.Key.Text == key)?.Value;
}

public sealed record YamlEntry(YamlScalar Key, YamlValue Value);

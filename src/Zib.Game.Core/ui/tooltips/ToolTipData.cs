namespace Korvane.ToolTip;

/// <summary>One tooltip: the view that shows it, its texts, and where a world tip stands under its target.</summary>
public interface IToolTipData
{
    int Id { get; set; }
    string Key { get; set; }

    /// <summary>The address of the tip view's template.</summary>
    string AssetPath { get; set; }

    /// <summary>A text key, or a format for one.</summary>
    string Title { get; set; }

    /// <summary>A text key, or a format for one.</summary>
    string Description { get; set; }

    Vector2 Offset { get; set; }
}

public sealed class ToolTipData : IToolTipData
{
    public int Id { get; set; }
    public string Key { get; set; } = "";
    public string AssetPath { get; set; } = "";
    public string Title { get; set; } = "";
    public string Description { get; set; } = "";
    public Vector2 Offset { get; set; }
}

public interface IToolTipDataBuilder
{
    IToolTipDataBuilder SetId(int id);
    IToolTipDataBuilder SetKey(string key);
    IToolTipDataBuilder SetAssetPath(string assetPath);
    IToolTipDataBuilder SetTitle(string title);
    IToolTipDataBuilder SetDescription(string description);
    IToolTipDataBuilder SetOffSet(Vector2 offset);
    IToolTipData GetResult();
}

/// <summary>Builds one record after another: <see cref="GetResult"/> starts a fresh one.</summary>
public sealed class ToolTipDataBuilder : IToolTipDataBuilder
{
    ToolTipData _tipData = new();

    public IToolTipDataBuilder SetId(int id) => Set(() => _tipData.Id = id);
    public IToolTipDataBuilder SetKey(string key) => Set(() => _tipData.Key = key);
    public IToolTipDataBuilder SetAssetPath(string assetPath) => Set(() => _tipData.AssetPath = assetPath);
    public IToolTipDataBuilder SetTitle(string title) => Set(() => _tipData.Title = title);
    public IToolTipDataBuilder SetDescription(string description) => Set(() => _tipData.Description = description);
    public IToolTipDataBuilder SetOffSet(Vector2 offset) => Set(() => _tipData.Offset = offset);

    public IToolTipData GetResult()
    {
        var result = _tipData;
        Reset();
        return result;
    }

    void Reset() => _tipData = new();

    ToolTipDataBuilder Set(Action write)
    {
        write();
        return this;
    }
}

/// <summary>The tooltips by key. The newest one made is the one in the container.</summary>
public sealed class ToolTipsDatabase
{
    readonly Dictionary<string, IToolTipData> tips = [];

    public ToolTipsDatabase() => ServiceLocator.Set(this);

    public IReadOnlyDictionary<string, IToolTipData> Tips => tips;

    /// <summary>False when the key is taken: the first record of a key stays.</summary>
    public bool Add(IToolTipData data) => tips.TryAdd(data.Key, data);

    public IToolTipData? Get(string key) => tips.GetValueOrDefault(key);
}

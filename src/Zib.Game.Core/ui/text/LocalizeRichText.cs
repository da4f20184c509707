namespace Korvane.Zib.UI;

/// <summary>Fills the label beside it from a key. It follows one change of language, unless it was disabled before that.</summary>
public class LocalizeRichText(string key) : Behaviour
{
    bool m_init;
    bool followsLanguage = true;

    public LocalizeRichText() : this("") { }

    public string MainKey => key;

    public Label Text => field ??= Require<Label>();

    public virtual void SetText() => Show(Localize.GetLocalizeText(key));

    public void SetTextWithFormat(params object?[] args) => Show(Localize.Format(key, args));

    public void SetKey(string newKey)
    {
        key = newKey;
        SetText();
    }

    public void OnLanguageChanged(string language)
    {
        // A one-shot listener cannot be taken off its signal.
        if (followsLanguage && this.IsAlive())
            SetText();
    }

    protected override void OnCreate() => Resolve<LanguageChangedSignal>().AddOnce(OnLanguageChanged);

    protected override void OnStart()
    {
        if (!m_init)
            SetText();
    }

    protected override void OnDisable() => followsLanguage = false;

    void Show(string text)
    {
        Text.Text = text;
        m_init = true;
    }
}

/// <summary>Breaks the text in the middle. The second line takes the odd word.</summary>
public sealed class TwoLineLocalizeText(string key = "") : LocalizeRichText(key)
{
    public override void SetText()
    {
        base.SetText();
        var words = Text.Text.Replace("\n", "").Trim().Split(' ');
        var half = words.Length / 2;
        if (half > 0)
            Text.Text = $"{string.Join(' ', words[..half])}\n{string.Join(' ', words[half..])}";
    }
}

public sealed class LocalizeRichTextWithBreakLineCharacter(string key = "") : LocalizeRichText(key)
{
    public override void SetText()
    {
        base.SetText();
        Text.Text = Localize.GetTextNoBackslash(MainKey);
    }
}

namespace Korvane.TutorialSystem;

public interface IChangeGrayScale
{
    void EnableGrayScale();

    void DisableGrayScale();

    void ChangeDimStatus(bool status);
}

/// <summary>Greys one image or one text out, and gives it back its own look.</summary>
public abstract class ChangeGrayScaleBase : Behaviour, IChangeGrayScale
{
    public abstract void EnableGrayScale();

    public abstract void DisableGrayScale();

    public abstract void ChangeDimStatus(bool status);
}

/// <summary>Draws its image in grey. Only what it greyed itself does it restore, so a second restore changes nothing.</summary>
public sealed class ImageChangeGrayScale2 : ChangeGrayScaleBase
{
    static readonly Color Dim = new(0.45f, 0.45f, 0.45f, 1);

    Image? image;
    bool? cacheMaterial;

    Image? Own => image ??= Get<Image>();

    public override void EnableGrayScale()
    {
        if (Own is not { } picture || cacheMaterial != null)
            return;
        cacheMaterial = picture.IsGrey;
        picture.IsGrey = true;
    }

    public override void DisableGrayScale()
    {
        if (Own is not { } picture || cacheMaterial is not { } own)
            return;
        picture.IsGrey = own;
        cacheMaterial = null;
    }

    public override void ChangeDimStatus(bool status) => Own?.Color = status ? Dim : Color.White;
}

/// <summary>Turns its text grey, and back to the colour it had.</summary>
public sealed class TextChangeGrayScale : ChangeGrayScaleBase
{
    static readonly Color Grey = new(0.5f, 0.5f, 0.5f, 1);
    static readonly Color Dimmed = new(0.5f, 0.5f, 0.5f, 0.5f);

    public Label? text;
    Color cacheColor = Color.White;

    Label? Own => text ?? Get<Label>();

    public override void EnableGrayScale()
    {
        if (Own is not { } label || label.Color.Approximately(Grey))
            return;
        cacheColor = label.Color;
        label.Color = Grey;
    }

    public override void DisableGrayScale()
    {
        if (Own is { } label && label.Color.Approximately(Grey))
            label.Color = cacheColor;
    }

    public override void ChangeDimStatus(bool status)
    {
        if (Own is not { } label)
            return;
        if (status && !label.Color.Approximately(Dimmed))
            (cacheColor, label.Color) = (label.Color, Dimmed);
        else if (!status && label.Color.Approximately(Dimmed))
            label.Color = cacheColor;
    }
}

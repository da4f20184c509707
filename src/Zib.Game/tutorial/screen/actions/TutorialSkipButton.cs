namespace Korvane.TutorialSystem;

/// <summary>The canvas's "tap to go on" button, which every action shares: each removes only its own listener.</summary>
public sealed class TutorialSkipButton
{
    public const string PATH = "TutorialCanvas/TutorialPanel/btnSkip";

    SceneObjectExtend btnSkip => field is { value: { } live } && live.IsAlive() ? field : field = new(TutorialCanvas.Part(PATH));
    Action? listener;

    public bool IsShown => btnSkip.value is { IsActive: true };

    public void Show(Action onTap)
    {
        Hide();
        if (btnSkip.value is not { } button)
            return;
        listener = onTap;
        btnSkip.AddListener(onTap);
        ResolveExisting<TutorialEnvController>()?.MarkStaged();
        if (!button.IsActive)
        {
            button.SetActive(true);
            ResolveExisting<TutorialCamRef>()?.ShowCam();
        }
    }

    public void Hide()
    {
        if (listener != null)
            btnSkip.RemoveListener(listener);
        listener = null;
        if (btnSkip.value is not { IsActive: true } button)
            return;
        button.SetActive(false);
        ResolveExisting<TutorialCamRef>()?.HideCam();
    }
}

/// <summary>Lifts a target above a dim: the light mask moves onto it, the dark mask goes under the light mask, the target over both.</summary>
public sealed class TutorialForcing
{
    public const string LIGHT_MASK = "TutorialCanvas/TutorialPanel/TutorialStep/LightMask";
    public const string DARK_MASK = "TutorialCanvas/TutorialPanel/TutorialStep/DarkMask";
    const float Margin = 40;

    SceneObjectExtend LightMask => field is { value: { } live } && live.IsAlive() ? field : field = new(TutorialCanvas.Part(LIGHT_MASK));
    SceneObjectExtend DarkMask => field is { value: { } live } && live.IsAlive() ? field : field = new(TutorialCanvas.Part(DARK_MASK));
    SceneObjectExtend? target;

    public bool IsForcing => target != null;
    public SceneObject? LightMaskObject => LightMask.value;

    public enum Form { Button, Highlight, Toggle }

    public void Force(SceneObjectExtend lifted, Form form, string containerObject)
    {
        if (lifted.value is not { } chosen || LightMask.value is not RectObject light || DarkMask.value is not { } dark)
            return;
        target = lifted;
        light.Position = chosen is RectObject box ? box.WorldPointAt(Anchor.Center) : chosen.Position;
        light.Size = (chosen as RectObject)?.Size + new Vector2(Margin) ?? light.Size;
        if (form == Form.Highlight)
            SwitchMask(light, false);
        light.SetActive(true);
        var container = form == Form.Button && containerObject != "" ? new SceneObjectExtend(containerObject).value : null;
        var canvas = container ?? ScreenCanvas(chosen);
        light.SetParent(canvas);
        if (form != Form.Toggle)
            light.LocalScale = Vector3.One;
        dark.SetParent(light);
        dark.LocalPosition = dark.LocalPosition with { Z = 0 };
        dark.Position = dark.Position with { X = canvas.Position.X, Y = canvas.Position.Y };
        if (form != Form.Toggle)
            dark.LocalScale = Vector3.One;
        dark.Get<Image>()!.Color = Color.Black.WithAlpha(0.44f);
        dark.SetActive(true);
        // After the light mask, rather than in it, so that its hole does not cut the target itself.
        lifted.SetNewParent(light.Parent!);
        chosen.SiblingIndex = light.SiblingIndex + 1;
    }

    public void Unforce()
    {
        if (target == null)
            return;
        LightMask.SetOriginParent();
        DarkMask.SetOriginParent();
        target.SetOriginParent();
        target = null;
        DarkMask.SetActive(false);
        LightMask.SetActive(false);
        if (LightMask.value is { } light)
            SwitchMask(light, true);
    }

    static void SwitchMask(SceneObject light, bool on)
    {
        light.Get<Image>()?.Enabled = on;
        light.Get<ShapeMask>()?.Enabled = on;
    }

    static SceneObject ScreenCanvas(SceneObject chosen) =>
        ResolveExisting<ScreenManager>()?.CurrentActiveScreen.IfAlive()?.Owner.GetInParent<Canvas>()?.Owner
        ?? chosen.GetInParent<Canvas>()?.Owner ?? chosen.Root;
}

namespace Korvane.Zib.Map;

/// <summary>Squeezes a pair of eyes shut now and then, whatever else the face is doing.</summary>
sealed class Blinker : Behaviour
{
    const float BlinkSeconds = 0.16f;

    float untilBlink;

    protected override void OnEnable() => untilBlink = Chance.Cosmetic.Range(1f, 4f);

    protected override void OnUpdate()
    {
        untilBlink -= Clock.DeltaTime;
        if (untilBlink > 0)
            return;
        var progress = MathF.Min(1, -untilBlink / BlinkSeconds);
        Owner.Scaled(1, 1 - 0.9f * float.SinPi(progress));
        if (progress == 1)
            untilBlink = Chance.Cosmetic.NextSingle() < 0.2f ? 0.1f : Chance.Cosmetic.Range(2f, 4.5f);
    }
}

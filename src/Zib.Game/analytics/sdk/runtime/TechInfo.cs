/*
 * Reports memory use and averages the frame rate in a routine. Setting MeasureFps to true creates
 * the behaviour if needed, and its loop then writes AverageFps once per interval. The settings are
 * per-run values, so they can be set before the behaviour exists.
 */
namespace Vellicor.Tools;

/// <summary>Memory figures in megabytes, and a frame rate that is measured on request.</summary>
public sealed class TechInfo : Behaviour
{
    static readonly PerRunValue<float> averageFps = new();
    static readonly PerRunValue<float> fpsFrameLength = new(1);
    static readonly PerRunValue<bool> shouldMeasureFps = new();

    /// <summary>
    /// Shifting by 20 bits divides by 1,048,576.
    /// </summary>
    public static long UsedMemory => Device.MemoryInUseBytes >> 20;
    public static int SystemMemorySize => Device.Info.MemoryMegabytes;
    public static float AverageFps { get => averageFps.Value; set => averageFps.Value = value; }

    /// <summary>The seconds over which the frame rate is averaged.</summary>
    public static float AverageFpsFrameLength { get => fpsFrameLength.Value; set => fpsFrameLength.Value = Math.Clamp(value, 0.2f, 10); }

    public static bool MeasureFps
    {
        get => shouldMeasureFps.Value;
        set
        {
            // Turning it off leaves the behaviour alive; its loop waits until this is true again.
            shouldMeasureFps.Value = value;
            if (value)
                ComponentExtension.GetComponentInstance<TechInfo>();
        }
    }

    protected override void OnStart() => StartRoutine(Measure());

    protected override void OnDestroy() => AverageFps = 0;

    static IEnumerator<Wait> Measure()
    {
        while (true)
        {
            var (previousFrameCount, previousFrameTime) = (Clock.Frame, Clock.RealTime);
            yield return Wait.Until(() => MeasureFps);
            yield return Wait.RealSeconds(AverageFpsFrameLength);
            // 120 frames in 2 seconds give about 60. The small addition keeps the divisor above
            // zero.
            AverageFps = (float)((Clock.Frame - previousFrameCount) / (Clock.RealTime + 0.00001 - previousFrameTime));
        }
    }
}

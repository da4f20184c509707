namespace Zib.Engine.Particles;

/// <summary>A band that follows its object through the world and dies away behind it. It begins empty each time it is enabled.</summary>
public sealed class Trail : Renderer
{
    const float Softness = 0.5f;

    static readonly Curve Taper = Curve.Linear((0, 1), (1, 0));

    readonly List<(Vector3 Position, float Time)> points = [];
    readonly Ribbon ribbon = new();
    readonly Sleeper sleeper;

    /// <param name="width">In the object's own units.</param>
    /// <param name="seconds">How long a stretch stays.</param>
    public Trail(float width = 0.3f, float seconds = 0.3f)
    {
        (Width, Seconds) = (width, seconds);
        sleeper = new Sleeper(this, FramePhase.Effects, Follow);
    }

    public float Width { get; set; }
    public float Seconds { get; set; }

    /// <summary>A factor on the width, from 0 at the object to 1 at the tail.</summary>
    public Curve WidthAlong { get; set; } = Taper;

    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White.WithAlpha(0);

    /// <summary>Stretched over the whole length, its right end at the object. With none, the band is plain with soft edges.</summary>
    public Sprite? Sprite { get; set; }

    public bool IsEmitting { get; set; } = true;

    public int PointCount => points.Count;

    public override Bounds LocalBounds => points.Count > 1 ? Bounds.Everywhere : default;

    float WorldWidth => Width * MathF.Abs(Owner.WorldScale.X);

    /// <summary>Call it after moving the object by a jump.</summary>
    public void Clear() => points.Clear();

    public override void Draw(DrawList list)
    {
        var length = 0f;
        for (var i = 1; i < points.Count; i++)
            length += Vector3.Distance(points[i - 1].Position, points[i].Position);
        if (length <= 0)
            return;

        var (forward, halfWidth, walked) = (list.Camera?.Owner.Forward ?? Vector3.UnitZ, WorldWidth / 2, 0f);
        ribbon.Clear();
        for (var i = 0; i < points.Count; i++)
        {
            var here = points[i].Position;
            var (before, after) = (points[Math.Max(0, i - 1)].Position, points[Math.Min(points.Count - 1, i + 1)].Position);
            walked += Vector3.Distance(before, here);
            var along = MathX.Clamp01(1 - walked / length);
            var side = Vector3.Cross(forward, after - before).Normalized * halfWidth * WidthAlong.At(along);
            ribbon.Add(here, side, 1 - along, Color.Lerp(StartColor, EndColor, along), softness: Sprite is null ? Softness : 0);
        }
        if (Sprite is null)
            AddRoundHead(forward, halfWidth * WidthAlong.At(0));
        var region = Sprite is null ? default : list.Rasterise(Sprite, Sprite.Size * Width / Sprite.Size.Y);
        list.Transform = Matrix4x4.Identity;
        ribbon.Draw(list, region, Paint);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Clear();
        sleeper.Wake();
    }

    void AddRoundHead(Vector3 forward, float radius)
    {
        var ahead = (points[^1].Position - points[^2].Position).Normalized * radius;
        for (var degrees = 30; degrees <= 90; degrees += 30)
        {
            var arc = Vector2.FromAngle(degrees);
            var color = StartColor.WithAlpha(StartColor.A * MathF.Max(0, arc.X));
            ribbon.Add(points[^1].Position + ahead * arc.Y, Vector3.Cross(forward, ahead) * arc.X, 1, color, Softness);
        }
    }

    bool Follow()
    {
        var (position, now) = (Owner.Position, Clock.Time);
        while (points.Count > 0 && now - points[0].Time > Seconds)
            points.RemoveAt(0);
        if (!IsEmitting)
            return true;
        if (points.Count == 0 || Vector3.Distance(points[^1].Position, position) > WorldWidth * 0.1f)
            points.Add((position, now));
        return true;
    }
}

using System.Text;

namespace Zib.Desktop.Rendering;

/// <summary>What a draw needs of its shader. Each mix is compiled apart, because a software rasteriser pays for every branch.</summary>
[Flags]
enum ShaderFeatures
{
    None = 0,
    Textured = 1,
    Effects = 2,
    Masked = 4,
    Lit = 8,
    Glossy = 16,
    Fogged = 32,

    /// <summary>Lit, but level, so that the light is the same all over and is worked out at the corners alone.</summary>
    Level = 64,
}

/// <summary>A compiled file of the shaders folder. Every shader takes the same two uniforms: some matrices and some vectors.</summary>
sealed unsafe class ShaderProgram
{
    readonly uint id = Gl.CreateProgram();
    readonly string name;
    readonly int matricesLocation;
    readonly int valuesLocation;

    public ShaderProgram(string name, ShaderFeatures features)
    {
        var mark = DrawTrace.Mark();
        this.name = $"{name} {features}";
        using var file = new StreamReader(typeof(ShaderProgram).Assembly.GetManifestResourceStream($"{name}.glsl")!);
        var defines = Enum.GetValues<ShaderFeatures>().Where(feature => (features & feature) != 0)
            .Select(feature => $"#define {feature.ToString().ToUpperInvariant()}\n");
        var source = $"#define MAX_MASKS {DrawList.MaxMasks}\n{string.Concat(defines)}{file.ReadToEnd()}";
        Gl.AttachShader(id, Compile(Gl.VertexShader, $"#version 330\n#define VERTEX\n#define VARYING out\n{source}"));
        Gl.AttachShader(id, Compile(Gl.FragmentShader, $"#version 330\n#define VARYING in\n{source}"));
        Gl.LinkProgram(id);
        (matricesLocation, valuesLocation) = (Locate("matrices\0"u8), Locate("values\0"u8));
        DrawTrace.ProgramMade(mark);
    }

    public override string ToString() => name;

    public void Use(ReadOnlySpan<Matrix4x4> matrices, ReadOnlySpan<Vector4> values)
    {
        Gl.UseProgram(id);
        fixed (Matrix4x4* first = matrices)
            Gl.UniformMatrix4fv(matricesLocation, matrices.Length, 0, first);
        fixed (Vector4* first = values)
            Gl.Uniform4fv(valuesLocation, values.Length, first);
    }

    int Locate(ReadOnlySpan<byte> uniform)
    {
        fixed (byte* name = uniform)
            return Gl.GetUniformLocation(id, name);
    }

    static uint Compile(uint stage, string source)
    {
        var shader = Gl.CreateShader(stage);
        fixed (byte* text = Encoding.ASCII.GetBytes(source + '\0'))
            Gl.ShaderSource(shader, 1, &text, null);
        Gl.CompileShader(shader);
        int isCompiled, length;
        Gl.GetShaderiv(shader, Gl.CompileStatus, &isCompiled);
        if (isCompiled != 0)
            return shader;
        var log = stackalloc byte[1024];
        Gl.GetShaderInfoLog(shader, 1024, &length, log);
        throw new InvalidOperationException($"A shader does not compile: {Encoding.ASCII.GetString(log, length)}");
    }
}

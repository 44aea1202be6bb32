using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Inkbean.Engine.Raylib;

/// <summary>
/// The colour-grading pass: a fragment shader that does what <see cref="ColorGrading.Apply"/> does, on premultiplied
/// colour (grading is linear in the colour, so it commutes with alpha; only the clamp moves from [0, 1] to [0, a]).
/// </summary>
internal sealed class SaturationShader : IDisposable
{
    const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform float saturation;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord);
            float l = dot(c.rgb, vec3(0.2126, 0.7152, 0.0722));
            vec3 g = clamp(vec3(l) + (c.rgb - vec3(l)) * saturation, vec3(0.0), vec3(c.a));
            finalColor = vec4(g, c.a) * colDiffuse * fragColor;
        }
        """;

    readonly Shader shader;
    readonly int saturationLocation;

    /// <summary>False when the driver refused the shader: cameras then draw ungraded rather than not at all.</summary>
    public readonly bool valid;

    public unsafe SaturationShader()
    {
        var fs = Marshal.StringToCoTaskMemUTF8(FragmentSource);
        try
        {
            shader = RL.LoadShaderFromMemory(null, (sbyte*)fs);
        }
        finally
        {
            Marshal.FreeCoTaskMem(fs);
        }
        valid = RL.IsShaderValid(shader) && shader.Id != Rlgl.GetShaderIdDefault();
        saturationLocation = valid ? RL.GetShaderLocation(shader, "saturation") : -1;
        valid &= saturationLocation >= 0;
    }

    public unsafe void Begin(float factor)
    {
        RL.BeginShaderMode(shader);
        RL.SetShaderValue(shader, saturationLocation, &factor, ShaderUniformDataType.Float);
    }

    public void End() => RL.EndShaderMode();

    public void Dispose()
    {
        if (valid) RL.UnloadShader(shader);
    }
}

/*
 * Compiles one fragment shader and looks up its uniforms once, then switches it on and off around
 * UI drawing. A caller checks valid after construction, calls Begin with a mask and its rectangle,
 * draws the picture, then calls End. Each Begin sets the uniforms again, so one instance serves
 * many masks in turn.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Inkbean.Engine.Raylib;

/// <summary>
/// Multiplies a UI picture by a mask's alpha. The mask spans the element's screen rectangle; its coordinates come
/// from the fragment's window position, so the picture keeps its own texture coordinates.
/// </summary>
internal sealed class MaskShader : IDisposable
{
    /// <summary>
    /// All four channels are scaled by m because colours are premultiplied; scaling alpha alone
    /// would leave bright edges. With x 100 and width 50, a fragment at 125.5 samples the mask at u
    /// = 0.51.
    /// </summary>
    const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform sampler2D mask;
        uniform vec4 colDiffuse;
        uniform vec4 maskRect;
        uniform float maskFlipY;
        uniform float maskInvert;
        out vec4 finalColor;
        void main()
        {
            vec2 uv = (gl_FragCoord.xy - maskRect.xy) / maskRect.zw;
            if (maskFlipY > 0.5) uv.y = 1.0 - uv.y;
            float m = texture(mask, uv).a;
            if (maskInvert > 0.5) m = 1.0 - m;
            finalColor = texture(texture0, fragTexCoord) * colDiffuse * fragColor * m;
        }
        """;

    readonly Shader shader;
    readonly int maskLocation, rectLocation, flipLocation, invertLocation;
    public readonly bool valid;

    public unsafe MaskShader()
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
        // raylib hands back its default shader when compilation fails, so the id is compared too.
        valid = RL.IsShaderValid(shader) && shader.Id != Rlgl.GetShaderIdDefault();
        if (!valid) return;
        maskLocation = RL.GetShaderLocation(shader, "mask");
        rectLocation = RL.GetShaderLocation(shader, "maskRect");
        flipLocation = RL.GetShaderLocation(shader, "maskFlipY");
        invertLocation = RL.GetShaderLocation(shader, "maskInvert");
        valid = maskLocation >= 0 && rectLocation >= 0;
    }

    /// <summary>Start masked drawing; rect is in window pixels with the origin at the bottom-left; invert cuts where the mask is.</summary>
    public unsafe void Begin(Texture2D mask, bool flipY, UIRect rect, bool invert = false)
    {
        // Uniforms apply to a whole batch, so pictures already queued must be drawn before these
        // values change.
        Rlgl.DrawRenderBatchActive();
        RL.BeginShaderMode(shader);
        // A size of at least 1 keeps the shader from dividing by zero on an empty rectangle.
        var r = new Vector4(rect.x, rect.y, MathF.Max(1f, rect.width), MathF.Max(1f, rect.height));
        RL.SetShaderValue(shader, rectLocation, &r, ShaderUniformDataType.Vec4);
        float flip = flipY ? 1f : 0f;
        if (flipLocation >= 0) RL.SetShaderValue(shader, flipLocation, &flip, ShaderUniformDataType.Float);
        float inv = invert ? 1f : 0f;
        if (invertLocation >= 0) RL.SetShaderValue(shader, invertLocation, &inv, ShaderUniformDataType.Float);
        // Set after the flush above, since drawing a batch clears its extra texture slots.
        RL.SetShaderValueTexture(shader, maskLocation, mask);
    }

    public void End() => RL.EndShaderMode();

    public void Dispose()
    {
        if (valid) RL.UnloadShader(shader);
    }
}

using Raylib_cs;

namespace Zandrel.Desktop.Drawing;

/// <summary>
/// The frame's first pass: opaque pictures copied without blending, through a shader that only reads the picture (the
/// usual one multiplies it by white twice), so a software renderer writes each pixel without reading the screen or
/// doing any sum. It sends the batch as it begins (empty when the frame starts) and ends, as the change of blending
/// needs.
/// </summary>
internal sealed class OpaquePass : IDisposable
{
    private const string COPY_SHADER = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main() { finalColor = texture(texture0, fragTexCoord); }
        """;

    private Shader _copy;

    public void Begin()
    {
        if (_copy.Id == 0) _copy = Raylib.LoadShaderFromMemory(null, COPY_SHADER);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.BeginShaderMode(_copy);
    }

    public void End()
    {
        Rlgl.DrawRenderBatchActive();
        Raylib.EndShaderMode();
        Rlgl.EnableColorBlend();
    }

    public void Dispose()
    {
        if (_copy.Id != 0 && _copy.Id != Rlgl.GetShaderIdDefault()) Raylib.UnloadShader(_copy);
        _copy = default;
    }
}

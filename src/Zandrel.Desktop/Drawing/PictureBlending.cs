using Raylib_cs;

namespace Zandrel.Desktop.Drawing;

/// <summary>
/// How shapes are painted into a kept picture: colour blends as on the screen, coverage adds up, so the picture laid
/// over the screen with premultiplied blending shows what painting the shapes there would.
/// </summary>
internal static class PictureBlending
{
    private const int GL_ONE = 1;
    private const int GL_SRC_ALPHA = 0x0302;
    private const int GL_ONE_MINUS_SRC_ALPHA = 0x0303;
    private const int GL_FUNC_ADD = 0x8006;

    /// <summary>Starts the blending; end it with <see cref="Raylib.EndBlendMode"/>.</summary>
    public static void Begin()
    {
        Rlgl.SetBlendFactorsSeparate(GL_SRC_ALPHA, GL_ONE_MINUS_SRC_ALPHA, GL_ONE, GL_ONE_MINUS_SRC_ALPHA, GL_FUNC_ADD, GL_FUNC_ADD);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
    }
}

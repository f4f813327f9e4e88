using Raylib_cs;

namespace Pimbaldo.Desktop;

/// <summary>
/// Pictures the game draws into: colour only. Raylib's render textures carry a depth buffer the
/// game's flat drawing never uses, as large again in memory as the colour.
/// </summary>
public static class FiguraDeCor
{
    /// <summary>A picture of the size given, or one whose Id is 0 when it cannot be made.</summary>
    public static unsafe RenderTexture2D Carregar(int largura, int altura)
    {
        var fbo = Rlgl.LoadFramebuffer();
        if (fbo == 0)
        {
            return default;
        }
        var textura = Rlgl.LoadTexture(null, largura, altura, PixelFormat.UncompressedR8G8B8A8, 1);
        Rlgl.FramebufferAttach(fbo, textura, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        if (textura == 0 || !Rlgl.FramebufferComplete(fbo))
        {
            Rlgl.UnloadFramebuffer(fbo);
            if (textura != 0)
            {
                Rlgl.UnloadTexture(textura);
            }
            return default;
        }
        return new RenderTexture2D
        {
            Id = fbo,
            Texture = new Texture2D { Id = textura, Width = largura, Height = altura, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
        };
    }
}

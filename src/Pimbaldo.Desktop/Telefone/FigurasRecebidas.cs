/*
 * Uploads each picture to the GPU on its first draw and reuses that texture by object identity, so
 * later changes to its pixels do not show.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Pimbaldo.Platform;
using Raylib_cs;

namespace Pimbaldo.Desktop.Telefone;

/// <summary>Pictures received at run time (downloads), as textures made the first time each is drawn.</summary>
public sealed class FigurasRecebidas : IDisposable
{
    private readonly ConditionalWeakTable<ImagemRgba, Caixa> texturas = [];
    /// <summary>
    /// Holds each texture until Dispose, since an entry of the weak table can vanish once its
    /// picture is collected.
    /// </summary>
    private readonly List<Texture2D> todas = [];

    /// <summary>Draws the picture scaled into the box.</summary>
    public unsafe void Desenhar(ImagemRgba imagem, float x, float y, float w, float h)
    {
        if (!texturas.TryGetValue(imagem, out var caixa))
        {
            // Pinned only for the upload, which copies the pixels; the image borrows managed
            // memory, so it must not go to UnloadImage.
            fixed (byte* p = imagem.Pixels)
            {
                var img = new Raylib_cs.Image
                {
                    Data = p,
                    Width = imagem.Largura,
                    Height = imagem.Altura,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
                caixa = new Caixa(Raylib.LoadTextureFromImage(img));
            }
            Raylib.SetTextureFilter(caixa.Textura, TextureFilter.Bilinear);
            texturas.Add(imagem, caixa);
            todas.Add(caixa.Textura);
        }
        var t = caixa.Textura;
        Raylib.DrawTexturePro(t, new Rectangle(0, 0, t.Width, t.Height), new Rectangle(x, y, w, h), Vector2.Zero, 0, Color.White);
    }

    public void Dispose()
    {
        foreach (var t in todas)
        {
            Raylib.UnloadTexture(t);
        }
        todas.Clear();
    }

    /// <summary>
    /// A class, because the weak table takes only reference types as values and Texture2D is a
    /// struct.
    /// </summary>
    private sealed record Caixa(Texture2D Textura);
}

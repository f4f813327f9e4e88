using Raylib_cs;

namespace Pimbaldo.Desktop.Tests;

/// <summary>A screenshot read back from its PNG file.</summary>
public sealed class Imagem : IDisposable
{
    private Raylib_cs.Image img;

    public Imagem(string arquivo)
    {
        Assert.True(File.Exists(arquivo), "a captura não foi salva: " + arquivo);
        img = Raylib.LoadImage(arquivo);
        Assert.True(img.Width > 0, "a captura não pôde ser lida: " + arquivo);
    }

    /// <summary>The window's pixels as they stand, RGBA, what has been drawn so far flushed first.</summary>
    public static unsafe byte[] DaTela()
    {
        Rlgl.DrawRenderBatchActive();
        var imagem = Raylib.LoadImageFromScreen();
        try
        {
            return new ReadOnlySpan<byte>(imagem.Data, imagem.Width * imagem.Height * 4).ToArray();
        }
        finally
        {
            Raylib.UnloadImage(imagem);
        }
    }

    public int Largura => img.Width;
    public int Altura => img.Height;

    public Color Pixel(int x, int y) => Raylib.GetImageColor(img, x, y);

    /// <summary>Share of the pixels of a region close to a colour.</summary>
    public double Parte(int x, int y, int w, int h, Color cor, int tolerancia = 40)
    {
        var n = 0;
        for (var j = y; j < y + h; j++)
        {
            for (var i = x; i < x + w; i++)
            {
                var p = Pixel(i, j);
                if (Math.Abs(p.R - cor.R) + Math.Abs(p.G - cor.G) + Math.Abs(p.B - cor.B) <= tolerancia)
                {
                    n++;
                }
            }
        }
        return n / (double)(w * h);
    }

    /// <summary>Number of distinct colours in a coarse grid: a blank picture has one.</summary>
    public int Cores()
    {
        var cores = new HashSet<(byte, byte, byte)>();
        for (var j = 0; j < Altura; j += 7)
        {
            for (var i = 0; i < Largura; i += 7)
            {
                var p = Pixel(i, j);
                cores.Add((p.R, p.G, p.B));
            }
        }
        return cores.Count;
    }

    public void Dispose() => Raylib.UnloadImage(img);
}

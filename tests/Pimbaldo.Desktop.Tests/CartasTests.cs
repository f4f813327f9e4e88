/*
 * Draws every card face through the game's own drawing code into an off-screen texture and checks
 * that no two faces could be mistaken for each other. Faces opens one hidden window, renders the
 * cards in turn and returns their pixels as RGB byte arrays of equal length. Diferenca turns two
 * such arrays into a share from 0 to 1, and the test applies it to each pair.
 */
using Pimbaldo.Platform;
using Pimbaldo.View;
using Raylib_cs;
using Image = Pimbaldo.Platform.Image;

namespace Pimbaldo.Desktop.Tests;

/// <summary>Every gallery card has a face of its own.</summary>
public class CartasTests
{
    private const int L = 88, A = 128;

    /// <summary>Each card's face drawn alone at the size of a gallery slot and a half, read back as RGB.</summary>
    private static byte[][] Faces()
    {
        var faces = new byte[Cartas.Total][];
        using (Executavel.JanelaOculta(L, A))
        {
            var fonte = Fontes.Encontrar();
            using var desenho = new Desenho(fonte);
            var alvo = Raylib.LoadRenderTexture(L, A);
            // One render target serves all the cards, so each turn clears it, draws, and copies
            // the pixels out before the next card overwrites them.
            for (var k = 0; k < Cartas.Total; k++)
            {
                var raiz = new Element("raiz") { Width = L, Height = A, Fill = new Rgba(38, 28, 86) };
                raiz.Add(new Image("face") { Width = L, Height = A, Picture = Cartas.Figura(k) });
                Raylib.BeginTextureMode(alvo);
                Raylib.ClearBackground(Color.Black);
                desenho.Desenhar(raiz);
                Raylib.EndTextureMode();
                var img = Raylib.LoadImageFromTexture(alvo.Texture);
                var px = new byte[L * A * 3];
                for (var y = 0; y < A; y++)
                {
                    for (var x = 0; x < L; x++)
                    {
                        var c = Raylib.GetImageColor(img, x, y);
                        // Three bytes per pixel, row after row: x = 2, y = 1 gives (88 + 2) * 3 =
                        // 270.
                        var i = (y * L + x) * 3;
                        (px[i], px[i + 1], px[i + 2]) = (c.R, c.G, c.B);
                    }
                }
                Raylib.UnloadImage(img);
                faces[k] = px;
            }
            Raylib.UnloadRenderTexture(alvo);
        }
        return faces;
    }

    /// <summary>Share of the pixels that differ plainly between two faces.</summary>
    private static double Diferenca(byte[] a, byte[] b)
    {
        var n = 0;
        for (var i = 0; i < a.Length; i += 3)
        {
            // The three channel differences are summed: 16 in each makes 48 and does not count, 17
            // in each makes 51 and does.
            if (Math.Abs(a[i] - b[i]) + Math.Abs(a[i + 1] - b[i + 1]) + Math.Abs(a[i + 2] - b[i + 2]) > 48)
            {
                n++;
            }
        }
        return n / (a.Length / 3.0);
    }

    [Fact]
    public void No_two_of_the_66_card_faces_look_alike()
    {
        Executavel.ExigirTela();
        var faces = Faces();
        var parecidas = new List<string>();
        var menor = 1.0;
        for (var i = 0; i < faces.Length; i++)
        {
            // A face is a picture: not the background alone.
            Assert.True(Diferenca(faces[i], new byte[faces[i].Length]) > 0.5, $"a carta {i} não foi desenhada");
            // Starting after i compares each pair once and no face with itself; 66 faces make 2145
            // pairs.
            for (var j = i + 1; j < faces.Length; j++)
            {
                var d = Diferenca(faces[i], faces[j]);
                menor = Math.Min(menor, d);
                // Similar pairs are collected, so one failure lists them all.
                if (d <= 0.1)
                {
                    parecidas.Add($"cartas {i} e {j}: só {d:P1} dos pixels diferem");
                }
            }
        }
        Assert.True(parecidas.Count == 0, string.Join('\n', parecidas));
        Console.WriteLine($"menor diferença entre duas faces: {menor:P1}");
    }
}

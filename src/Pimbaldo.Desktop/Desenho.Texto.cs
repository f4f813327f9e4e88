using System.Numerics;
using Pimbaldo.Platform;
using Raylib_cs;

namespace Pimbaldo.Desktop;

/// <summary>
/// Text layout and fitting: a text wrapped into its box and shrunk until it fits.
/// </summary>
public sealed partial class Desenho
{
    /// <summary>
    /// Draws a text wrapped inside its box at the player's size (<paramref name="escala"/> times
    /// its own), shrunk until it fits but not below its own size where that fits.
    /// </summary>
    private void Texto(string texto, float x, float y, float w, float h, float tamanho, Color cor, TextAlign alinhar, bool centroV,
        float escala = 1f)
    {
        if (texto.Length == 0 || w <= 0)
        {
            return;
        }
        var (linhas, t) = Dispor(texto, w, h, tamanho, escala);
        // Drawn every frame: the lines are placed one by one, with nothing allocated for them.
        for (var i = 0; i < linhas.Length; i++)
        {
            var (onde, _) = Colocar(linhas, i, t, x, y, w, h, alinhar, centroV);
            Raylib.DrawTextEx(fonte, linhas[i], onde, t, 1, cor);
        }
    }

    /// <summary>Where line <paramref name="i"/> of a fitted text is drawn in its box, and how wide it is.</summary>
    private (Vector2 Onde, float Largura) Colocar(string[] linhas, int i, float t, float x, float y, float w, float h,
        TextAlign alinhar, bool centroV)
    {
        var altura = t * 1.2f;
        var topo = centroV ? y + (h - linhas.Length * altura) / 2 : y;
        var medida = Raylib.MeasureTextEx(fonte, linhas[i], t, 1);
        var lx = alinhar switch
        {
            TextAlign.Center => x + (w - medida.X) / 2,
            TextAlign.Right => x + w - medida.X,
            _ => x,
        };
        return (new Vector2(lx, topo + i * altura + (altura - t) / 2), medida.X);
    }

    /// <summary>
    /// Lines and size of a text that fits its box, from <paramref name="escala"/> times its own
    /// size down: never below its own size when the text fits at it, as small as it takes when not.
    /// </summary>
    public (string[] Linhas, float Tamanho) Dispor(string texto, float w, float h, float tamanho, float escala = 1f)
    {
        var chave = (texto, w, h, tamanho, escala);
        if (cache.TryGetValue(chave, out var pronto))
        {
            return pronto;
        }
        if (cache.Count > 4000)
        {
            cache.Clear();
        }
        var t = tamanho * Math.Max(1f, escala);
        string[] linhas;
        while (true)
        {
            linhas = Quebrar(texto, w, t);
            // A word longer than the box (a name typed without spaces) shrinks the text too.
            if ((linhas.Length * t * 1.2f <= h && CabemNaLargura(linhas, t, w)) || t <= 10)
            {
                break;
            }
            // A bigger text shrinking towards its own size tries that size before going under it.
            t = t > tamanho && t * 0.92f < tamanho ? tamanho : t * 0.92f;
        }
        cache[chave] = (linhas, t);
        return (linhas, t);
    }

    // A loop of its own, not a lambda: a lambda over the box would be allocated on every call,
    // the cached ones of every frame included.
    private bool CabemNaLargura(string[] linhas, float t, float w)
    {
        foreach (var l in linhas)
        {
            if (Raylib.MeasureTextEx(fonte, l, t, 1).X > w)
            {
                return false;
            }
        }
        return true;
    }

    private string[] Quebrar(string texto, float w, float t)
    {
        var linhas = new List<string>();
        foreach (var paragrafo in texto.Replace("\r", "").Split('\n'))
        {
            var atual = "";
            foreach (var palavra in paragrafo.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var tentativa = atual.Length == 0 ? palavra : atual + " " + palavra;
                if (atual.Length > 0 && Raylib.MeasureTextEx(fonte, tentativa, t, 1).X > w)
                {
                    linhas.Add(atual);
                    atual = palavra;
                }
                else
                {
                    atual = tentativa;
                }
            }
            linhas.Add(atual);
        }
        return [.. linhas];
    }
}

using System.Globalization;
using Pimbaldo.App;
using Pimbaldo.Platform;

namespace Pimbaldo.Desktop;

/// <summary>
/// Scripted input for tests and demonstrations: each line is "FRAME COMMAND [ARGUMENT]".
/// Commands: clicar BUTTON (a click at the centre of the named button), tecla KEY,
/// digitar TEXT, captura FILE, sair. Lines starting with # are comments.
/// </summary>
public sealed class Roteiro
{
    private readonly List<(long Quadro, string Comando, string Arg)> passos = [];
    private readonly Dictionary<long, List<Action>> soltar = [];

    public static Roteiro Ler(string caminho)
    {
        var r = new Roteiro();
        var n = 0;
        foreach (var linha in File.ReadAllLines(caminho))
        {
            n++;
            var t = linha.Trim();
            if (t.Length == 0 || t.StartsWith('#'))
            {
                continue;
            }
            var partes = t.Split(' ', 3, StringSplitOptions.RemoveEmptyEntries);
            if (partes.Length < 2 || !long.TryParse(partes[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var q))
            {
                throw new FormatException($"{caminho}, linha {n}: esperado \"QUADRO COMANDO [ARGUMENTO]\"");
            }
            r.passos.Add((q, partes[1], partes.Length > 2 ? partes[2] : ""));
        }
        return r;
    }

    /// <summary>Feeds this frame's scripted input; returns a screenshot file to save, if any.</summary>
    public IEnumerable<string> Aplicar(long quadro, Jogo jogo, Action sair)
    {
        var entrada = jogo.Entrada;
        if (soltar.Remove(quadro, out var pendentes))
        {
            foreach (var p in pendentes)
            {
                p();
            }
        }
        foreach (var (q, comando, arg) in passos)
        {
            if (q != quadro)
            {
                continue;
            }
            switch (comando)
            {
                case "clicar":
                    var alvo = jogo.Cena.Vista.Raiz.Find(arg) ?? throw new InvalidOperationException($"roteiro: não há elemento {arg}");
                    var (x, y) = alvo.WorldPosition;
                    entrada.MovePointer(x + alvo.Width / 2, y + alvo.Height / 2);
                    entrada.PointerDown();
                    Depois(quadro + 1, entrada.PointerUp);
                    break;
                case "tecla":
                    var tecla = Enum.Parse<Key>(arg, ignoreCase: true);
                    entrada.PressKey(tecla);
                    Depois(quadro + 1, () => entrada.ReleaseKey(tecla));
                    break;
                case "digitar":
                    entrada.Type(arg);
                    break;
                case "captura":
                    yield return arg;
                    break;
                case "sair":
                    sair();
                    break;
                default:
                    throw new InvalidOperationException($"roteiro: comando desconhecido {comando}");
            }
        }
    }

    private void Depois(long quadro, Action a)
    {
        if (!soltar.TryGetValue(quadro, out var l))
        {
            soltar[quadro] = l = [];
        }
        l.Add(a);
    }
}

using System.Globalization;
using Pimbaldo.App;
using Pimbaldo.Platform;

namespace Pimbaldo.Desktop;

/// <summary>A script that names an element the view does not have, or a key the game does not know.</summary>
public sealed class RoteiroException(string message) : Exception(message);

/// <summary>
/// Scripted input for tests and demonstrations: each line is "FRAME COMMAND [ARGUMENT]".
/// Commands: clicar ELEMENT (a click at the centre of the named element), tecla KEY,
/// digitar TEXT, captura FILE, desfocar (the window loses focus), janela LxA (the window is
/// resized), falha (a bug inside the frame, to see the crash report), marcar NAME (prints
/// "marca NAME SCREEN FRAME" on standard output, so that a measuring program outside knows
/// where the game is), sair. Lines starting
/// with # are comments.
/// </summary>
public sealed class Roteiro
{
    private static readonly string[] Comandos = ["clicar", "tecla", "digitar", "captura", "desfocar", "janela", "falha", "marcar", "sair"];

    private readonly List<(long Quadro, string Comando, string Arg, int Linha)> passos = [];
    // The steps by frame, in the script's order: a frame looks up its own and nothing else, so a
    // long script costs a measured session nothing between its steps.
    private readonly Dictionary<long, List<(string Comando, string Arg, int Linha)>> porQuadro = [];
    private readonly Dictionary<long, List<Action>> soltar = [];
    private readonly string caminho;

    private Roteiro(string caminho) => this.caminho = caminho;

    /// <summary>The largest script read: a long session's script is a few kilobytes.</summary>
    public const long MaxBytes = ArquivoLimitado.UmMegabyte;

    /// <summary>
    /// Reads a script; a line that cannot be understood is a <see cref="FormatException"/> naming
    /// it, and a path that is no plain file or holds more than <see cref="MaxBytes"/> an
    /// <see cref="ArquivoRecusadoException"/> saying so.
    /// </summary>
    public static Roteiro Ler(string caminho)
    {
        var r = new Roteiro(caminho);
        var n = 0;
        foreach (var linha in Linhas(ArquivoLimitado.Ler(caminho, MaxBytes)))
        {
            n++;
            var t = linha.Trim();
            if (t.Length == 0 || t.StartsWith('#'))
            {
                continue;
            }
            var partes = t.Split(' ', 3, StringSplitOptions.RemoveEmptyEntries);
            if (partes.Length < 2 || !long.TryParse(partes[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var q) || q < 1)
            {
                throw new FormatException($"{caminho}, linha {n}: esperado \"QUADRO COMANDO [ARGUMENTO]\" com QUADRO a partir de 1");
            }
            var comando = partes[1];
            var arg = partes.Length > 2 ? partes[2] : "";
            if (!Comandos.Contains(comando))
            {
                throw new FormatException($"{caminho}, linha {n}: comando desconhecido \"{comando}\" (conhecidos: {string.Join(", ", Comandos)})");
            }
            if (comando is "clicar" or "tecla" or "digitar" or "captura" or "marcar" && arg.Length == 0)
            {
                throw new FormatException($"{caminho}, linha {n}: o comando {comando} precisa de um argumento");
            }
            if (comando == "tecla" && !Enum.TryParse<Key>(arg, ignoreCase: true, out _) || comando == "tecla" && arg.Equals("none", StringComparison.OrdinalIgnoreCase))
            {
                var teclas = string.Join(", ", Enum.GetNames<Key>().Where(k => k != nameof(Key.None)));
                throw new FormatException($"{caminho}, linha {n}: tecla desconhecida \"{arg}\" (conhecidas: {teclas})");
            }
            if (comando == "janela" && Opcoes.Tamanho(arg) is null)
            {
                throw new FormatException($"{caminho}, linha {n}: o comando janela precisa de LARGURAxALTURA entre 200 e 8000, não \"{arg}\"");
            }
            r.passos.Add((q, comando, arg, n));
            if (!r.porQuadro.TryGetValue(q, out var doQuadro))
            {
                r.porQuadro[q] = doQuadro = [];
            }
            doQuadro.Add((comando, arg, n));
        }
        return r;
    }

    /// <summary>The lines of the text, read as a text file is (UTF-8 unless a byte-order mark says otherwise).</summary>
    private static List<string> Linhas(byte[] dados)
    {
        var linhas = new List<string>();
        using var leitor = new StreamReader(new MemoryStream(dados));
        while (leitor.ReadLine() is { } linha)
        {
            linhas.Add(linha);
        }
        return linhas;
    }

    /// <summary>Checks, once the view is built, that every element the script clicks exists.</summary>
    public void Conferir(Jogo jogo)
    {
        foreach (var (_, comando, arg, linha) in passos)
        {
            if (comando == "clicar" && jogo.Cena.Vista.Raiz.Find(arg) is null)
            {
                throw new RoteiroException($"{caminho}, linha {linha}: não há elemento \"{arg}\" na tela do jogo");
            }
        }
    }

    /// <summary>Whether the script makes the window lose focus in this frame.</summary>
    public bool Desfoca(long quadro) => porQuadro.TryGetValue(quadro, out var doQuadro) && doQuadro.Exists(p => p.Comando == "desfocar");

    /// <summary>The size the script gives the window in this frame, if it resizes it.</summary>
    public (int Largura, int Altura)? Redimensiona(long quadro) =>
        porQuadro.TryGetValue(quadro, out var doQuadro) && doQuadro.FindLast(p => p.Comando == "janela") is { Comando: not null } p
            ? Opcoes.Tamanho(p.Arg)
            : null;

    /// <summary>Feeds this frame's scripted input; adds the screenshot files to save to <paramref name="capturas"/>.</summary>
    public void Aplicar(long quadro, Jogo jogo, Action sair, List<string> capturas)
    {
        if (soltar.Remove(quadro, out var pendentes))
        {
            foreach (var p in pendentes)
            {
                p();
            }
        }
        if (porQuadro.TryGetValue(quadro, out var doQuadro))
        {
            foreach (var (comando, arg, linha) in doQuadro)
            {
                Aplicar(comando, arg, linha, quadro, jogo, sair, capturas);
            }
        }
    }

    private void Aplicar(string comando, string arg, int linha, long quadro, Jogo jogo, Action sair, List<string> capturas)
    {
        var entrada = jogo.Entrada;
        switch (comando)
        {
            case "clicar":
                // A rebuilt view has the same names; an element may still be gone by then.
                var alvo = jogo.Cena.Vista.Raiz.Find(arg)
                    ?? throw new RoteiroException($"{caminho}, linha {linha}: não há elemento \"{arg}\" na tela do jogo");
                // Pressed in this frame, let go in the next, as a hand on a mouse would.
                var condutor = new Condutor(jogo);
                condutor.Pressionar(alvo);
                Depois(quadro + 1, condutor.Soltar);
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
                capturas.Add(arg);
                break;
            case "falha":
                // Runs inside the frame, among the game's own timers.
                jogo.Agenda.After(0f, () => throw new InvalidOperationException($"falha provocada pelo roteiro, linha {linha}"));
                break;
            case "marcar":
                // Printed at once: the measuring program reads /proc the moment it sees it.
                Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"marca {arg} {(Pimbaldo.Screens.Janela)jogo.Estado.janela} {quadro}"));
                Console.Out.Flush();
                break;
            case "sair":
                sair();
                break;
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

/*
 * Turns the command line into one object of settings and works out the two paths that have
 * defaults. Ler walks the arguments once, left to right, filling a new instance through private
 * setters, and Tamanho checks the window size for it. A fault stops the walk with an
 * ArgumentException, whose message Program prints before exiting with 64. Options left out stay
 * null, false or, for Quadros, 30. PastaDoProgresso and ArquivoDoBanco apply their defaults only
 * when called, so parsing itself reads neither the environment nor the disk.
 */
using System.Globalization;

namespace Pimbaldo.Desktop;

/// <summary>The command line of the game.</summary>
public sealed class Opcoes
{
    /// <summary>
    /// Written by hand, not built from the parser: a new case in Ler or another default for Quadros
    /// must be repeated here. The closing quotes set how much indentation is stripped, so no line
    /// of text may start to their left.
    /// </summary>
    public const string Ajuda = """
        Quiz do Pimbaldo

        Uso: Pimbaldo.Desktop [opções]
             Pimbaldo.Desktop validar-banco ARQUIVO

        Opções:
          --dados PASTA        pasta do progresso salvo (padrão: $XDG_DATA_HOME/quiz-do-pimbaldo)
          --banco ARQUIVO      banco de perguntas (padrão: data/perguntas.json ao lado do jogo)
          --semente N          semente fixa dos sorteios
          --pacote ARQUIVO     joga um pacote de perguntas sem instalá-lo (aparece em PACOTES)
          --fonte ARQUIVO      fonte TrueType a usar (padrão: uma fonte do sistema via fontconfig)
          --janela LxA         tamanho inicial da janela em pixels (padrão: 540x960), até o
                               tamanho da tela
          --captura ARQUIVO    salva uma imagem PNG da janela, numa pasta que já existe, e
                               fecha o jogo (veja --quadros); sai com 73 se não puder gravá-la
          --quadros N          quadros desenhados antes da captura (padrão: 30)
          --roteiro ARQUIVO    entradas roteirizadas, uma por linha: QUADRO COMANDO [ARGUMENTO]
          --medir              mostra no fim o custo dos quadros inteiros (com a troca de
                               buffers) e a memória usada
          --msaa auto|sim|nao  suavização das bordas: auto liga só numa placa de vídeo de
                               verdade (não no OpenGL por software); sim ou nao força
          --versao, --version  mostra a versão do jogo
          --servicos ARQUIVO   configuração dos vídeos simulados e da imagem baixada
                               (padrão: servicos.json na pasta do progresso, se existir)
          --desenvolvedor      liga as teclas de desenvolvedor: P pede um vídeo da rede reserva,
                               os botões direito e do meio do mouse salvam capturas da tela
          --ajuda, --help      mostra esta ajuda

        O tamanho, a posição e a tela cheia da janela ficam guardados em
        $XDG_CONFIG_HOME/quiz-do-pimbaldo/janela.json (normalmente ~/.config).

        Diagnóstico:
          estresse-armazenamento ARQUIVO   grava valores sem parar no arquivo dado, um "ok N"
                                           por gravação concluída (para testar quedas do processo)
        """;

    /// <summary>
    /// The raw option, null when not given; PastaDoProgresso turns it into the folder to use.
    /// </summary>
    public string? PastaDados { get; private set; }
    public string? Banco { get; private set; }
    /// <summary>
    /// Null means no seed was given, which is distinct from 0, a valid seed.
    /// </summary>
    public int? Semente { get; private set; }
    public string? Pacote { get; private set; }
    public string? Fonte { get; private set; }
    public string? Captura { get; private set; }
    public int Quadros { get; private set; } = 30;
    public (int Largura, int Altura)? Janela { get; private set; }

    /// <summary>A window size written LARGURAxALTURA, each from 200 to 8000 pixels; null when it is not one.</summary>
    public static (int Largura, int Altura)? Tamanho(string medida)
    {
        // "540x960" splits into two parts and gives (540, 960). "540" or "1x2x3" fails on the
        // count of parts, and "540X960" too, since only the small x separates. NumberStyles.None
        // admits digits alone, so "+540x960" and "540 x 960" give null, as does a number too big
        // for an int.
        var partes = medida.Split('x');
        return partes.Length == 2
            && int.TryParse(partes[0], NumberStyles.None, CultureInfo.InvariantCulture, out var l)
            && int.TryParse(partes[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            && l is >= 200 and <= 8000 && h is >= 200 and <= 8000
            ? (l, h)
            : null;
    }
    public string? Roteiro { get; private set; }
    public bool MostrarAjuda { get; private set; }
    public bool MostrarVersao { get; private set; }
    /// <summary>Multisampling: null decides from the renderer, true or false forces it.</summary>
    public bool? Msaa { get; private set; }
    public bool Medir { get; private set; }
    /// <summary>
    /// At most one of this and EstresseArmazenamento is set, because each is accepted only as the
    /// first argument.
    /// </summary>
    public string? ValidarBanco { get; private set; }
    public string? EstresseArmazenamento { get; private set; }
    public string? Servicos { get; private set; }
    public bool Desenvolvedor { get; private set; }

    /// <summary>Parses the arguments; a fault is reported as an <see cref="ArgumentException"/>.</summary>
    public static Opcoes Ler(IReadOnlyList<string> args)
    {
        var o = new Opcoes();
        // Valor also moves i, so a value is never read again as an option. When an option is
        // repeated, the last one wins.
        for (var i = 0; i < args.Count; i++)
        {
            var a = args[i];
            // Takes the argument after the current one and steps onto it. With "--semente 7" at
            // index 0, i becomes 1 here and the loop goes on at 2.
            string Valor()
            {
                // Two leading dashes mark the next option, so "--dados --medir" is refused instead
                // of naming a folder "--medir". A single dash passes, which lets "--semente -5"
                // through.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    throw new ArgumentException($"a opção {a} precisa de um valor");
                }
                // An empty name is no file or folder (a capture's name is checked with its target).
                if (args[i + 1].Length == 0 && a != "--captura")
                {
                    // The two commands without dashes also take their file name through here,
                    // hence the second wording.
                    throw new ArgumentException(a.StartsWith("--", StringComparison.Ordinal)
                        ? $"a opção {a} precisa de um valor, não de um texto vazio (veja --ajuda)"
                        : $"o comando {a} precisa do nome de um arquivo, não de um texto vazio (veja --ajuda)");
                }
                return args[++i];
            }
            int Numero()
            {
                var v = Valor();
                // A leading sign is accepted; text that is no integer, or one outside the int
                // range such as 2147483648, ends in the exception. The invariant culture keeps the
                // result independent of the system's language.
                return int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n)
                    ? n
                    : throw new ArgumentException($"a opção {a} precisa de um número inteiro, não \"{v}\"");
            }
            switch (a)
            {
                // Parsing goes on after this, so a faulty argument later on the line still throws
                // and the help is not shown.
                case "--ajuda" or "--help" or "-h":
                    o.MostrarAjuda = true;
                    break;
                case "--versao" or "--version":
                    o.MostrarVersao = true;
                    break;
                case "--msaa":
                    var msaa = Valor();
                    // "auto" gives the same null as leaving the option out, but it also undoes an
                    // earlier "--msaa sim".
                    o.Msaa = msaa switch
                    {
                        "auto" => null,
                        "sim" => true,
                        "nao" or "não" => false,
                        _ => throw new ArgumentException($"--msaa precisa de auto, sim ou nao, não \"{msaa}\""),
                    };
                    break;
                case "--medir":
                    o.Medir = true;
                    break;
                case "--dados":
                    o.PastaDados = Valor();
                    break;
                case "--banco":
                    o.Banco = Valor();
                    break;
                case "--semente":
                    o.Semente = Numero();
                    break;
                case "--pacote":
                    o.Pacote = Valor();
                    break;
                case "--fonte":
                    o.Fonte = Valor();
                    break;
                case "--captura":
                    o.Captura = Valor();
                    break;
                case "--janela":
                    var medida = Valor();
                    o.Janela = Tamanho(medida) ?? throw new ArgumentException($"--janela precisa de LARGURAxALTURA entre 200 e 8000, não \"{medida}\"");
                    break;
                case "--quadros":
                    o.Quadros = Numero();
                    // Numero lets zero and negatives through, so the lower limit is checked here.
                    if (o.Quadros < 1)
                    {
                        throw new ArgumentException("--quadros precisa ser pelo menos 1");
                    }
                    break;
                case "--servicos":
                    o.Servicos = Valor();
                    break;
                case "--desenvolvedor":
                    o.Desenvolvedor = true;
                    break;
                case "--roteiro":
                    o.Roteiro = Valor();
                    break;
                // A command counts only in first place; anywhere else it falls to the default case
                // as unknown. Options may still follow its file name.
                case "validar-banco" when i == 0:
                    o.ValidarBanco = Valor();
                    break;
                case "estresse-armazenamento" when i == 0:
                    o.EstresseArmazenamento = Valor();
                    break;
                default:
                    // Stray values end here too: in "--medir 3", --medir takes no value, so "3" is
                    // reported.
                    throw new ArgumentException($"opção desconhecida: {a} (veja --ajuda)");
            }
        }
        return o;
    }

    /// <summary>Where the saved state lives: the option, else the XDG data folder.</summary>
    public string PastaDoProgresso()
    {
        // Used exactly as given, with no game subfolder added.
        if (PastaDados is not null)
        {
            return PastaDados;
        }
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        // An unset, empty or relative XDG_DATA_HOME is ignored, so the folder never depends on
        // where the game was started. "/srv/d" gives /srv/d/quiz-do-pimbaldo; "d" falls back to
        // .local/share in the user's home.
        var baseDir = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(baseDir, "quiz-do-pimbaldo");
    }

    /// <summary>
    /// The default is relative to the program's own folder, not the current directory. Whether the
    /// file exists is not checked here.
    /// </summary>
    public string ArquivoDoBanco() => Banco ?? Path.Combine(AppContext.BaseDirectory, "data", "perguntas.json");
}

using Pimbaldo.Pacotes;
using Pimbaldo.Platform;

namespace Pimbaldo.Desktop;

/// <summary>
/// The packs of the data folder's <c>pacotes</c> folder, and the one named with --pacote, read
/// once at start-up on threads of their own: the window opens meanwhile, a file that never
/// ends reading (a pipe) gives its error after a deadline, and one bad file hides no other.
/// </summary>
public sealed class PacotesDaPasta : IFontePacotes
{
    public const string Pasta = "pacotes";

    /// <summary>The most pack files read from the folder, in name order.</summary>
    public const int MaxArquivos = 200;

    public static readonly TimeSpan Prazo = TimeSpan.FromSeconds(5);

    private readonly Task<IReadOnlyList<EntradaPacote>> leitura;

    private PacotesDaPasta(Task<IReadOnlyList<EntradaPacote>> leitura) => this.leitura = leitura;

    public IReadOnlyList<EntradaPacote>? Lidos => leitura.IsCompletedSuccessfully ? leitura.Result : null;

    /// <summary>Waits for the reading to end (for tools and tests); the game never waits.</summary>
    public IReadOnlyList<EntradaPacote> Esperar() => leitura.GetAwaiter().GetResult();

    /// <summary>
    /// Starts reading. A data folder without a packs folder gets one, with the game's example
    /// pack in it, so that the player finds where packs go and what one looks like.
    /// </summary>
    public static PacotesDaPasta Comecar(string pastaDados, string? avulso, ILog log, string? exemplo = null, TimeSpan? prazo = null)
    {
        var pasta = Path.Combine(pastaDados, Pasta);
        exemplo ??= Path.Combine(AppContext.BaseDirectory, "data", Pasta);
        return new PacotesDaPasta(Task.Run(() => Ler(pasta, avulso, exemplo, log, prazo ?? Prazo)));
    }

    private static async Task<IReadOnlyList<EntradaPacote>> Ler(string pasta, string? avulso, string exemplo, ILog log, TimeSpan prazo)
    {
        var arquivos = new List<(string Caminho, bool Avulso)>();
        if (avulso is not null)
        {
            arquivos.Add((avulso, true));
        }
        var erros = new List<EntradaPacote>();
        try
        {
            if (!Directory.Exists(pasta))
            {
                Directory.CreateDirectory(pasta);
                InstalarExemplos(pasta, exemplo, log);
            }
            var nomes = Directory.EnumerateFiles(pasta, "*.json", SearchOption.TopDirectoryOnly)
                .Where(c => !c.EndsWith(".tmp", StringComparison.Ordinal))
                .Order(StringComparer.Ordinal).Take(MaxArquivos + 1).ToList();
            if (nomes.Count > MaxArquivos)
            {
                erros.Add(new EntradaPacote(pasta, "", null, $"mais de {MaxArquivos} pacotes na pasta: só os {MaxArquivos} primeiros foram lidos"));
                nomes.RemoveAt(nomes.Count - 1);
            }
            arquivos.AddRange(nomes.Select(n => (n, false)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write($"A pasta de pacotes {pasta} não pôde ser lida: {e.Message}");
            erros.Add(new EntradaPacote(pasta, "", null, "a pasta de pacotes não pôde ser lida"));
        }
        // Each file on a thread of its own: a pipe blocks only its own reading.
        var leituras = arquivos.Select(a => (a.Caminho, a.Avulso, Tarefa: Task.Factory.StartNew(
            () => EntradaPacote.Ler(a.Caminho, a.Avulso), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default))).ToList();
        var lista = new List<EntradaPacote>();
        var ids = new Dictionary<string, string>(StringComparer.Ordinal);
        var vistos = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (caminho, eAvulso, tarefa) in leituras)
        {
            EntradaPacote entrada;
            try
            {
                entrada = await tarefa.WaitAsync(prazo).ConfigureAwait(false);
            }
            catch (TimeoutException)
            {
                entrada = new EntradaPacote(caminho, IdPacote.DoArquivo(caminho), null, "o arquivo não terminou de ser lido a tempo (não é um arquivo comum?)", eAvulso);
            }
            if (!vistos.Add(Path.GetFullPath(caminho)))
            {
                continue;
            }
            if (entrada.Pacote is not null && !ids.TryAdd(entrada.Id, Path.GetFileName(caminho)))
            {
                entrada = entrada with { Pacote = null, Erro = $"o nome do arquivo dá o mesmo nome de pacote que {ids[entrada.Id]}; renomeie um dos dois" };
            }
            lista.Add(entrada);
        }
        lista.AddRange(erros);
        foreach (var e in lista.Where(e => e.Erro is not null))
        {
            log.Write("Pacote " + e.Arquivo + ": " + e.Erro);
        }
        return lista;
    }

    /// <summary>Copies the game's example packs into a new packs folder; a failure only leaves it empty.</summary>
    private static void InstalarExemplos(string pasta, string exemplo, ILog log)
    {
        try
        {
            if (!Directory.Exists(exemplo))
            {
                return;
            }
            foreach (var arquivo in Directory.EnumerateFiles(exemplo, "*.json"))
            {
                File.Copy(arquivo, Path.Combine(pasta, Path.GetFileName(arquivo)), overwrite: false);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write("O pacote de exemplo não pôde ser copiado: " + e.Message);
        }
    }
}

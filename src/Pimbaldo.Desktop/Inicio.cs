using Pimbaldo.App;
using Pimbaldo.Core;
using Pimbaldo.Platform;

namespace Pimbaldo.Desktop;

/// <summary>A start-up step that stops the game with its own exit code and message.</summary>
public sealed class InicioException(int codigo, string message) : Exception(message)
{
    public int Codigo { get; } = codigo;
}

/// <summary>The start-up work that needs no window: bank, script, store and the world's first steps.</summary>
public static class Inicio
{
    public sealed record Pronto(Jogo Jogo, SqliteSettingsStore Store, Roteiro? Roteiro, Telefone.ServicosDoTelefone Telefone);

    /// <summary>
    /// Reads the bank and the script, opens the store and builds the world with the sound device
    /// once it is open; the world is started by <see cref="Iniciar"/>, on the game's thread. The
    /// bank and the script are checked before the store is opened.
    /// </summary>
    public static Pronto Preparar(Opcoes opcoes, string pasta, ILog log, Task<SomRaylib> som, Fases? fases = null)
    {
        Telefone.ServicosDoTelefone? telefone = CriarTelefone(opcoes, pasta, log);
        try
        {
            var pronto = Preparar(opcoes, pasta, log, som, Task.FromResult(telefone), fases);
            // The prepared game holds them now.
            telefone = null;
            return pronto;
        }
        finally
        {
            // A start that stops (a bank that does not load, say) lets go of the services it made.
            telefone?.Dispose();
        }
    }

    /// <summary>The phone services of the data folder; a broken services file named on the command line stops the start.</summary>
    public static Telefone.ServicosDoTelefone CriarTelefone(Opcoes opcoes, string pasta, ILog log)
    {
        try
        {
            return Telefone.ServicosDoTelefone.Criar(pasta, opcoes.Servicos, opcoes.Semente, log, new RelogioDoSistema());
        }
        catch (FormatException e)
        {
            throw new InicioException(64, "Erro no arquivo de serviços: " + e.Message);
        }
    }

    /// <summary>As above, with the phone services made on another thread meanwhile.</summary>
    public static Pronto Preparar(Opcoes opcoes, string pasta, ILog log, Task<SomRaylib> som, Task<Telefone.ServicosDoTelefone> servicos, Fases? fases = null)
    {
        // The packs are read on threads of their own meanwhile; the game shows them when they are ready.
        var pacotes = PacotesDaPasta.Comecar(pasta, opcoes.Pacote, log);
        BancoPerguntas banco;
        try
        {
            banco = LeitorBanco.LerArquivo(opcoes.ArquivoDoBanco());
        }
        catch (BancoInvalidoException e)
        {
            throw new InicioException(65, e.Message);
        }
        fases?.Marcar("banco");
        Roteiro? roteiro;
        try
        {
            roteiro = opcoes.Roteiro is null ? null : Roteiro.Ler(opcoes.Roteiro);
        }
        catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException)
        {
            throw new InicioException(64, "Erro no roteiro: " + e.Message);
        }
        SqliteSettingsStore store;
        try
        {
            store = new SqliteSettingsStore(Path.Combine(pasta, "progresso.db"), log.Write);
        }
        catch (StoreException e)
        {
            throw new InicioException(74, e.Message);
        }
        fases?.Marcar("armazenamento");
        Telefone.ServicosDoTelefone telefone;
        try
        {
            telefone = servicos.GetAwaiter().GetResult();
        }
        catch (InicioException)
        {
            store.Dispose();
            throw;
        }
        fases?.Marcar("telefone");
        Jogo jogo;
        try
        {
            jogo = new Jogo(new Ambiente
            {
                Store = store,
                Random = new SeededRandom(opcoes.Semente ?? Environment.TickCount),
                Rede = telefone.Rede,
                Idioma = new IdiomaDoSistema(),
                Log = log,
                Som = som.GetAwaiter().GetResult(),
                RelogioLocal = new RelogioDoSistema(),
                AnunciosPrincipal = telefone.Principal,
                AnunciosReserva = telefone.Reserva,
                Video = telefone.Video,
                ModoTesteAnuncios = telefone.Config.ModoTesteAnuncios,
                Notificacoes = telefone.Notificacoes,
                Enderecos = telefone.Enderecos,
                Compartilhamento = telefone.Compartilhamento,
                AreaTransferencia = telefone.AreaTransferencia,
                Captura = telefone.Captura,
                Arquivos = telefone.Arquivos,
                Ponte = telefone.Ponte,
                Downloads = telefone.Downloads,
                Decodificador = telefone.Decodificador,
                Analytics = telefone.Analytics,
                EnderecoImagem = telefone.Config.EnderecoImagem,
                Desenvolvedor = opcoes.Desenvolvedor,
                Pacotes = pacotes,
            }, banco);
            fases?.Marcar("mundo-criado");
        }
        catch (Exception)
        {
            // The phone services belong to the caller, who made them.
            store.Dispose();
            throw;
        }
        return new Pronto(jogo, store, roteiro, telefone);
    }

    /// <summary>
    /// Starts the prepared world on the calling thread: the first music starts through the sound
    /// device there, and every frame must run there after it, unless the world is handed to
    /// another thread first (the game starts it on a start-up thread while its window opens,
    /// and hands it to the game's thread, <see cref="Jogo.PassarParaEstaThread"/>). The start-up
    /// writes (a few hundred on the first start) are synced once, all or none. On a failure the
    /// store is closed; the phone services stay the caller's.
    /// </summary>
    public static void Iniciar(Pronto pronto)
    {
        try
        {
            pronto.Store.Lote(pronto.Jogo.Iniciar);
        }
        catch (Exception)
        {
            pronto.Store.Dispose();
            throw;
        }
    }
}

/// <summary>When each start-up step finished, in ms since the process began (shown by --medir).</summary>
public sealed class Fases(bool ativo)
{
    // Marks are taken on the monotonic clock: the process's start time is a local time, and
    // reading it sets up the time zone, which costs more than the phases it measures. It is
    // read once, when the marks are shown after the first frame. The marks are plain objects in
    // a locked list: a queue of tuples would compile code of its own on the way to that frame.
    private sealed record Marca(string Fase, long Quando);

    private readonly List<Marca> marcas = [];

    public void Marcar(string fase)
    {
        if (ativo)
        {
            var quando = System.Diagnostics.Stopwatch.GetTimestamp();
            lock (marcas)
            {
                marcas.Add(new(fase, quando));
            }
        }
    }

    /// <summary>Prints the marks in the order they were taken (the start-up threads take them in any order).</summary>
    public void Mostrar()
    {
        if (!ativo)
        {
            return;
        }
        var agora = System.Diagnostics.Stopwatch.GetTimestamp();
        var desdeOInicio = DesdeOInicioDoProcesso();
        var linha = new System.Text.StringBuilder("fases-ms");
        lock (marcas)
        {
            marcas.Sort((a, b) => a.Quando.CompareTo(b.Quando));
            foreach (var m in marcas)
            {
                var ms = desdeOInicio - System.Diagnostics.Stopwatch.GetElapsedTime(m.Quando, agora).TotalMilliseconds;
                linha.Append(' ').Append(m.Fase).Append('=').Append(ms.ToString("F0", System.Globalization.CultureInfo.InvariantCulture));
            }
        }
        Console.Out.WriteLine(linha.ToString());
    }

    /// <summary>
    /// Milliseconds since the process started. On Linux both ends come from the kernel's clock
    /// since boot (the monotonic clock now, the start in /proc/self/stat), with no local time and
    /// so no time zone to set up; elsewhere, the process's own start time.
    /// </summary>
    public static double DesdeOInicioDoProcesso()
    {
        var agora = System.Diagnostics.Stopwatch.GetTimestamp();
        if (OperatingSystem.IsLinux() && InicioDesdeOBoot() is { } inicio)
        {
            return ((double)agora / System.Diagnostics.Stopwatch.Frequency - inicio) * 1000;
        }
        var relogio = DateTime.UtcNow;
        using var eu = System.Diagnostics.Process.GetCurrentProcess();
        return (relogio - eu.StartTime.ToUniversalTime()).TotalMilliseconds;
    }

    /// <summary>Seconds from boot to this process's start: field 22 of /proc/self/stat, in the kernel's 100 ticks a second.</summary>
    private static double? InicioDesdeOBoot()
    {
        try
        {
            var stat = File.ReadAllText("/proc/self/stat");
            // The name in parentheses may hold spaces; the fields after it are plain numbers.
            var campos = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
            return long.TryParse(campos[19], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var ticks)
                ? ticks / 100.0
                : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or IndexOutOfRangeException or ArgumentOutOfRangeException)
        {
            return null;
        }
    }
}

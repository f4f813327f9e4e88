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
        => Preparar(opcoes, pasta, log, som, Task.FromResult(CriarTelefone(opcoes, pasta, log)), fases);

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
            jogo = new Jogo(new Servicos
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
    /// Starts the prepared world on the calling thread, which becomes the game's: the first
    /// music starts through the sound device there, and every frame must run there after it.
    /// The start-up writes (a few hundred on the first start) are synced once, all or none. On
    /// a failure the store is closed; the phone services stay the caller's.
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
    private readonly DateTime inicio = ativo ? System.Diagnostics.Process.GetCurrentProcess().StartTime : default;
    private readonly System.Collections.Concurrent.ConcurrentQueue<(string Fase, double Ms)> marcas = new();

    public void Marcar(string fase)
    {
        if (ativo)
        {
            marcas.Enqueue((fase, (DateTime.Now - inicio).TotalMilliseconds));
        }
    }

    public void Mostrar()
    {
        if (ativo)
        {
            Console.Out.WriteLine("fases-ms " + string.Join(' ', marcas.OrderBy(m => m.Ms).Select(m =>
                m.Fase + "=" + m.Ms.ToString("F0", System.Globalization.CultureInfo.InvariantCulture))));
        }
    }
}

using System.Diagnostics;
using System.Globalization;
using System.Net;
using Pimbaldo.Platform;
using Raylib_cs;
using StbImageSharp;

namespace Pimbaldo.Desktop.Telefone;

/// <summary>
/// Opens pages, mail links and files with the desktop's default handler (xdg-open), started
/// directly with its argument, never through a shell. Only web, mail and file addresses go.
/// The handler's input, output and errors go to /dev/null: a browser it leaves running may write
/// as much as it likes without ever blocking, and nothing of the game waits on it.
/// The opening counts as done when the handler ends well, or is still at it after
/// <paramref name="espera"/> (a program it waits on is open in front of the player); it failed
/// when the handler is missing or ends with an error.
/// </summary>
/// <param name="programa">The handler; xdg-open found on PATH unless a test puts a stand-in.</param>
public sealed class AbridorDesktop(ILog log, string programa = "xdg-open", TimeSpan? espera = null) : IAbridorEnderecos
{
    private readonly object trava = new();
    private readonly TimeSpan espera = espera ?? TimeSpan.FromSeconds(3);

    /// <summary>
    /// Handlers started and not yet ended, with the opening each settles and when it started;
    /// their exits are collected a few times a second.
    /// </summary>
    private readonly List<(int Pid, Abertura Abertura, string Endereco, long Inicio)> filhos = [];
    private Timer? recolhedor;

    /// <summary>Whether the address is one the game may hand to the default handler.</summary>
    public static bool Aceito(string endereco) =>
        endereco.Length is > 0 and < 8192
        && !endereco.Any(char.IsControl)
        && (endereco.StartsWith("https://", StringComparison.OrdinalIgnoreCase)
            || endereco.StartsWith("http://", StringComparison.OrdinalIgnoreCase)
            || endereco.StartsWith("mailto:", StringComparison.OrdinalIgnoreCase)
            || (Path.IsPathFullyQualified(endereco) && endereco[0] == '/'));

    /// <summary>Handlers still running, for the tests.</summary>
    public int Abertos
    {
        get
        {
            lock (trava)
            {
                Recolher();
                return filhos.Count;
            }
        }
    }

    public IAbertura Abrir(string endereco)
    {
        var abertura = new Abertura();
        if (!Aceito(endereco))
        {
            log.Write("Endereço recusado: " + endereco.Replace('\n', ' '));
            abertura.Terminar(false);
            return abertura;
        }
        if (ProcessoFilho.Disponivel())
        {
            var pid = ProcessoFilho.Lancar(programa, [endereco]);
            if (pid < 0)
            {
                log.Write("Não foi possível abrir " + endereco + ": " + programa + " não pôde ser iniciado");
                abertura.Terminar(false);
                return abertura;
            }
            lock (trava)
            {
                filhos.Add((pid, abertura, endereco, Stopwatch.GetTimestamp()));
                recolhedor ??= new Timer(_ =>
                {
                    lock (trava)
                    {
                        Recolher();
                    }
                }, null, TimeSpan.FromMilliseconds(100), TimeSpan.FromMilliseconds(250));
            }
            return abertura;
        }
        PorProcess(endereco, abertura);
        return abertura;
    }

    /// <summary>
    /// Collects the exits of the handlers that ended and settles their openings; one still at it
    /// after the wait has opened. The timer stops when none is left. Called under the lock.
    /// </summary>
    private void Recolher()
    {
        filhos.RemoveAll(f =>
        {
            if (ProcessoFilho.Terminou(f.Pid, out var codigo))
            {
                Concluir(f.Abertura, f.Endereco, codigo);
                return true;
            }
            if (Stopwatch.GetElapsedTime(f.Inicio) >= espera)
            {
                f.Abertura.Terminar(true);
            }
            return false;
        });
        if (filhos.Count == 0 && recolhedor is not null)
        {
            recolhedor.Dispose();
            recolhedor = null;
        }
    }

    /// <summary>Settles an opening by the handler's exit: 0 took the address; anything else (or no exit code) did not.</summary>
    private void Concluir(Abertura abertura, string endereco, int? codigo)
    {
        if (codigo != 0 && !abertura.Concluida)
        {
            log.Write("Não foi possível abrir " + endereco + ": " + programa + " terminou com "
                + (codigo is { } c ? c.ToString(CultureInfo.InvariantCulture) : "um sinal"));
        }
        abertura.Terminar(codigo == 0);
    }

    /// <summary>
    /// Elsewhere, through System.Diagnostics.Process, with the handler's streams left alone (not
    /// captured, so never unread); only its exit is awaited.
    /// </summary>
    private void PorProcess(string endereco, Abertura abertura)
    {
        var psi = new ProcessStartInfo(programa) { UseShellExecute = false };
        psi.ArgumentList.Add(endereco);
        try
        {
            var p = Process.Start(psi);
            if (p is null)
            {
                abertura.Terminar(false);
                return;
            }
            _ = Task.Run(async () =>
            {
                using (p)
                {
                    await p.WaitForExitAsync();
                    Concluir(abertura, endereco, p.ExitCode);
                }
            });
            _ = Task.Delay(espera).ContinueWith(_ => abertura.Terminar(true), TaskScheduler.Default);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            log.Write("Não foi possível abrir " + endereco + ": " + e.Message);
            abertura.Terminar(false);
        }
    }
}

/// <summary>The share dialog of a desktop: the picture is opened with the default handler, with its subject and text in the log.</summary>
public sealed class CompartilhamentoDesktop(IAbridorEnderecos abridor, ILog log) : ICompartilhamento
{
    public void Compartilhar(string arquivo, string assunto, string texto)
    {
        log.Write("Compartilhar \"" + assunto + "\": " + arquivo + " — " + texto);
        abridor.Abrir(arquivo);
    }
}

/// <summary>The window's clipboard, through raylib; a copy counts when the clipboard reads it back.</summary>
public sealed class AreaTransferenciaRaylib(ILog log) : IAreaTransferencia
{
    public bool Copiar(string texto)
    {
        if (!Raylib.IsWindowReady())
        {
            return false;
        }
        Raylib.SetClipboardText(texto);
        if (Raylib.GetClipboardText_() == texto)
        {
            return true;
        }
        log.Write("A área de transferência não guardou o texto");
        return false;
    }
}

/// <summary>The pixels of the whole window, read after the frame has been drawn.</summary>
public sealed class CapturaRaylib : ICapturaTela
{
    public unsafe ImagemRgb? CapturarTela()
    {
        if (!Raylib.IsWindowReady())
        {
            return null;
        }
        var imagem = Raylib.LoadImageFromScreen();
        try
        {
            if (imagem.Width <= 0 || imagem.Height <= 0)
            {
                return null;
            }
            Raylib.ImageFormat(ref imagem, PixelFormat.UncompressedR8G8B8);
            var tamanho = imagem.Width * imagem.Height * 3;
            var pixels = new byte[tamanho];
            new ReadOnlySpan<byte>(imagem.Data, tamanho).CopyTo(pixels);
            return new ImagemRgb(imagem.Width, imagem.Height, pixels);
        }
        finally
        {
            Raylib.UnloadImage(imagem);
        }
    }
}

/// <summary>The user's cache folder and the game's data folder; files are replaced whole.</summary>
public sealed class ArquivosDesktop(string pastaDados, ILog log) : IAppFiles
{
    public string DataFolder { get; } = pastaDados;

    public string CacheFolder { get; } = Path.Combine(PastaDeCache(), "quiz-do-pimbaldo");

    /// <summary>$XDG_CACHE_HOME, else ~/.cache.</summary>
    public static string PastaDeCache()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        return !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".cache");
    }

    public bool Write(string caminho, byte[] conteudo)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(caminho))!);
            var temp = caminho + ".tmp";
            File.WriteAllBytes(temp, conteudo);
            File.Move(temp, caminho, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write("Não foi possível gravar " + caminho + ": " + e.Message);
            return false;
        }
    }
}

/// <summary>
/// Picture downloads over HTTPS, with a time limit and a size limit. Plain HTTP is taken only
/// from the loopback address, and only when allowed (the tests' own server).
/// </summary>
public sealed class DownloadsDesktop(TimeSpan limiteTempo, long limiteBytes, bool httpLocal = false) : IDownloads, IDisposable
{
    private readonly object trava = new();

    // The HTTP client and its libraries are loaded on the first download only: most sessions fetch
    // nothing, and the network stack is some megabytes of memory and milliseconds of start-up.
    private Conexao? conexao;
    private bool descartado;

    public static DownloadsDesktop Padrao() => new(TimeSpan.FromSeconds(10), 5 * 1024 * 1024);

    public IDownload Baixar(string endereco)
    {
        var d = new Download();
        if (!Uri.TryCreate(endereco, UriKind.Absolute, out var uri)
            || !(uri.Scheme == Uri.UriSchemeHttps || (httpLocal && uri.Scheme == Uri.UriSchemeHttp && uri.IsLoopback)))
        {
            d.Terminar([], "endereço recusado: " + endereco);
            return d;
        }
        Conexao c;
        lock (trava)
        {
            if (descartado)
            {
                d.Terminar([], "downloads encerrados");
                return d;
            }
            c = conexao ??= new Conexao(limiteTempo);
        }
        _ = Task.Run(() => Buscar(c, uri, d));
        return d;
    }

    private async Task Buscar(Conexao c, Uri uri, Download d)
    {
        using var prazo = new CancellationTokenSource(limiteTempo);
        try
        {
            using var resposta = await c.Cliente.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, prazo.Token);
            if (resposta.StatusCode != HttpStatusCode.OK)
            {
                d.Terminar([], "resposta " + ((int)resposta.StatusCode).ToString(CultureInfo.InvariantCulture));
                return;
            }
            if (resposta.Content.Headers.ContentLength > limiteBytes)
            {
                d.Terminar([], "grande demais");
                return;
            }
            await using var corpo = await resposta.Content.ReadAsStreamAsync(prazo.Token);
            using var saida = new MemoryStream();
            var buffer = new byte[16384];
            int n;
            while ((n = await corpo.ReadAsync(buffer, prazo.Token)) > 0)
            {
                if (saida.Length + n > limiteBytes)
                {
                    d.Terminar([], "grande demais");
                    return;
                }
                saida.Write(buffer, 0, n);
            }
            d.Terminar(saida.ToArray(), null);
        }
        catch (OperationCanceledException)
        {
            d.Terminar([], "tempo esgotado");
        }
        catch (Exception e) when (e is HttpRequestException or IOException)
        {
            d.Terminar([], e.Message);
        }
    }

    public void Dispose()
    {
        lock (trava)
        {
            descartado = true;
            conexao?.Dispose();
        }
    }

    private sealed class Conexao(TimeSpan limiteTempo) : IDisposable
    {
        public HttpClient Cliente { get; } = new(new SocketsHttpHandler
        {
            AllowAutoRedirect = true,
            MaxAutomaticRedirections = 5,
            ConnectTimeout = limiteTempo,
            UseProxy = false,
        })
        {
            Timeout = Timeout.InfiniteTimeSpan,
        };

        public void Dispose() => Cliente.Dispose();
    }

    private sealed class Download : IDownload
    {
        private volatile bool concluido;

        public bool Concluido => concluido;
        public byte[] Corpo { get; private set; } = [];
        public string? Erro { get; private set; }

        public void Terminar(byte[] corpo, string? erro)
        {
            Corpo = corpo;
            Erro = erro;
            concluido = true;
        }
    }
}

/// <summary>PNG and JPEG pictures decoded in managed code; anything else, or anything too large, is no picture.</summary>
public sealed class DecodificadorStb : IDecodificadorImagem
{
    public const int LadoMaximo = 4096;

    public ImagemRgba? Decodificar(byte[] dados)
    {
        try
        {
            using (var s = new MemoryStream(dados))
            {
                if (ImageInfo.FromStream(s) is not { } info || info.Width is <= 0 or > LadoMaximo || info.Height is <= 0 or > LadoMaximo)
                {
                    return null;
                }
            }
            var r = ImageResult.FromMemory(dados, ColorComponents.RedGreenBlueAlpha);
            return r is null ? null : new ImagemRgba(r.Width, r.Height, r.Data);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or IndexOutOfRangeException or NotSupportedException or OverflowException)
        {
            return null;
        }
    }
}

/// <summary>
/// Analytics written to a local log file, one line per event: the time, the event's name and its
/// parameters, nothing that names the player. The line is made at once and appended off the
/// frame, in order, by a writer of its own; closing waits for the lines still on their way.
/// </summary>
public sealed class AnalyticsArquivo : IAnalytics, IDisposable
{
    /// <summary>How long closing waits for the lines still to write (a disk that hangs does not hold the exit).</summary>
    private static readonly TimeSpan EsperaAoFechar = TimeSpan.FromSeconds(5);

    private readonly System.Threading.Channels.Channel<string> fila =
        System.Threading.Channels.Channel.CreateUnbounded<string>(new() { SingleReader = true });
    private readonly ILog log;
    private readonly Task escritor;
    private bool falhou;

    public AnalyticsArquivo(string arquivo, ILog log)
    {
        Arquivo = arquivo;
        this.log = log;
        escritor = Task.Run(Escrever);
    }

    public string Arquivo { get; }

    public void LogEvent(string nome) => LogEvent(nome, []);

    public void LogEvent(string nome, IReadOnlyList<KeyValuePair<string, long>> parametros)
    {
        var linha = DateTime.UtcNow.ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture) + " " + Limpo(nome.Length == 0 ? "-" : nome)
            + string.Concat(parametros.Select(p => " " + Limpo(p.Key) + "=" + p.Value.ToString(CultureInfo.InvariantCulture))) + "\n";
        fila.Writer.TryWrite(linha);
    }

    /// <summary>Appends the lines as they come, those waiting together in one write.</summary>
    private async Task Escrever()
    {
        var juntas = new System.Text.StringBuilder();
        while (await fila.Reader.WaitToReadAsync().ConfigureAwait(false))
        {
            juntas.Clear();
            while (fila.Reader.TryRead(out var linha))
            {
                juntas.Append(linha);
            }
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(Arquivo))!);
                await File.AppendAllTextAsync(Arquivo, juntas.ToString()).ConfigureAwait(false);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                if (!falhou)
                {
                    log.Write("Não foi possível registrar eventos em " + Arquivo + ": " + e.Message);
                }
                falhou = true;
            }
        }
    }

    /// <summary>Takes no more events and waits, for a while, for those on their way to the file.</summary>
    public void Dispose()
    {
        fila.Writer.TryComplete();
        if (!escritor.Wait(EsperaAoFechar))
        {
            log.Write("Os últimos eventos de uso não chegaram a " + Arquivo);
        }
    }

    /// <summary>A name as one word of the line: spaces and control characters become underscores.</summary>
    private static string Limpo(string s) => new([.. s.Select(c => char.IsWhiteSpace(c) || char.IsControl(c) || c == '=' ? '_' : c)]);
}

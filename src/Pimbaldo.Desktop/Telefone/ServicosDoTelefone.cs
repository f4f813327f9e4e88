using System.Text.Json;
using System.Text.Json.Serialization;
using Pimbaldo.Platform;

namespace Pimbaldo.Desktop.Telefone;

/// <summary>The services file: how the simulated ad networks behave and what the game may fetch.</summary>
// Plain setters: the JSON reader then leaves the defaults of what a file does not name.
public sealed record ConfigServicos
{
    [JsonPropertyName("anuncios")]
    public ConfigAnuncios Anuncios { get; set; } = new();

    /// <summary>Overrides the game's ad test mode.</summary>
    [JsonPropertyName("modoTesteAnuncios")]
    public bool? ModoTesteAnuncios { get; set; }

    /// <summary>HTTPS address of the picture shown on the about screen; none by default.</summary>
    [JsonPropertyName("enderecoImagem")]
    public string? EnderecoImagem { get; set; }

    public const string NomeArquivo = "servicos.json";

    /// <summary>Reads a services file; a broken one is reported as a <see cref="FormatException"/>.</summary>
    public static ConfigServicos Ler(string arquivo)
    {
        try
        {
            return JsonSerializer.Deserialize(File.ReadAllText(arquivo), ServicosJson.Default.ConfigServicos)
                ?? throw new FormatException(arquivo + ": vazio");
        }
        catch (JsonException e)
        {
            throw new FormatException(arquivo + ": " + e.Message, e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new FormatException(arquivo + ": " + e.Message, e);
        }
    }
}

[JsonSerializable(typeof(ConfigServicos))]
[JsonSourceGenerationOptions(ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true)]
internal sealed partial class ServicosJson : JsonSerializerContext;

/// <summary>The desktop's stand-ins for the phone services, made together and released together.</summary>
public sealed class ServicosDoTelefone : IDisposable
{
    private readonly NotificacoesDesktop notificacoes;
    private readonly DownloadsDesktop downloads;

    private ServicosDoTelefone(ConfigServicos config, string pastaDados, int? semente, ILog log, ILocalClock relogio)
    {
        Config = config;
        Principal = new RedePrincipalSimulada(config.Anuncios, Video, semente, Rede);
        Reserva = new RedeReservaSimulada(config.Anuncios, Video, semente, Rede);
        notificacoes = new NotificacoesDesktop(pastaDados, relogio, new MostradorDesktop(log), log, TimeSpan.FromSeconds(1));
        Enderecos = new AbridorDesktop(log);
        Compartilhamento = new CompartilhamentoDesktop(Enderecos, log);
        AreaTransferencia = new AreaTransferenciaRaylib(log);
        Arquivos = new ArquivosDesktop(pastaDados, log);
        downloads = DownloadsDesktop.Padrao();
        Analytics = new AnalyticsArquivo(Path.Combine(pastaDados, "analytics.log"), log);
    }

    public ConfigServicos Config { get; }

    /// <summary>The machine's connection, which the simulated ad networks need as real ones do.</summary>
    public IReachability Rede { get; } = new RedeDoSistema();
    public ReprodutorVideo Video { get; } = new();
    public IRedeAnunciosPrincipal Principal { get; }
    public IRedeAnunciosReserva Reserva { get; }
    public INotificacoes Notificacoes => notificacoes;
    public IAbridorEnderecos Enderecos { get; }
    public ICompartilhamento Compartilhamento { get; }
    public IAreaTransferencia AreaTransferencia { get; }
    public ICapturaTela Captura { get; } = new CapturaRaylib();
    public IArquivos Arquivos { get; }
    public IPonteJava Ponte { get; } = TelefoneSimulado.SemMensageiro();
    public IDownloads Downloads => downloads;
    public IDecodificadorImagem Decodificador { get; } = new DecodificadorStb();
    public IAnalytics Analytics { get; }

    /// <summary>
    /// The services for a data folder. The services file named on the command line must be
    /// valid (a <see cref="FormatException"/> says why not); the one in the data folder is used
    /// when present, and a broken one is reported in the log and replaced by the defaults.
    /// </summary>
    public static ServicosDoTelefone Criar(string pastaDados, string? arquivoConfig, int? semente, ILog log, ILocalClock relogio)
    {
        ConfigServicos config;
        if (arquivoConfig is not null)
        {
            config = ConfigServicos.Ler(arquivoConfig);
        }
        else
        {
            var padrao = Path.Combine(pastaDados, ConfigServicos.NomeArquivo);
            try
            {
                config = File.Exists(padrao) ? ConfigServicos.Ler(padrao) : new ConfigServicos();
            }
            catch (FormatException e)
            {
                log.Write("Arquivo de serviços ignorado: " + e.Message);
                config = new ConfigServicos();
            }
        }
        return new ServicosDoTelefone(config, pastaDados, semente, log, relogio);
    }

    public void Dispose()
    {
        notificacoes.Dispose();
        downloads.Dispose();
    }
}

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

    /// <summary>
    /// Reads a services file; a broken one is reported as a <see cref="FormatException"/> that
    /// names the file and, when one is at fault, the field.
    /// </summary>
    public static ConfigServicos Ler(string arquivo)
    {
        ConfigServicos? lida;
        try
        {
            lida = JsonSerializer.Deserialize(ArquivoLimitado.Ler(arquivo, ArquivoLimitado.UmMegabyte), ServicosJson.Default.ConfigServicos);
        }
        catch (JsonException e)
        {
            var campo = e.Path is { Length: > 2 } p && p.StartsWith("$.", StringComparison.Ordinal) ? p[2..] : null;
            throw new FormatException(campo is null
                ? $"{arquivo}: não é um objeto JSON válido ({e.Message})"
                : $"{arquivo}: o campo {campo} tem um valor do tipo errado ({e.Message})", e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new FormatException(arquivo + ": " + e.Message, e);
        }
        if (lida is null)
        {
            throw new FormatException(arquivo + ": vazio");
        }
        if (lida.CampoNulo() is { } nulo)
        {
            throw new FormatException($"{arquivo}: o campo {nulo} não pode ser null");
        }
        return lida;
    }

    /// <summary>The first field that holds null where the game needs a value, or null when none does.</summary>
    private string? CampoNulo()
    {
        if (Anuncios is not { } a)
        {
            return "anuncios";
        }
        (string Campo, object? Valor)[] textos =
        [
            ("appPrincipal", a.AppPrincipal), ("unidadePrincipal", a.UnidadePrincipal), ("appPrincipalTeste", a.AppPrincipalTeste),
            ("unidadePrincipalTeste", a.UnidadePrincipalTeste), ("jogoReserva", a.JogoReserva), ("posicoesReserva", a.PosicoesReserva),
        ];
        foreach (var (campo, valor) in textos)
        {
            if (valor is null)
            {
                return "anuncios." + campo;
            }
        }
        var vazia = Array.IndexOf(a.PosicoesReserva, null);
        return vazia >= 0 ? $"anuncios.posicoesReserva[{vazia}]" : null;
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
    private readonly AnalyticsArquivo analytics;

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
        analytics = new AnalyticsArquivo(Path.Combine(pastaDados, "analytics.log"), log);
    }

    public ConfigServicos Config { get; }

    /// <summary>The machine's connection, which the simulated ad networks need as real ones do.</summary>
    public IReachability Rede { get; } = new RedeDoSistema();
    public VideoPlayer Video { get; } = new();
    public IRedeAnunciosPrincipal Principal { get; }
    public IRedeAnunciosReserva Reserva { get; }
    public INotificacoes Notificacoes => notificacoes;
    public IAbridorEnderecos Enderecos { get; }
    public ICompartilhamento Compartilhamento { get; }
    public IAreaTransferencia AreaTransferencia { get; }
    public ICapturaTela Captura { get; } = new CapturaRaylib();
    public IAppFiles Arquivos { get; }
    public IPonteJava Ponte { get; } = TelefoneSimulado.SemMensageiro();
    public IDownloads Downloads => downloads;
    public IDecodificadorImagem Decodificador { get; } = new DecodificadorStb();
    public IAnalytics Analytics => analytics;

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
        analytics.Dispose();
    }
}

namespace Pimbaldo.Platform;

/// <summary>Records every address opened, for tests; each opening concludes at once, as <see cref="Abre"/> says.</summary>
public sealed class EnderecosGravados : IAbridorEnderecos
{
    public List<string> Abertos { get; } = [];

    /// <summary>Whether a program takes the addresses (false: a machine with no handler for them).</summary>
    public bool Abre { get; set; } = true;

    /// <summary>Leaves every opening pending, for the test to settle through <see cref="Aberturas"/>.</summary>
    public bool Adiar { get; set; }

    /// <summary>Every opening handed out, in order.</summary>
    public List<Abertura> Aberturas { get; } = [];

    public IAbertura Abrir(string endereco)
    {
        Abertos.Add(endereco);
        var a = Adiar ? new Abertura() : Abertura.Concluir(Abre);
        Aberturas.Add(a);
        return a;
    }
}

/// <summary>A clipboard in memory, for tests.</summary>
public sealed class AreaTransferenciaGravada : IAreaTransferencia
{
    /// <summary>What is on the clipboard; null while nothing was copied.</summary>
    public string? Texto { get; private set; }

    /// <summary>Refuses every copy, like a desktop whose clipboard cannot be reached.</summary>
    public bool Recusa { get; set; }

    public bool Copiar(string texto)
    {
        if (Recusa)
        {
            return false;
        }
        Texto = texto;
        return true;
    }
}

/// <summary>Records every share dialog opened, for tests.</summary>
public sealed class CompartilhamentosGravados : ICompartilhamento
{
    public List<(string Arquivo, string Assunto, string Texto)> Abertos { get; } = [];

    public void Compartilhar(string arquivo, string assunto, string texto) => Abertos.Add((arquivo, assunto, texto));
}

/// <summary>A screen of one colour, of the given size; counts the captures taken.</summary>
public sealed class CapturaFixa(int largura, int altura) : ICapturaTela
{
    public int Capturas { get; private set; }

    public ImagemRgb? CapturarTela()
    {
        Capturas++;
        var pixels = new byte[largura * altura * 3];
        for (var i = 0; i < pixels.Length; i += 3)
        {
            pixels[i] = 52;
            pixels[i + 1] = 38;
            pixels[i + 2] = 112;
        }
        return new ImagemRgb(largura, altura, pixels);
    }
}

/// <summary>Files kept in memory under two made-up folders.</summary>
public sealed class ArquivosEmMemoria : IAppFiles
{
    public string CacheFolder => "/cache";
    public string DataFolder => "/dados";
    public Dictionary<string, byte[]> Arquivos { get; } = new(StringComparer.Ordinal);

    public bool Write(string caminho, byte[] conteudo)
    {
        Arquivos[caminho] = conteudo;
        return true;
    }
}

/// <summary>Analytics events kept in a list, with their parameters in order.</summary>
public sealed class AnalyticsGravado : IAnalytics
{
    public List<(string Nome, IReadOnlyList<KeyValuePair<string, long>> Parametros)> Eventos { get; } = [];

    public void LogEvent(string nome) => Eventos.Add((nome, []));

    public void LogEvent(string nome, IReadOnlyList<KeyValuePair<string, long>> parametros) => Eventos.Add((nome, [.. parametros]));
}

/// <summary>
/// Downloads that the test finishes by hand: each address asked for gets a pending download,
/// completed later with a body or a failure.
/// </summary>
public sealed class DownloadsGravados : IDownloads
{
    public List<(string Endereco, DownloadManual Download)> Pedidos { get; } = [];

    public IDownload Baixar(string endereco)
    {
        var d = new DownloadManual();
        Pedidos.Add((endereco, d));
        return d;
    }

    public sealed class DownloadManual : IDownload
    {
        public bool Concluido { get; private set; }
        public byte[] Corpo { get; private set; } = [];
        public string? Erro { get; private set; }

        public void Completar(byte[] corpo)
        {
            Corpo = corpo;
            Concluido = true;
        }

        public void Falhar(string erro)
        {
            Erro = erro;
            Concluido = true;
        }
    }
}

/// <summary>A decoder that knows the PNG files of <see cref="Png"/> by their header and gives a grey picture of their size.</summary>
public sealed class DecodificadorPngSimples : IDecodificadorImagem
{
    public ImagemRgba? Decodificar(byte[] dados)
    {
        if (Png.Medidas(dados) is not var (l, a) || l <= 0 || a <= 0 || (long)l * a > 4096 * 4096)
        {
            return null;
        }
        return new ImagemRgba(l, a, [.. Enumerable.Repeat((byte)128, l * a * 4)]);
    }
}

/// <summary>The primary ad network as a test drives it: every call recorded, every notification raised by hand.</summary>
public sealed class RedeAnunciosGravada : IRedeAnunciosPrincipal
{
    public List<string> Inicializacoes { get; } = [];
    public List<AnuncioGravado> Anuncios { get; } = [];

    public AnuncioGravado Atual => Anuncios[^1];

    public void Initialize(string appId) => Inicializacoes.Add(appId);

    public IAnuncioRecompensado CreateRewardedAd(string adUnitId)
    {
        var a = new AnuncioGravado(adUnitId);
        Anuncios.Add(a);
        return a;
    }

    public sealed class AnuncioGravado(string adUnitId) : IAnuncioRecompensado
    {
        public event Action? OnAdLoaded;
        public event Action<string>? OnAdFailedToLoad;
        public event Action? OnAdOpening;
        public event Action<string>? OnAdFailedToShow;
        public event Action<string, double>? OnUserEarnedReward;
        public event Action? OnAdClosed;

        public string AdUnitId { get; } = adUnitId;
        public int Carregamentos { get; private set; }
        public int Exibicoes { get; private set; }
        public bool Carregado { get; set; }

        /// <summary>How many handlers are attached to each notification, in the order of the interface.</summary>
        public int[] Manipuladores =>
        [
            OnAdLoaded?.GetInvocationList().Length ?? 0, OnAdFailedToLoad?.GetInvocationList().Length ?? 0,
            OnAdOpening?.GetInvocationList().Length ?? 0, OnAdFailedToShow?.GetInvocationList().Length ?? 0,
            OnUserEarnedReward?.GetInvocationList().Length ?? 0, OnAdClosed?.GetInvocationList().Length ?? 0,
        ];

        public void LoadAd(PedidoAnuncio pedido) => Carregamentos++;

        public bool IsLoaded() => Carregado;

        public void Show() => Exibicoes++;

        public void Carregou()
        {
            Carregado = true;
            OnAdLoaded?.Invoke();
        }

        public void FalhouCarregar(string msg) => OnAdFailedToLoad?.Invoke(msg);

        public void Abriu() => OnAdOpening?.Invoke();

        public void FalhouExibir(string msg) => OnAdFailedToShow?.Invoke(msg);

        public void Recompensou() => OnUserEarnedReward?.Invoke("Reward", 1);

        public void Fechou()
        {
            Carregado = false;
            OnAdClosed?.Invoke();
        }
    }
}

/// <summary>The fallback ad network as a test drives it.</summary>
public sealed class RedeReservaGravada : IRedeAnunciosReserva
{
    public List<IOuvinteAnunciosReserva> Ouvintes { get; } = [];
    public List<(string GameId, bool TestMode)> Inicializacoes { get; } = [];
    public HashSet<string> Prontos { get; } = new(StringComparer.Ordinal);
    public List<string> Exibicoes { get; } = [];
    public List<string> Chamadas { get; } = [];

    public void AddListener(IOuvinteAnunciosReserva ouvinte)
    {
        Chamadas.Add("AddListener");
        Ouvintes.Add(ouvinte);
    }

    public void Initialize(string gameId, bool testMode)
    {
        Chamadas.Add("Initialize");
        Inicializacoes.Add((gameId, testMode));
    }

    public bool IsReady(string placementId) => Prontos.Contains(placementId);

    public void Show(string placementId) => Exibicoes.Add(placementId);

    public void Pronto(string placementId)
    {
        Prontos.Add(placementId);
        foreach (var o in Ouvintes)
        {
            o.OnUnityAdsReady(placementId);
        }
    }

    public void Terminou(string placementId, int resultado)
    {
        foreach (var o in Ouvintes)
        {
            o.OnUnityAdsDidFinish(placementId, resultado);
        }
    }
}

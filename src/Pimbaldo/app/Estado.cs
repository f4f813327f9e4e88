using Pimbaldo.Core;

namespace Pimbaldo.App;

/// <summary>
/// The game-state record: the class-wide values of <c>ConstrutorJogo</c>. One per world; it
/// outlives a rebuild of the view.
/// </summary>
public sealed class EstadoJogo
{
    public int estrelas;
    public int estrelasRoleta;
    public int estrelasProvisoria;
    public int moedas;
    public int diamantes;
    public int medalhaOuro;
    public int medalhaPrata;
    public int medalhaBronze;
    public bool podeDarMedalha;
    public int[] ultimaPontuacao = new int[Capitulos.Total];
    public int idPremio;
    public bool bonusEstrela3xAtivo;
    public bool bonusEstrela2xAtivo;
    public bool bonusTempoAtivo;
    public int respostasCertasProvisoria;
    public int respostasErradasProvisoria;
    public int respostasCertas;
    public int respostasErradas;
    public float minutosJogando;
    public int entrouNoJogo;
    public int jaAvaliou;
    public MODO modo = MODO.LIVRE;
}

/// <summary>
/// Every class-wide value of the game's components, kept by the world so that a rebuild of
/// the view discards only the components' own fields.
/// </summary>
public sealed class EstadoGlobal
{
    public EstadoJogo Jogo { get; } = new();

    /// <summary>The party's setup and the party being played.</summary>
    public Festas.EstadoFesta Festa { get; } = new();

    /// <summary>Stored keys whose unusable value was already reported in the log.</summary>
    public HashSet<string> chavesInvalidasRelatadas { get; } = new(StringComparer.Ordinal);

    // SistemaPerguntas
    public int totalTemas;
    public Tema tema;
    public int perguntasRestantes;

    // BarraTempo
    public float tempo;

    /// <summary>Whether the question last started ran without a time bar (a chapter round played "sem tempo").</summary>
    public bool rodadaSemBarra;

    // Janelas
    public int janela;

    // SelecionarJogador
    public string[] NomeJogador = ["", "", ""];
    public int idJogador;

    // Dificuldade
    public int dificuldade;

    /// <summary>Calm motion, as the player set it in the options (stored under <c>movimentoReduzido</c>).</summary>
    public bool movimentoReduzido;

    /// <summary>The text size, as the player set it in the options: an index of <c>Disposicao.EscalasTexto</c> (stored under <c>tamanhoTexto</c>).</summary>
    public int tamanhoTexto;

    // SistemaLevel
    public int level;
    public int expGanho;

    // Roleta
    public Economy.PremioRoleta premioRoleta;

    // BtnBonusDiamante
    public float tempoProvBonusDiamante;
    public bool viuVideoBonusDiamante;

    // ConfigAudio
    public int pacoteSonsA;

    // anuncio
    public string rewardReservaId = "";
    public bool podeMostrarVideoRecompensa;

    // RewardedAdsButton: the primary network's current ad belongs to the world, so a video on
    // show when the view is rebuilt still grants its reward, to the view of the moment.
    public Platform.IAnuncioRecompensado? rewardedAd;
    public string adUnitId = "";

    // Estatisticas
    public EstadoEstatisticas Estatisticas { get; } = new();

    // Pacotes
    public Pacotes.EstadoPacotes Pacotes { get; } = new();
}

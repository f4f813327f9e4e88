using System.Globalization;
using Pimbaldo.Economy;

namespace Pimbaldo.Persistence;

/// <summary>The kind of value a stored key holds.</summary>
public enum TipoChave { Inteiro, Real, Texto }

/// <summary>
/// One row of the table of stored keys: its base name, kind, the value the load pass writes
/// when it finds nothing, whether it is kept per profile, how many indices it takes (chapters,
/// cards, profile names) and the range a stored value must fall in to be used. When
/// <paramref name="Teto"/> is set, <paramref name="Maximo"/> is a cap on an amount and a stored
/// value above it reads as the cap; otherwise the key holds one of a few choices (a profile, a
/// setting, a flag) and a value above them has no sane reading.
/// </summary>
public sealed record ChaveArmazenada(
    string Base,
    TipoChave Tipo,
    bool PorJogador,
    int Indices = 0,
    int Inicial = 0,
    int Minimo = 0,
    int Maximo = int.MaxValue,
    bool Teto = true,
    bool DePacote = false)
{
    /// <summary>Whether <paramref name="valor"/> may be used as this key's value.</summary>
    public bool Aceita(int valor) => valor >= Minimo && valor <= Maximo;

    /// <summary>Whether <paramref name="valor"/> may be used as this key's value.</summary>
    public bool Aceita(float valor) => float.IsFinite(valor) && valor >= Minimo && valor <= Maximo;

    /// <summary><paramref name="valor"/> brought into this key's range: what the game writes, its reader accepts.</summary>
    public int Limitar(int valor) => Math.Clamp(valor, Minimo, Maximo);

    /// <summary><paramref name="valor"/> brought into this key's range; a value that is no number is left for the reader to refuse.</summary>
    public float Limitar(float valor) => float.IsNaN(valor) ? valor : Math.Clamp(valor, Minimo, Maximo);
}

/// <summary>
/// Every key the game stores, and the rule by which keys are formed. A per-player key is the
/// base name, then the chapter or card index when the key has one, then the id of the active
/// profile, all in plain decimal with no separator (<c>moedas2</c>, <c>ultimaPontuacao121</c>).
/// A global key is the base name, or the base name and an index.
/// </summary>
public static class Chaves
{
    public const int Jogadores = 3;
    public const int Cartas = 66;

    /// <summary>
    /// The most a counter of the game may hold when read back: far beyond any real progress,
    /// and far enough below the 32-bit limit that the game's own additions never wrap.
    /// </summary>
    public const int Limite = 1_000_000_000;

    public const string Estrelas = "estrelas";
    public const string Moedas = "moedas";
    public const string Diamantes = "diamantes";
    public const string EstrelasRoleta = "estrelasRoleta";
    public const string MedalhaOuro = "medalhaOuro";
    public const string MedalhaPrata = "medalhaPrata";
    public const string MedalhaBronze = "medalhaBronze";
    public const string Level = "level";
    public const string ExpAtual = "expAtual";
    public const string ExpNecessario = "expNecessario";
    public const string RespostasCertas = "respostasCertas";
    public const string RespostasErradas = "respostasErradas";
    public const string UltimaPontuacao = "ultimaPontuacao";
    public const string Carta = "carta";
    public const string PacoteSonsA = "pacoteSonsA";
    public const string IdJogador = "idJogador";
    public const string NomeJogador = "NomeJogador";
    public const string JaPegouSaveAntigo = "jaPegouSaveAntigo";
    public const string EntrouNoJogo = "entrouNoJogo";
    public const string JaAvaliou = "jaAvaliou";
    public const string NotaAvaliacao = "notaAvaliacao";
    public const string MinutosJogando = "minutosJogando";
    public const string Dificuldade = "dificuldade";
    public const string TotalPerguntasLiberadas = "totalPerguntasLiberadas";
    public const string VolumeMusica = "volumeMusica";
    public const string VolumeEfeitos = "volumeEfeitos";
    public const string MovimentoReduzido = "movimentoReduzido";
    public const string TamanhoTexto = "tamanhoTexto";
    public const string RitmoTempo = "ritmoTempo";
    public const string ExplicacaoAcerto = "explicacaoAcerto";
    public const string TempoJogado = "tempoJogado";
    public const string AcertosCapitulo = "acertosCapitulo";
    public const string ErrosCapitulo = "errosCapitulo";
    public const string HistoricoAcertos = "historicoAcertos";
    public const string RodadasPontuadas = "rodadasPontuadas";
    public const string Revisao = "revisao";
    public const string BonusGuardado = "bonusGuardado";
    public const string GiroPendente = "giroPendente";

    /// <summary>The bits of <see cref="BonusGuardado"/>: the 3x star bonus and the time bonus.</summary>
    public const int BonusEstrela3x = 1, BonusTempo = 2;
    public const string PrimeirosPassos = "primeirosPassos";
    public const string PacoteMelhor = "pacoteMelhor";
    public const string PacoteErros = "pacoteErros";
    public const string Festa = "festa";
    public const string FestasJogadas = "festasJogadas";

    /// <summary>The table of stored keys, by base name (a read-only plain dictionary: the frozen ones' library and code cost the game over a megabyte of memory).</summary>
    public static readonly IReadOnlyDictionary<string, ChaveArmazenada> Tabela = new ChaveArmazenada[]
    {
        new(Estrelas, TipoChave.Inteiro, PorJogador: true, Maximo: Limite),
        new(Moedas, TipoChave.Inteiro, PorJogador: true, Maximo: Limite),
        new(Diamantes, TipoChave.Inteiro, PorJogador: true, Maximo: Limite),
        new(EstrelasRoleta, TipoChave.Inteiro, PorJogador: true, Maximo: Limite),
        new(MedalhaOuro, TipoChave.Inteiro, PorJogador: true, Maximo: Limite),
        new(MedalhaPrata, TipoChave.Inteiro, PorJogador: true, Maximo: Limite),
        new(MedalhaBronze, TipoChave.Inteiro, PorJogador: true, Maximo: Limite),
        new(Level, TipoChave.Inteiro, PorJogador: true, Maximo: Limite),
        new(ExpAtual, TipoChave.Inteiro, PorJogador: true, Maximo: SistemaLevel.TetoNecessario),
        new(ExpNecessario, TipoChave.Inteiro, PorJogador: true, Inicial: SistemaLevel.NecessarioInicial,
            Minimo: SistemaLevel.NecessarioInicial, Maximo: SistemaLevel.TetoNecessario),
        new(RespostasCertas, TipoChave.Inteiro, PorJogador: true, Maximo: Limite),
        new(RespostasErradas, TipoChave.Inteiro, PorJogador: true, Maximo: Limite),
        new(UltimaPontuacao, TipoChave.Inteiro, PorJogador: true, Indices: 71, Maximo: 90),
        new(Carta, TipoChave.Inteiro, PorJogador: true, Indices: Cartas, Maximo: 1, Teto: false),
        new(PacoteSonsA, TipoChave.Inteiro, PorJogador: true, Maximo: 1, Teto: false),
        new(IdJogador, TipoChave.Inteiro, PorJogador: false, Maximo: Jogadores - 1, Teto: false),
        new(NomeJogador, TipoChave.Texto, PorJogador: false, Indices: Jogadores),
        new(JaPegouSaveAntigo, TipoChave.Inteiro, PorJogador: false),
        new(EntrouNoJogo, TipoChave.Inteiro, PorJogador: false, Maximo: Limite),
        new(JaAvaliou, TipoChave.Inteiro, PorJogador: false, Maximo: 1, Teto: false),
        new(NotaAvaliacao, TipoChave.Inteiro, PorJogador: false, Inicial: -1, Minimo: -1, Maximo: 4, Teto: false),
        new(MinutosJogando, TipoChave.Real, PorJogador: false, Maximo: Limite),
        new(Dificuldade, TipoChave.Inteiro, PorJogador: false, Maximo: 2, Teto: false),
        new(TotalPerguntasLiberadas, TipoChave.Inteiro, PorJogador: false, Indices: 71, Minimo: 1),
        // The game's own settings of this machine, from 0 (silent) to 1 (full).
        new(VolumeMusica, TipoChave.Real, PorJogador: false, Maximo: 1),
        new(VolumeEfeitos, TipoChave.Real, PorJogador: false, Maximo: 1),
        // 1 when the player asked for calm motion: no confetti, no turning decorations, no
        // gliding bars (Screens.BtnMovimentoReduzido).
        new(MovimentoReduzido, TipoChave.Inteiro, PorJogador: false, Maximo: 1, Teto: false),
        // The text size the player chose: 0 the game's own, 1 a quarter bigger, 2 half as big
        // again (View.Disposicao.EscalasTexto, Screens.BtnTamanhoTexto).
        new(TamanhoTexto, TipoChave.Inteiro, PorJogador: false, Maximo: 2, Teto: false),
        // The answer time a profile chose for its chapter rounds (Core.RitmoTempo).
        new(RitmoTempo, TipoChave.Inteiro, PorJogador: true, Maximo: 3, Teto: false),
        // Whether a right answer's explanation stays until the profile's player continues
        // (Core.ExplicacaoAcerto): 1 yes, 0 no; absent reads as yes.
        new(ExplicacaoAcerto, TipoChave.Inteiro, PorJogador: true, Inicial: 1, Maximo: 1, Teto: false),
        // Seconds each profile has played, counted while it is the active one.
        new(TempoJogado, TipoChave.Real, PorJogador: true, Maximo: Limite),
        // Right and wrong answers of the scored rounds, by chapter.
        new(AcertosCapitulo, TipoChave.Inteiro, PorJogador: true, Indices: 71, Maximo: Limite),
        new(ErrosCapitulo, TipoChave.Inteiro, PorJogador: true, Indices: 71, Maximo: Limite),
        // The share of right answers, in percent, of the last scored rounds: a ring of ten
        // slots, the next one to write given by the number of rounds scored. A share above
        // 100 has no sane reading: the slot is damaged.
        new(HistoricoAcertos, TipoChave.Inteiro, PorJogador: true, Indices: Core.Estatisticas.RodadasNoHistorico, Maximo: 100, Teto: false),
        new(RodadasPontuadas, TipoChave.Inteiro, PorJogador: true, Maximo: Limite),
        // The statements of a chapter the profile answered wrong and has not yet answered
        // right: their indices in the chapter, in decimal, separated by spaces.
        new(Revisao, TipoChave.Texto, PorJogador: true, Indices: 71),
        // The 3x star bonus and the time bonus a profile holds for its next chapter, bought or
        // won and not yet used: the sum of the bits BonusEstrela3x and BonusTempo.
        new(BonusGuardado, TipoChave.Inteiro, PorJogador: true, Maximo: BonusEstrela3x | BonusTempo, Teto: false),
        // 1 while a spin of the wheel the profile paid for has not reached its prize; the
        // diamond goes back to the profile when the spin is lost (the game closed, the view
        // rebuilt, another profile chosen).
        new(GiroPendente, TipoChave.Inteiro, PorJogador: true, Maximo: 1, Teto: false),
        // 1 once the profile has been through the first steps shown on its first visit to the menu.
        new(PrimeirosPassos, TipoChave.Inteiro, PorJogador: true, Maximo: 1, Teto: false),
        // The question packs of one's own (Pacotes): per pack chapter, the most right answers of
        // a whole round, and the statements missed and not yet answered right, as in revisao.
        new(PacoteMelhor, TipoChave.Inteiro, PorJogador: true, Maximo: Pacotes.LeitorPacote.MaxAfirmacoes, DePacote: true),
        new(PacoteErros, TipoChave.Texto, PorJogador: true, DePacote: true),
        // The last parties of this machine (Festas.HistoricoFestas): a ring of texts, each a
        // party's date, chapter and players with their points, the next slot to write given by
        // the number of parties kept.
        new(Festa, TipoChave.Texto, PorJogador: false, Indices: Festas.HistoricoFestas.Maximo),
        new(FestasJogadas, TipoChave.Inteiro, PorJogador: false, Maximo: Limite),
    }.ToDictionary(c => c.Base, StringComparer.Ordinal).AsReadOnly();

    private static string N(int v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>A counter of the game after adding <paramref name="quanto"/>: never past <see cref="Limite"/>, never below 0.</summary>
    public static int Somar(int atual, int quanto) => (int)Math.Clamp((long)atual + quanto, 0, Limite);

    /// <summary>The key of <paramref name="baseChave"/> for profile <paramref name="idJogador"/>.</summary>
    public static string DoJogador(string baseChave, int idJogador) => baseChave + N(idJogador);

    /// <summary>The key of an indexed per-player value (a chapter's best, a card).</summary>
    public static string DoJogador(string baseChave, int indice, int idJogador) => baseChave + N(indice) + N(idJogador);

    /// <summary>The key of an indexed global value, or of the older single-profile layout.</summary>
    public static string Indexada(string baseChave, int indice) => baseChave + N(indice);

    /// <summary>
    /// The key of a pack chapter's value: the base name, the pack's id (letters, digits and
    /// dashes), the chapter index and the profile id, separated by dots (<c>pacoteMelhor.capitais.0.2</c>).
    /// </summary>
    public static string DoPacote(string baseChave, string idPacote, int capitulo, int idJogador) =>
        baseChave + "." + idPacote + "." + N(capitulo) + "." + N(idJogador);

    /// <summary>
    /// The row of the table a whole key belongs to, with the index and profile it names; null
    /// for a key the game does not store.
    /// </summary>
    public static ChaveArmazenada? Linha(string chave)
    {
        var ponto = chave.IndexOf('.', StringComparison.Ordinal);
        if (ponto > 0)
        {
            return Tabela.TryGetValue(chave[..ponto], out var dePacote) && dePacote.DePacote ? dePacote : null;
        }
        for (var corte = chave.Length; corte > 0; corte--)
        {
            if (Tabela.TryGetValue(chave[..corte], out var linha) && chave[corte..].All(char.IsAsciiDigit))
            {
                return linha;
            }
        }
        return null;
    }
}

/*
 * Turns numeric button ids and a few facts of the game state into events for the analytics service
 * of the environment. A button report looks its id up in the name table and goes through Evento,
 * as does a level milestone; the resource and chapter reports carry parameters, so they call the
 * service directly. Values are read from the state at the moment of the call and nothing is
 * remembered between calls, so callers must update the state first and decide how often to report.
 */
using Pimbaldo.App;
using Pimbaldo.Platform;

namespace Pimbaldo.Engagement;

/// <summary>The button ids of the analytics events, by name.</summary>
public enum NOME_EVENTO_BTN
{
    /// <summary>
    /// The name table is keyed by plain int, so a member has to be cast before it is reported, and
    /// renumbering one changes the name sent: (int)BTN_PERDEU is 6, which gives "Btn_perdeu".
    /// </summary>
    BTN_BONUS_X3_ESTRELAS_MENU = 0,
    BTN_BONUS_X3_ESTRELAS_JOGAR = 1,
    BTN_BONUS_TEMPO_MENU = 2,
    BTN_BONUS_TEMPO_JOGAR = 3,
    BTN_BONUS_DIAMANTE = 4,
    BTN_SAIU_DA_PERGUNTA = 5,
    BTN_PERDEU = 6,
    BTN_SUCESSO_AVALIAR = 7,
    BTN_BONUS_DUPLICAR_ESTRELAS = 8,
    BTN_JOGAR_ROLETA = 9,
    BTN_JOGAR_SALMOS = 10,
    BTN_JOGAR_1_1 = 11,
    BTN_SAIU_BOTAO_SAIR = 12,
    BTN_DICA = 13,
    BTN_LIBEROU_PERGUNTAS = 14,
    BTN_COMPROU_DIAMANTE_10 = 15,
    BTN_COMPROU_DIAMANTE_70 = 16,
    /// <summary>
    /// The number is needed here: counting on from 16 would give 17, an id without a name.
    /// </summary>
    BTN_TROCA_JANELA_DIAMANTE_MOEDA = 19,
    BTN_NOTA = 20,
    BTN_NOTA_DEU_1_ESTRELA = 21,
    BTN_DIFICULDADE_POUCO = 22,
    BTN_DIFICULDADE_BASICO = 23,
    BTN_DIFICULDADE_BASTANTE = 24,
    BTN_MAIS_JOGOS = 25,
    BTN_ATUALIZAR = 26,
    BTN_RELIQUIAS = 27,
    BTN_SEM_SOM = 28,
    BTN_CONVIDOU = 29,
    BTN_CONCLUIU_JOGO = 30,
    BTN_RANK = 31,
    BTN_ROLETA_MENU_PRINCIPAL = 32,
    BTN_BONUS_DIAMANTE_OFERTA = 33,
    BTN_COMPROU_BONUS_3X_ESTRELA = 34,
    BTN_COMPROU_BONUS_TEMPO = 35,
    BTN_ANUNCIOPREF_ANTES = 36,
    BTN_ANUNCIOPREF_DURANTE = 37,
    BTN_ANUNCIOPREF_DEPOIS = 38,
    /// <summary>
    /// The name sent for 39 is "Btn_comprou_bonus_10x_expPontos", so names can't be built by
    /// changing the case of a member; they have to come from the table.
    /// </summary>
    BTN_COMPROU_BONUS_10x_EXP_PONTOS = 39,
    BTN_NOTA_DEU_5_ESTRELA = 40,
    BTN_VOLTAR_NAO_CONTINUOU_PERGUNTAS = 41,
    BTN_LOJA = 42,
}

/// <summary>Reports what players do as named events to the analytics service; nothing carries who they are.</summary>
public sealed class FirebaseInit(Jogo jogo) : Component
{
    /// <summary>The event name of each button id; ids 17 and 18 have none.</summary>
    private static readonly Dictionary<int, string> Nomes = new()
    {
        [0] = "Btn_bonus_x3_estrelas_menu",
        [1] = "Btn_bonus_x3_estrelas_jogar",
        [2] = "Btn_bonus_tempo_menu",
        [3] = "Btn_bonus_tempo_jogar",
        [4] = "Btn_bonus_diamante",
        [5] = "Btn_saiu_da_pergunta",
        [6] = "Btn_perdeu",
        [7] = "Btn_sucesso_avaliar",
        [8] = "Btn_bonus_duplicar_estrelas",
        [9] = "Btn_jogar_roleta",
        [10] = "Btn_jogar_salmos",
        [11] = "Btn_jogar_1_1",
        [12] = "Btn_saiu_botao_sair",
        [13] = "Btn_dica",
        [14] = "Btn_liberou_perguntas",
        [15] = "Btn_comprou_diamante_10",
        [16] = "Btn_comprou_diamante_70",
        [19] = "Btn_troca_janela_diamante_moeda",
        [20] = "Btn_nota",
        [21] = "Btn_nota_deu_1_estrela",
        [22] = "Btn_dificuldade_pouco",
        [23] = "Btn_dificuldade_basico",
        [24] = "Btn_dificuldade_bastante",
        [25] = "Btn_mais_jogos",
        [26] = "Btn_atualizar",
        [27] = "Btn_reliquias",
        [28] = "Btn_sem_som",
        [29] = "Btn_convidou",
        [30] = "Btn_concluiu_jogo",
        [31] = "Btn_rank",
        [32] = "Btn_roleta_menu_principal",
        [33] = "Btn_bonus_diamante_oferta",
        [34] = "Btn_comprou_bonus_3x_estrela",
        [35] = "Btn_comprou_bonus_tempo",
        [36] = "Btn_anunciopref_antes",
        [37] = "Btn_anunciopref_durante",
        [38] = "Btn_anunciopref_depois",
        [39] = "Btn_comprou_bonus_10x_expPontos",
        [40] = "Btn_nota_deu_5_estrela",
        [41] = "Btn_troca_janela_loja_diamante",
        [42] = "Btn_troca_janela_loja_expPontos",
        [43] = "Btn_10x_expPontos_menu_principal",
        [44] = "Btn_voltar_nao_continuou_perguntas",
        [45] = "Btn_loja",
        [46] = "Btn_iniciou_modo_online",
        [47] = "Btn_concluiu_modo_online",
        [48] = "Btn_falha_na_conexao",
        [49] = "Btn_interrompeu_criacao_conexao_online",
        [50] = "Btn_interrompeu_criacao_conexao_online",
        [51] = "Btn_Pacote_Sons_A",
        [52] = "Btn_Clicou_Fenolira",
    };

    /// <summary>The event name of a button id; the empty name for an id the table lacks.</summary>
    public static string NomeDoBotao(int idEvento) => Nomes.GetValueOrDefault(idEvento, "");

    /// <summary>
    /// A null name goes out as the empty one; the service is called either way.
    /// </summary>
    public void Evento(string? nomeEvento) => jogo.Ambiente.Analytics.LogEvent(nomeEvento ?? "");

    /// <summary>
    /// Id 5 sends "Btn_saiu_da_pergunta"; id 17 has no entry, so the lookup gives the empty name
    /// and that is what gets sent.
    /// </summary>
    public void BtnEvento(int idEvento) => Evento(NomeDoBotao(idEvento));

    /// <summary>Reports the milestone levels 20, 30, 40 and 50 as they are reached.</summary>
    public static void BtnEventoLevelAtual(Jogo jogo)
    {
        // The new level must already be in the state: a call made while it still holds 19 reports
        // nothing.
        var level = jogo.Estado.level;
        // Matches exact levels only, so a jump from 29 to 31 sends nothing, and a second call at
        // level 30 sends "Level_30" again.
        if (level is 20 or 30 or 40 or 50)
        {
            // A static method has no component of its own, so it sends through the one in the
            // scene. The invariant culture keeps the name independent of the machine's settings.
            jogo.Cena.FirebaseInit.Evento("Level_" + level.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
    }

    /// <summary>
    /// Sends both balances in one event, as they stand now; a purchase or reward has to be applied
    /// before the call to be counted.
    /// </summary>
    public void BtnEventoQuantidadeRecursos()
    {
        var e = jogo.Estado.Jogo;
        jogo.Ambiente.Analytics.LogEvent("Recursos_jogador",
            [new("Quant_moedas", e.moedas), new("Quant_diamantes", e.diamantes)]);
    }

    /// <summary>Reports the chapter being played by its number.</summary>
    public void BtnEventoLivroJogado() =>
        jogo.Ambiente.Analytics.LogEvent("Livro_jogado", [new("Capitulo", (int)jogo.Estado.tema)]);
}

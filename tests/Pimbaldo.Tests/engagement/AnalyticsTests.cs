/*
 * Checks which analytics events the game sends, under which names, in what order and with which
 * parameters. The tests build a Mesa, act on its game by calling a scene object or pressing a
 * button by name, and read what was recorded in m.Analytics.Eventos. Tests with several steps keep
 * a count of the events already seen and let Novos return those added since, which relies on the
 * list only growing. Names are compared as literal strings, so a renamed event must be changed
 * here too.
 */
using Pimbaldo.Engagement;
using Pimbaldo.Platform;
using Pimbaldo.Screens;

namespace Pimbaldo.Tests.Engagement;

/// <summary>The analytics event names and parameters.</summary>
public class AnalyticsTests
{
    /// <summary>
    /// Ids 17, 18 and 53, like the negative ones, have no name but still send an event, with an
    /// empty string. Ids 49 and 50 share one name, so a name does not always lead back to a single
    /// id.
    /// </summary>
    [Theory]
    [InlineData(0, "Btn_bonus_x3_estrelas_menu")]
    [InlineData(1, "Btn_bonus_x3_estrelas_jogar")]
    [InlineData(2, "Btn_bonus_tempo_menu")]
    [InlineData(3, "Btn_bonus_tempo_jogar")]
    [InlineData(4, "Btn_bonus_diamante")]
    [InlineData(5, "Btn_saiu_da_pergunta")]
    [InlineData(6, "Btn_perdeu")]
    [InlineData(7, "Btn_sucesso_avaliar")]
    [InlineData(8, "Btn_bonus_duplicar_estrelas")]
    [InlineData(9, "Btn_jogar_roleta")]
    [InlineData(10, "Btn_jogar_salmos")]
    [InlineData(11, "Btn_jogar_1_1")]
    [InlineData(12, "Btn_saiu_botao_sair")]
    [InlineData(13, "Btn_dica")]
    [InlineData(14, "Btn_liberou_perguntas")]
    [InlineData(15, "Btn_comprou_diamante_10")]
    [InlineData(16, "Btn_comprou_diamante_70")]
    [InlineData(17, "")]
    [InlineData(18, "")]
    [InlineData(19, "Btn_troca_janela_diamante_moeda")]
    [InlineData(20, "Btn_nota")]
    [InlineData(21, "Btn_nota_deu_1_estrela")]
    [InlineData(22, "Btn_dificuldade_pouco")]
    [InlineData(23, "Btn_dificuldade_basico")]
    [InlineData(24, "Btn_dificuldade_bastante")]
    [InlineData(25, "Btn_mais_jogos")]
    [InlineData(26, "Btn_atualizar")]
    [InlineData(27, "Btn_reliquias")]
    [InlineData(28, "Btn_sem_som")]
    [InlineData(29, "Btn_convidou")]
    [InlineData(30, "Btn_concluiu_jogo")]
    [InlineData(31, "Btn_rank")]
    [InlineData(32, "Btn_roleta_menu_principal")]
    [InlineData(33, "Btn_bonus_diamante_oferta")]
    [InlineData(34, "Btn_comprou_bonus_3x_estrela")]
    [InlineData(35, "Btn_comprou_bonus_tempo")]
    [InlineData(36, "Btn_anunciopref_antes")]
    [InlineData(37, "Btn_anunciopref_durante")]
    [InlineData(38, "Btn_anunciopref_depois")]
    [InlineData(39, "Btn_comprou_bonus_10x_expPontos")]
    [InlineData(40, "Btn_nota_deu_5_estrela")]
    [InlineData(41, "Btn_troca_janela_loja_diamante")]
    [InlineData(42, "Btn_troca_janela_loja_expPontos")]
    [InlineData(43, "Btn_10x_expPontos_menu_principal")]
    [InlineData(44, "Btn_voltar_nao_continuou_perguntas")]
    [InlineData(45, "Btn_loja")]
    [InlineData(46, "Btn_iniciou_modo_online")]
    [InlineData(47, "Btn_concluiu_modo_online")]
    [InlineData(48, "Btn_falha_na_conexao")]
    [InlineData(49, "Btn_interrompeu_criacao_conexao_online")]
    [InlineData(50, "Btn_interrompeu_criacao_conexao_online")]
    [InlineData(51, "Btn_Pacote_Sons_A")]
    [InlineData(52, "Btn_Clicou_Fenolira")]
    [InlineData(53, "")]
    [InlineData(-1, "")]
    [InlineData(int.MinValue, "")]
    public void A_button_id_sends_its_event_name(int id, string nome)
    {
        var m = new Mesa();
        m.Cena.FirebaseInit.BtnEvento(id);
        // Assert.Single returns the only element, so this fails on two events as well as on none:
        // id 17 must give exactly one event, named "".
        Assert.Equal(nome, Assert.Single(m.Analytics.Eventos).Nome);
        Assert.Empty(m.Analytics.Eventos[0].Parametros);
    }

    /// <summary>
    /// The enumeration's numbers are not all table ids: BTN_LOJA is 42, while the table has
    /// "Btn_loja" at 45 and "Btn_troca_janela_loja_expPontos" at 42. Check the table before casting
    /// a member to an id; BTN_NOTA_DEU_5_ESTRELA is one whose cast does give its own name.
    /// </summary>
    [Fact]
    public void The_enumeration_names_the_ids_it_shares_with_the_table()
    {
        Assert.Equal(41, (int)NOME_EVENTO_BTN.BTN_VOLTAR_NAO_CONTINUOU_PERGUNTAS);
        Assert.Equal(42, (int)NOME_EVENTO_BTN.BTN_LOJA);
        Assert.Equal("Btn_nota_deu_5_estrela", FirebaseInit.NomeDoBotao((int)NOME_EVENTO_BTN.BTN_NOTA_DEU_5_ESTRELA));
    }

    /// <summary>
    /// 19 and 21 sit on either side of the first milestone, and 60 shows that being a multiple of
    /// ten is not enough: the tested milestones stop at 50.
    /// </summary>
    [Theory]
    [InlineData(19, null)]
    [InlineData(20, "Level_20")]
    [InlineData(21, null)]
    [InlineData(30, "Level_30")]
    [InlineData(40, "Level_40")]
    [InlineData(50, "Level_50")]
    [InlineData(60, null)]
    public void Only_the_milestone_levels_are_reported(int level, string? evento)
    {
        var m = new Mesa();
        m.Estado.level = level;
        FirebaseInit.BtnEventoLevelAtual(m.Jogo);
        // A null evento expects an empty list, so a level that is no milestone must send nothing
        // at all, not merely no level event.
        Assert.Equal(evento is null ? [] : [evento], m.Analytics.Eventos.Select(e => e.Nome));
    }

    [Theory]
    [InlineData(29, 30, "Level_30")]
    [InlineData(20, 21, null)]
    public void The_main_menu_reports_a_milestone_level_as_the_bar_shows_it(int antes, int depois, string? evento)
    {
        var m = new Mesa().AteMenu();
        var sl = m.Cena.SistemaLevel;
        // ultimoLevel is set below the current level so that the bar meets a level change. Going
        // from 29 to 30 reports the level reached; going from 20 to 21 reports nothing, so leaving
        // a milestone does not count.
        sl.ultimoLevel = antes;
        m.Estado.level = depois;
        sl.AtivarBarraExp();
        m.Quadro();
        Assert.Equal(evento is null ? [] : [evento], m.Analytics.Eventos.Select(e => e.Nome));
    }

    [Fact]
    public void The_resource_event_carries_coins_then_diamonds_and_nothing_about_the_player()
    {
        var m = new Mesa();
        // A player name is set so that there is something to leak. The parameter list is compared
        // whole and in order, so a third parameter, or diamonds before coins, fails the test.
        m.Estado.NomeJogador[0] = "Ana";
        m.Estado.Jogo.moedas = 120;
        m.Estado.Jogo.diamantes = 3;
        m.Cena.FirebaseInit.BtnEventoQuantidadeRecursos();
        var (nome, parametros) = Assert.Single(m.Analytics.Eventos);
        Assert.Equal("Recursos_jogador", nome);
        Assert.Equal([new("Quant_moedas", 120), new("Quant_diamantes", 3)], parametros);
    }

    [Fact]
    public void A_wheel_spin_reports_its_event_when_it_starts()
    {
        var m = new Mesa().AteMenu();
        m.Estado.Jogo.diamantes = 1;
        // The second call comes with no frame in between and must not report again: the list has
        // to hold one name after both.
        m.Cena.Roleta.SetarIdMovimentoRoleta();
        m.Cena.Roleta.SetarIdMovimentoRoleta();
        Assert.Equal(["Btn_jogar_roleta"], m.Analytics.Eventos.Select(e => e.Nome));
    }

    /// <summary>Buttons that report an event of their own when pressed, beside what they do.</summary>
    public static TheoryData<string, int> BotoesComEvento() => new()
    {
        { "btnMenu" + Janela.ROLETA, 32 }, { "btnMenu" + Janela.LOJA_MOEDAS, 45 }, { "btnMenu" + Janela.RANK, 31 },
        { "btnDica", 13 }, { "btnSairPausa", 5 }, { "btnPerdeuDeNovo", 6 }, { "btnBora", 12 }, { "btnMudo", 28 },
        { "btnDificuldade0", 22 }, { "btnDificuldade1", 23 }, { "btnDificuldade2", 24 },
        { "btnAbaDiamantes", 41 }, { "btnAbaMoedas", 42 }, { "btnCancelarConexao", 49 },
        { "btnConvidar", 29 }, { "btnPacoteSons", 51 }, { "btnDobrarEstrelas", 8 }, { "btnBonusDiamante", 4 },
        { "janelaOferta2Assistir", 33 }, { "janelaOferta3Assistir", 43 }, { "janelaEstrelaX2Assistir", 0 },
        { "janelaTimeBonusAssistir", 2 },
    };

    /// <summary>
    /// The button's handlers are called directly instead of through Clicar, so a button of any
    /// screen can be tried from the main menu. Other events may be sent along with it, hence
    /// Contains and not an exact list.
    /// </summary>
    [Theory]
    [MemberData(nameof(BotoesComEvento))]
    public void Each_button_wired_by_name_reports_its_event_when_pressed(string botao, int evento)
    {
        var m = new Mesa().AteMenu();
        // ToArray takes a copy first, because a handler that changed the button's handler list
        // would otherwise break the loop.
        foreach (var h in m.Elemento<Button>(botao).Handlers.ToArray())
        {
            h();
        }
        Assert.Contains(FirebaseInit.NomeDoBotao(evento), m.Analytics.Eventos.Select(e => e.Nome));
    }

    /// <summary>
    /// Returns the names recorded since the last call and moves vistos to the end of the list, so
    /// each event is returned once. With 4 seen and 6 recorded it gives the last two and leaves
    /// vistos at 6; a second call straight after gives an empty list.
    /// </summary>
    private static List<string> Novos(Mesa m, ref int vistos)
    {
        var novos = m.Analytics.Eventos.Skip(vistos).Select(e => e.Nome).ToList();
        vistos = m.Analytics.Eventos.Count;
        return novos;
    }

    [Fact]
    public void The_shop_reports_its_tabs_and_the_purchases_that_went_through()
    {
        var m = new Mesa().AteMenu();
        m.Estado.Jogo.moedas = 1000;
        m.Clicar("btnMenuLOJA_MOEDAS");
        // Counting starts after the shop has opened, which leaves out the events that the opening
        // itself sends.
        var vistos = m.Analytics.Eventos.Count;
        m.Clicar("btnAbaDiamantes");
        Assert.Equal(["Btn_troca_janela_diamante_moeda", "Btn_troca_janela_loja_diamante"], Novos(m, ref vistos));
        // The tab already on show switches nothing.
        m.Clicar("btnAbaDiamantes");
        Assert.Equal(["Btn_troca_janela_loja_diamante"], Novos(m, ref vistos));
        // Three purchases give two events: the one of 1 diamond has none, and the button for 50
        // reports the name ending in 70, which is id 16 in the table.
        m.Clicar("btnComprarDiamante1");
        m.Clicar("btnComprarDiamante10");
        m.Clicar("btnComprarDiamante50");
        Assert.Equal(["Btn_comprou_diamante_10", "Btn_comprou_diamante_70"], Novos(m, ref vistos));
        m.Clicar("btnAbaMoedas");
        Assert.Equal(["Btn_troca_janela_diamante_moeda", "Btn_troca_janela_loja_expPontos"], Novos(m, ref vistos));
        m.Cena.ConstrutorJogo.ComprarExperiencia(10);
        m.Cena.ConstrutorJogo.ComprarExperiencia(5);
        Assert.Equal(["Btn_comprou_bonus_10x_expPontos"], Novos(m, ref vistos));
        // The bonus is asked for twice in a row but reported once, so the repeated call must not
        // count as a purchase.
        m.Cena.ConstrutorJogo.ComprarBonusEstrelas(10);
        m.Cena.ConstrutorJogo.ComprarBonusEstrelas(10);
        m.Cena.ConstrutorJogo.ComprarBonusTempo(10);
        Assert.Equal(["Btn_comprou_bonus_3x_estrela", "Btn_comprou_bonus_tempo"], Novos(m, ref vistos));

        // A purchase refused for want of coins reports nothing.
        m.Estado.Jogo.moedas = 0;
        m.Cena.ConstrutorJogo.ComprarDiamante(1);
        m.Cena.ConstrutorJogo.ComprarExperiencia(10);
        // The time bonus was bought above. Its flag is cleared so that the lack of coins, and not
        // a bonus still running, is what keeps the next call silent.
        m.Estado.Jogo.bonusTempoAtivo = false;
        m.Cena.ConstrutorJogo.ComprarBonusTempo(10);
        Assert.Empty(Novos(m, ref vistos));
    }

    [Fact]
    public void A_chapter_played_to_the_end_reports_it_once()
    {
        var m = new Mesa().AteMenu().Comecar(3);
        while (m.Tela == (int)Pimbaldo.Screens.Janela.PERGUNTA)
        {
            // RespostaCerta picks the button, so every answer is right and the chapter ends in
            // success. The clock then moves just past tempoMaos before the screen is looked at
            // again.
            m.Clicar(m.RespostaCerta() ? "btnVerdadeiro" : "btnFalso");
            m.Avancar(m.Cena.ConstrutorJogo.tempoMaos + 0.05f);
        }
        Assert.Equal((int)Pimbaldo.Screens.Janela.SUCESSO, m.Tela);
        Assert.Single(m.Analytics.Eventos, e => e.Nome == "Btn_concluiu_jogo");
    }

    [Fact]
    public void A_match_reports_its_start_how_it_was_broken_off_and_its_end()
    {
        // With every statement true and a fixed seed, pressing "btnVerdadeiro" is always the right
        // answer and the match runs the same way each time.
        var m = new Mesa(Bancos.TodasVerdadeiras(3, alternar: false), semente: 11).AteMenu();
        var vistos = m.Analytics.Eventos.Count;
        m.Estado.Jogo.diamantes = 5;
        m.Clicar("btnMenuONLINE_ESCOLHA");
        m.Clicar("btnModoDuelo");
        m.Clicar("btnJogarVersus");
        Assert.Equal(["Btn_iniciou_modo_online"], Novos(m, ref vistos));
        m.Clicar("btnCancelarConexao");
        Assert.Equal(["Btn_interrompeu_criacao_conexao_online"], Novos(m, ref vistos));

        // Started again from the players' screen the cancel led back to, then left from the pause.
        m.Clicar("btnJogarVersus");
        m.Avancar(30f);
        Assert.Equal((int)Pimbaldo.Screens.Janela.PERGUNTA, m.Tela);
        m.Tecla(Key.Escape);
        m.Clicar("btnSairPausa");
        // Leaving from the pause reports the same name as cancelling the connection, as ids 49 and
        // 50 do in the table. The start of the match and the pause button send events too, so only
        // the presence of this one is checked.
        Assert.Contains("Btn_interrompeu_criacao_conexao_online", Novos(m, ref vistos));

        // Played to the board.
        m.Cena.Janelas.IrJanela((int)Pimbaldo.Screens.Janela.MENU_PRINCIPAL);
        m.Clicar("btnMenuONLINE_ESCOLHA");
        m.Clicar("btnModoDuelo");
        m.Clicar("btnJogarVersus");
        m.Avancar(30f);
        Assert.Equal((int)Pimbaldo.Screens.Janela.PERGUNTA, m.Tela);
        // The limit of 10 keeps the loop from running forever if perguntasRestantes stops going
        // down.
        for (var i = 0; i < 10 && m.Estado.perguntasRestantes > 0; i++)
        {
            m.Avancar(1f);
            m.Clicar("btnVerdadeiro");
        }
        m.Avancar(60f);
        Assert.True(m.Visivel("quadro"));
        // Kept in a variable because two checks need it, and a second call to Novos would return
        // nothing. The second check holds that the end of a match is not reported as the end of a
        // chapter.
        var depois = Novos(m, ref vistos);
        Assert.Equal(["Btn_iniciou_modo_online", "Btn_concluiu_modo_online"], depois.Where(n => n.Contains("online", StringComparison.Ordinal)));
        Assert.DoesNotContain("Btn_concluiu_jogo", depois);
    }

    [Fact]
    public void A_match_without_a_connection_reports_the_failure()
    {
        var m = new Mesa(rede: false).AteMenu();
        m.Estado.Jogo.diamantes = 5;
        m.Clicar("btnMenuONLINE_ESCOLHA");
        m.Clicar("btnModoX3");
        m.Clicar("btnJogarVersus");
        // The failure screen is looked for only after a frame has run, not straight after the
        // click.
        m.Quadro();
        Assert.Equal((int)Pimbaldo.Screens.Janela.FALHA_CONEXAO, m.Tela);
        Assert.Single(m.Analytics.Eventos, e => e.Nome == "Btn_falha_na_conexao");
    }

    [Fact]
    public void Clicking_through_the_game_reports_button_events()
    {
        var m = new Mesa().AteMenu();
        m.Clicar("btnMenuLOJA_MOEDAS");
        // The list is compared from its start, so reaching the menu must send no event, and
        // opening the shop sends the button first and the resources after it.
        Assert.Equal(["Btn_loja", "Recursos_jogador"], m.Analytics.Eventos.Select(e => e.Nome));
    }
}

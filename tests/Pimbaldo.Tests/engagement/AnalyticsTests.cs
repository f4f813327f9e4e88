using Pimbaldo.Engagement;

namespace Pimbaldo.Tests.Engagement;

/// <summary>The analytics event names and parameters.</summary>
public class AnalyticsTests
{
    [Theory]
    [InlineData(0, "Btn_bonus_x3_estrelas_menu")]
    [InlineData(9, "Btn_jogar_roleta")]
    [InlineData(16, "Btn_comprou_diamante_70")]
    [InlineData(17, "")]
    [InlineData(18, "")]
    [InlineData(19, "Btn_troca_janela_diamante_moeda")]
    [InlineData(41, "Btn_troca_janela_loja_diamante")]
    [InlineData(42, "Btn_troca_janela_loja_expPontos")]
    [InlineData(44, "Btn_voltar_nao_continuou_perguntas")]
    [InlineData(49, "Btn_interrompeu_criacao_conexao_online")]
    [InlineData(50, "Btn_interrompeu_criacao_conexao_online")]
    [InlineData(52, "Btn_Clicou_Fenolira")]
    [InlineData(53, "")]
    [InlineData(-1, "")]
    public void A_button_id_sends_its_event_name(int id, string nome)
    {
        var m = new Mesa();
        m.Cena.FirebaseInit.BtnEvento(id);
        Assert.Equal(nome, Assert.Single(m.Analytics.Eventos).Nome);
        Assert.Empty(m.Analytics.Eventos[0].Parametros);
    }

    [Fact]
    public void The_enumeration_names_the_ids_it_shares_with_the_table()
    {
        Assert.Equal(41, (int)NOME_EVENTO_BTN.BTN_VOLTAR_NAO_CONTINUOU_PERGUNTAS);
        Assert.Equal(42, (int)NOME_EVENTO_BTN.BTN_LOJA);
        Assert.Equal("Btn_nota_deu_5_estrela", FirebaseInit.NomeDoBotao((int)NOME_EVENTO_BTN.BTN_NOTA_DEU_5_ESTRELA));
    }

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
        Assert.Equal(evento is null ? [] : [evento], m.Analytics.Eventos.Select(e => e.Nome));
    }

    [Theory]
    [InlineData(29, 30, "Level_30")]
    [InlineData(20, 21, null)]
    public void The_main_menu_reports_a_milestone_level_as_the_bar_shows_it(int antes, int depois, string? evento)
    {
        var m = new Mesa().AteMenu();
        var sl = m.Cena.SistemaLevel;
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
        m.Cena.Roleta.SetarIdMovimentoRoleta();
        m.Cena.Roleta.SetarIdMovimentoRoleta();
        Assert.Equal(["Btn_jogar_roleta"], m.Analytics.Eventos.Select(e => e.Nome));
    }

    [Fact]
    public void Clicking_through_the_game_reports_button_events()
    {
        var m = new Mesa().AteMenu();
        m.Clicar("btnMenuLOJA_MOEDAS");
        Assert.Equal(["Btn_loja", "Recursos_jogador"], m.Analytics.Eventos.Select(e => e.Nome));
    }
}

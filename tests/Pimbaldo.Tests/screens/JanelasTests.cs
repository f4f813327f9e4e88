/*
 * Checks which windows are visible for each screen number, first by calling Janelas.IrJanela
 * directly and then by clicking and pressing keys as a player would. Receitas is the table behind
 * the largest test, which makes every window active except those a row must show, switches the
 * screen and compares the whole set. Tests build their own Mesa, and AteMenu brings it to the main
 * menu, so no window state carries over between them. The last two tests walk the element tree and
 * the component fields to check what the view supplies.
 */
using Pimbaldo.Core;
using Pimbaldo.Platform;
using Pimbaldo.Screens;

namespace Pimbaldo.Tests.Screens;

/// <summary>The recipes of the screen switch and the view's navigation.</summary>
public class JanelasTests
{
    [Fact]
    public void Recipes_layer_windows_as_the_screens_expect()
    {
        var m = new Mesa().AteMenu();
        var j = m.Cena.Janelas;
        j.IrJanela((int)Janela.SOBRE);
        // IrJanela touches only the windows its recipe names. The menu's hide list does not hold
        // janelaSobre, so that window is still active after the menu is asked for.
        j.IrJanela((int)Janela.MENU_PRINCIPAL);
        Assert.True(j.janelaSobre.Active);

        j.IrJanela((int)Janela.PAUSE);
        Assert.True(j.janelaPause.Active);
        // The pause recipe hides nothing, so whatever was showing stays active underneath.
        Assert.True(j.janelaMenuPrincipal.Active);

        // With no questions left, asking for PERGUNTA ends on SUCESSO. The table test below sets 3
        // questions for this reason, or its row for screen 2 would land on 7.
        m.Estado.perguntasRestantes = 0;
        j.IrJanela((int)Janela.PERGUNTA);
        Assert.Equal((int)Janela.SUCESSO, m.Tela);
        Assert.True(j.janelaSucesso.Children[4].Active);
        // Child 4 of the success window is shown without this bonus and hidden with it. The screen
        // is entered again so that the choice is made with the new value. The child is found by
        // position, so inserting another before it changes what is checked.
        m.Estado.Jogo.bonusEstrela2xAtivo = true;
        j.IrJanela((int)Janela.SUCESSO);
        Assert.False(j.janelaSucesso.Children[4].Active);
    }

    /// <summary>
    /// Six windows that many recipes hide together. A recipe that shows one of them takes the other
    /// five through OutrosNucleo.
    /// </summary>
    private static readonly string[] Nucleo =
        ["janelaMenuPrincipal", "janelaOpcoes", "janelaPergunta", "janelaRespostaCerta", "janelaRespostaErrada", "janelaPause"];

    /// <summary>The 28 windows the main menu hides.</summary>
    private static readonly string[] ListaMenu =
    [
        "janelaOpcoes", "janelaPergunta", "janelaRespostaCerta", "janelaRespostaErrada", "janelaPause", "janelaTemas", "janelaSucesso",
        "janelaPerdeu", "janelaBloqueado", "janelaEscolha", "janelaTemaBloqueado", "janelaReportarErro", "janelaAvaliacaoEstrelas",
        "janelaConfiguracao", "janelaBonus", "janelaLojaMoedas", "janelaRank", "janelaJogador", "janelaDigitacao", "JanelaSair",
        "janelaRoleta", "janelaDiamanteBonus", "janelaGaleria", "janelaOnlineEscolha", "janelaPerguntaVersus", "janelaEquipes",
        "janelaVersus", "janelaFalhaConexão",
    ];

    /// <summary>
    /// Gives Nucleo without the named window: "janelaOpcoes" leaves the other five, in the same
    /// order. A name that is not in Nucleo removes nothing and gives all six.
    /// </summary>
    private static string[] OutrosNucleo(string exceto) => [.. Nucleo.Where(n => n != exceto)];

    /// <summary>
    /// Every screen number with its recipe: the context it is entered in, the windows it shows and
    /// the windows it hides. Every other window keeps its visibility.
    /// </summary>
    public static TheoryData<int, string, string[], string[]> Receitas => new()
    {
        { 0, "", ["janelaMenuPrincipal"], ListaMenu },
        { 1, "", ["janelaOpcoes"], [.. OutrosNucleo("janelaOpcoes"), "janelaTemas", "janelaSobre", "janelaReportarErro", "janelaConfiguracao"] },
        { 2, "", ["janelaPergunta"], ["janelaMenuPrincipal", "janelaOpcoes", "janelaRespostaCerta", "janelaRespostaErrada", "janelaPause", "janelaTemas", "janelaEscolha", "janelaBonus"] },
        { 3, "", ["janelaRespostaCerta"], [.. OutrosNucleo("janelaRespostaCerta"), "janelaTemas"] },
        { 4, "", ["janelaRespostaErrada"], [.. OutrosNucleo("janelaRespostaErrada"), "janelaTemas"] },
        { 5, "", ["janelaPause"], [] },
        { 6, "", ["janelaTemas"], [.. Nucleo, "janelaSucesso", "janelaPerdeu", "janelaBloqueado", "janelaEscolha", "janelaTemaBloqueado", "janelaOnlineEscolha"] },
        { 6, "partida", ["janelaTemas"], [.. Nucleo, "janelaSucesso", "janelaPerdeu", "janelaBloqueado", "janelaEscolha", "janelaTemaBloqueado", "janelaOnlineEscolha", "janelaHudJogadores"] },
        { 7, "", ["janelaSucesso"], [.. Nucleo, "janelaTemas"] },
        { 8, "", ["janelaPerdeu", "janelaRespostaErrada"], ["janelaMenuPrincipal", "janelaOpcoes", "janelaPergunta", "janelaRespostaCerta", "janelaPause", "janelaTemas"] },
        { 9, "", ["janelaSobre"], [.. Nucleo, "janelaTemas", "janelaSucesso", "janelaPerdeu"] },
        { 10, "", ["janelaTemas", "janelaBloqueado"], [.. Nucleo, "janelaSucesso", "janelaPerdeu"] },
        { 11, "", ["janelaTemas", "janelaEscolha"], [.. Nucleo, "janelaSucesso", "janelaPerdeu", "janelaBloqueado", "janelaBonus"] },
        { 12, "", [], [] },
        { 13, "", ["janelaTemas", "janelaTemaBloqueado"], [.. Nucleo, "janelaSucesso", "janelaPerdeu", "janelaBloqueado", "janelaEscolha"] },
        { 14, "", ["janelaReportarErro"], [.. Nucleo, "janelaTemas", "janelaSucesso", "janelaPerdeu", "janelaSobre"] },
        { 15, "", ["janelaAvaliacaoEstrelas"], [.. Nucleo, "janelaTemas", "janelaSucesso", "janelaPerdeu", "janelaSobre", "janelaReportarErro"] },
        { 16, "", ["janelaConfiguracao"], [.. Nucleo, "janelaTemas", "janelaSobre", "janelaReportarErro"] },
        { 17, "", ["janelaBonus"], [.. Nucleo, "janelaTemas", "janelaSobre", "janelaReportarErro"] },
        { 18, "", ["janelaLojaMoedas"], [.. Nucleo, "janelaTemas", "janelaSobre", "janelaReportarErro", "janelaSemMoedas"] },
        { 19, "", ["janelaRank"], [.. Nucleo, "janelaTemas", "janelaSobre", "janelaReportarErro"] },
        { 20, "", ["janelaJogador"], ["janelaMenuPrincipal", "janelaTemas", "janelaDigitacao"] },
        { 21, "", ["janelaJogador", "janelaDigitacao"], ["janelaMenuPrincipal", "janelaTemas"] },
        { 22, "", ["JanelaSair"], ["janelaMenuPrincipal"] },
        { 23, "", ["janelaRoleta"], ["janelaMenuPrincipal", "janelaDiamanteBonus"] },
        { 24, "", ["janelaDiamanteBonus", "janelaRoleta"], [] },
        { 25, "", ["janelaGaleria"], ["janelaMenuPrincipal", "janelaCartaBloqueado"] },
        { 26, "", ["janelaGaleria", "janelaCartaBloqueado"], [] },
        { 27, "", ["janelaLojaMoedas", "janelaSemMoedas"], [] },
        { 28, "", [], [] },
        { 29, "", [], [] },
        { 30, "", ["janelaOnlineEscolha"], ["janelaMenuPrincipal", "janelaVersus", "janelaEquipes"] },
        { 31, "", [], [] },
        { 31, "sem rede", ["janelaFalhaConexão"], ["janelaMenuPrincipal", "janelaCriandoConexao", .. ListaMenu.Where(n => n != "janelaFalhaConexão")] },
        { 32, "", ["janelaEquipes"], ["janelaCriandoConexao", "janelaOnlineEscolha"] },
        { 33, "", ["janelaVersus"], ["janelaOnlineEscolha", "janelaCriandoConexao"] },
        { 34, "", [], [] },
        { 34, "duelo", ["janelaCriandoConexao"], ["janelaVersus"] },
        { 34, "duelo sem diamante", ["janelaNecessitaDiamante"], [] },
        { 34, "x3", ["janelaCriandoConexao"], ["janelaVersus"] },
    };

    /// <summary>
    /// Runs one row of Receitas. A screen number may have several rows, because its recipe can
    /// depend on the context: 34 changes nothing in free mode, opens the connection window for a
    /// duel with diamonds, and asks for a diamond when a duel has none.
    /// </summary>
    [Theory]
    [MemberData(nameof(Receitas))]
    public void Each_screen_shows_and_hides_its_windows_and_leaves_the_others(int tela, string contexto, string[] mostra, string[] esconde)
    {
        var m = new Mesa(rede: contexto != "sem rede").AteMenu();
        var e = m.Estado.Jogo;
        // Any count above zero keeps screen 2 on the question window. The switch below then sets
        // mode and diamonds; "" and "sem rede" both fall to its last arm, free mode with 0
        // diamonds. The "x3" row also has 0 diamonds and still expects a connection, so the demand
        // for a diamond is tied to the duel.
        m.Estado.perguntasRestantes = 3;
        (e.modo, e.diamantes) = contexto switch
        {
            "partida" or "duelo" => (MODO.DUELO, 3),
            "duelo sem diamante" => (MODO.DUELO, 0),
            "x3" => (MODO.X3, 0),
            _ => (MODO.LIVRE, 0),
        };
        var j = m.Cena.Janelas;
        // Collects the public fields declared exactly as Element, keyed by field name, so a window
        // added to Janelas joins the comparison without a change here. The names in Receitas are
        // therefore field names of Janelas.
        var janelas = typeof(Janelas).GetFields()
            .Where(f => f.FieldType == typeof(Element))
            .ToDictionary(f => f.Name, f => (Element)f.GetValue(j)!);
        // Stops on a name in the row that matches no field, before a lookup or the comparison
        // fails in a less obvious way.
        Assert.All(mostra.Concat(esconde), n => Assert.Contains(n, janelas.Keys));
        // Starting from active makes a hide visible as a change, and a window the recipe does not
        // name must still be active afterwards.
        foreach (var w in janelas.Values)
        {
            w.SetActive(true);
        }
        // Shown windows must really be shown, so start them hidden.
        foreach (var n in mostra)
        {
            janelas[n].SetActive(false);
        }

        j.IrJanela(tela);

        Assert.Equal(tela, m.Tela);
        // A window is wrong when being active equals being on the hide list. One on the list and
        // still active gives true == true, and one off the list but inactive gives false == false;
        // both are reported with their state. Windows to be shown count as off the list, so they
        // must have become active.
        var errados = janelas.Where(kv => kv.Value.Active == esconde.Contains(kv.Key)).Select(kv => kv.Key + (kv.Value.Active ? " visível" : " escondida")).ToList();
        Assert.Empty(errados);
    }

    /// <summary>
    /// 12 and 28 are rows of Receitas with empty lists, while 99 and -3 are not in the table at
    /// all. The number is still stored as the current screen in each case.
    /// </summary>
    [Theory]
    [InlineData(12)]
    [InlineData(28)]
    [InlineData(99)]
    [InlineData(-3)]
    public void Numbers_without_a_recipe_change_no_window(int numero)
    {
        var m = new Mesa().AteMenu();
        // ToList takes the values now. Left as a lazy query, it would be read after the switch and
        // compared with itself.
        var antes = m.Cena.Vista.Raiz.DrawOrder().Select(e => e.Active).ToList();
        m.Cena.Janelas.IrJanela(numero);
        Assert.Equal(numero, m.Tela);
        Assert.Equal(antes, m.Cena.Vista.Raiz.DrawOrder().Select(e => e.Active));
    }

    /// <summary>
    /// Entering the connection screen in duel mode is what takes the diamond: 3 becomes 2 and the
    /// connection opens. With 0 the count stays at 0, and the window asking for a diamond opens
    /// instead.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(3, 2, false)]
    public void A_duel_charges_one_diamond_or_asks_for_one(int diamantes, int depois, bool aviso)
    {
        var m = new Mesa().AteMenu();
        m.Estado.Jogo.diamantes = diamantes;
        m.Cena.ConstrutorJogo.IrModo((int)MODO.DUELO);
        m.Cena.Janelas.IrJanela((int)Janela.CRIANDO_CONEXAO);
        Assert.Equal(depois, m.Estado.Jogo.diamantes);
        Assert.Equal(aviso, m.Cena.Janelas.janelaNecessitaDiamante.Active);
        Assert.Equal(!aviso, m.Cena.Janelas.janelaCriandoConexao.Active);
        // The charge must reach the store as well as the state, under the key of profile 0.
        Assert.Equal(aviso ? 0 : 2, m.Store.GetInt("diamantes0"));
    }

    /// <summary>
    /// The same screen number opens the failure window only without a network, as the "sem rede"
    /// row of Receitas has it. Here the menu must stay as it was.
    /// </summary>
    [Fact]
    public void A_connection_failure_while_connected_only_sets_the_screen()
    {
        var m = new Mesa().AteMenu();
        m.Cena.Janelas.IrJanela((int)Janela.FALHA_CONEXAO);
        Assert.Equal((int)Janela.FALHA_CONEXAO, m.Tela);
        Assert.True(m.Visivel("janelaMenuPrincipal"));
        Assert.False(m.Visivel("janelaFalhaConexao"));
    }

    /// <summary>Every menu button leads somewhere and back: a new player can reach every screen by clicking.</summary>
    [Theory]
    [InlineData("btnMenuONLINE_ESCOLHA", "janelaOnlineEscolha")]
    [InlineData("btnMenuROLETA", "janelaRoleta")]
    [InlineData("btnMenuGALERIA", "janelaGaleria")]
    [InlineData("btnMenuLOJA_MOEDAS", "janelaLojaMoedas")]
    [InlineData("btnMenuBONUS", "janelaBonus")]
    [InlineData("btnMenuRANK", "janelaRank")]
    [InlineData("btnMenuOPCOES", "janelaOpcoes")]
    [InlineData("btnSair", "JanelaSair")]
    public void Menu_buttons_open_their_screen_and_Esc_comes_back(string botao, string janela)
    {
        var m = new Mesa().AteMenu();
        m.Clicar(botao);
        Assert.True(m.Visivel(janela));
        // The menu must really give way to the new window, and the last check below makes sure
        // that Esc hides that window again.
        Assert.False(m.Visivel("janelaMenuPrincipal"));
        m.Tecla(Key.Escape);
        Assert.Equal((int)Janela.MENU_PRINCIPAL, m.Tela);
        Assert.True(m.Visivel("janelaMenuPrincipal"));
        Assert.False(m.Visivel(janela));
    }

    [Fact]
    public void Covered_buttons_take_no_clicks()
    {
        var m = new Mesa().AteMenu();
        m.Clicar("btnJogar");
        m.Clicar("btnCapitulo2");
        Assert.True(m.Visivel("janelaEscolha"));
        // The chapter entries lie under the dimmed backdrop of the chosen-chapter window.
        m.Clicar("btnCapitulo5");
        // btnCapitulo2 is the third entry, counted from 0, and its chapter code is 1-3. Had the
        // click on entry 5 passed through the backdrop, the theme and both labels would belong to
        // that chapter.
        Assert.Equal(Tema.LEVITICO, m.Estado.tema);
        Assert.Equal("1-3", m.Texto("labelTituloEscolha"));
        Assert.Equal("Episódio de teste 2", m.Texto("labelNomeEscolha"));
    }

    /// <summary>
    /// Entries are numbered 0 to 70. The first page ends at 14, so it holds 15, and at 15 a page 71
    /// entries need five pages: four full ones make 60, and 11 are left.
    /// </summary>
    [Fact]
    public void Chapter_pages_hold_all_71_entries_and_the_later_ones_need_a_level()
    {
        var m = new Mesa().AteMenu();
        m.Clicar("btnJogar");
        Assert.True(m.Visivel("btnCapitulo14"));
        Assert.False(m.Visivel("btnCapitulo15"));
        Assert.False(m.Visivel("estampaProxLevelTemas"));
        m.Clicar("btnPaginaSeguinte");
        Assert.Equal("2/5", m.Texto("labelPaginaTemas"));
        Assert.True(m.Visivel("estampaProxLevelTemas"));
        Assert.Equal("20", m.Texto("labelLevelNecessario"));
        m.Estado.level = 20;
        // The level was set straight in the state, so the page is left and opened again before the
        // stamp is checked.
        m.Clicar("btnPaginaAnterior");
        m.Clicar("btnPaginaSeguinte");
        Assert.False(m.Visivel("estampaProxLevelTemas"));
        Assert.True(m.Visivel("btnCapitulo15"));
        // Starts on page 2, so three clicks reach page 5 and the other two must leave it there.
        // Wrapping round would end on 2/5 instead.
        for (var p = 0; p < 5; p++)
        {
            m.Clicar("btnPaginaSeguinte");
        }
        Assert.Equal("5/5", m.Texto("labelPaginaTemas"));
        Assert.True(m.Visivel("capitulo70"));
        // Runs the unlocking check once more at level 20, after which no lock mark may be active.
        m.Cena.ConstrutorJogo.VerificaLiberacao();
        Assert.All(m.Cena.ConstrutorJogo.bloqueado, b => Assert.False(b.Active));
    }

    [Fact]
    public void Every_element_of_the_view_has_a_name_of_its_own()
    {
        // Scripts, tests and the window find elements by name: two of one name hide the second.
        var m = new Mesa();
        // Walks the whole tree from the root and keeps the names that occur more than once, so a
        // failure lists the names to change.
        var repetidos = m.Cena.Vista.Raiz.DrawOrder().GroupBy(e => e.Name).Where(g => g.Count() > 1).Select(g => g.Key).ToList();
        Assert.Empty(repetidos);
    }

    [Fact]
    public void Every_element_field_of_every_component_is_given_by_the_view()
    {
        var m = new Mesa();
        // Reflection gives the same FieldType for Element and Element?, so the nullable annotation
        // has to be read through this context.
        var nulidade = new System.Reflection.NullabilityInfoContext();
        // Fields declared nullable are optional; every other element field must be set.
        var faltando = m.Cena.Componentes
            .SelectMany(c => c.GetType().GetFields().Where(f => typeof(Element).IsAssignableFrom(f.FieldType) && f.GetValue(c) is null
                    && nulidade.Create(f).WriteState != System.Reflection.NullabilityState.Nullable)
                .Select(f => c.GetType().Name + "." + f.Name))
            .ToList();
        Assert.Empty(faltando);
    }
}

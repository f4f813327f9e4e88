using Pimbaldo.Pacotes;
using Pimbaldo.Platform;
using Pimbaldo.Screens;
using Pimbaldo.View;

namespace Pimbaldo.Tests.View;

/// <summary>
/// Every screen in both shapes of window: nothing off the canvas, no text over another, every
/// button of the window on top reached by a click at its centre.
/// </summary>
public class FormatosTests
{
    private const float Folga = 0.5f;

    private readonly record struct Caixa(float X, float Y, float W, float H)
    {
        public bool Cruza(Caixa o) =>
            Math.Min(X + W, o.X + o.W) - Math.Max(X, o.X) > 1f && Math.Min(Y + H, o.Y + o.H) - Math.Max(Y, o.Y) > 1f;

        public bool Contem(float px, float py) => px >= X && py >= Y && px < X + W && py < Y + H;
    }

    private static Caixa CaixaDe(Element e)
    {
        var (x, y) = e.WorldPosition;
        return new(x, y, e.Width * Math.Abs(e.ScaleX), e.Height * Math.Abs(e.ScaleY));
    }

    private static bool Texto(Element e) => e switch
    {
        Label l => l.Text.Trim().Length > 0,
        Button b => b.Caption.Trim().Length > 0,
        _ => false,
    };

    /// <summary>
    /// About where a text's letters fall in its box: wrapped to the box's width and laid out as
    /// the label aligns it, at a generous average letter width of the game's bold font.
    /// </summary>
    private static Caixa Tinta(Element e)
    {
        var c = CaixaDe(e);
        var (texto, tamanho, alinhar, meio) = e switch
        {
            Label l => (l.Text, l.FontSize * l.TextScale, l.Align, l.CenterVertically),
            Button b => (b.Caption, b.FontSize * b.TextScale, TextAlign.Center, true),
            _ => ("", 0f, TextAlign.Center, true),
        };
        var largura = texto.Trim().Length * tamanho * 0.55f;
        var linhas = Math.Max(1, MathF.Ceiling(largura / Math.Max(1, c.W)));
        var w = Math.Min(c.W, largura);
        // Lines stand 1.2 sizes apart; the tenth of a size over and under the letters is no ink.
        var h = Math.Min(c.H, linhas * tamanho * 1.2f);
        var tinta = h * (1 - 1 / (6 * linhas));
        var x = alinhar switch
        {
            TextAlign.Center => c.X + (c.W - w) / 2,
            TextAlign.Right => c.X + c.W - w,
            _ => c.X,
        };
        return new(x, (meio ? c.Y + (c.H - h) / 2 : c.Y) + (h - tinta) / 2, w, tinta);
    }

    private static bool Ancestral(Element a, Element de)
    {
        for (var p = de.Parent; p is not null; p = p.Parent)
        {
            if (p == a)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// What the screen's rules find wrong with the tree as it is shown: elements past the
    /// canvas, texts over texts where neither lies under a window drawn later, and buttons of the
    /// topmost window that a click at their centre would not reach.
    /// </summary>
    internal static List<string> Problemas(Mesa m, string onde)
    {
        var raiz = m.Cena.Vista.Raiz;
        var ordem = raiz.DrawOrder().Where(e => e.ActiveInTree).ToList();
        var ruins = new List<string>();
        foreach (var e in ordem)
        {
            var c = CaixaDe(e);
            // A turning subtree (the wheel) turns inside its own box.
            if (e.Width > 0 && e.Height > 0 && (c.X < -Folga || c.Y < -Folga || c.X + c.W > raiz.Width + Folga || c.Y + c.H > raiz.Height + Folga))
            {
                ruins.Add($"{onde}: {e.Name} fora da tela ({c.X:F0}, {c.Y:F0}, {c.W:F0}×{c.H:F0} em {raiz.Width:F0}×{raiz.Height:F0})");
            }
        }
        // Covered: a window or a card (not a button), drawn later and not holding it, lies over its centre.
        bool Coberto(Element e, int indice)
        {
            var c = CaixaDe(e);
            var (cx, cy) = (c.X + c.W / 2, c.Y + c.H / 2);
            for (var k = indice + 1; k < ordem.Count; k++)
            {
                var o = ordem[k];
                var janela = o is not Button && (o.Fill.A == 255 || (o.BlocksInput && o.Fill.IsVisible));
                if (janela && !Ancestral(o, e) && CaixaDe(o).Contem(cx, cy))
                {
                    return true;
                }
            }
            return false;
        }
        var textos = ordem.Select((e, i) => (E: e, I: i)).Where(t => Texto(t.E) && !Coberto(t.E, t.I)).ToList();
        for (var i = 0; i < textos.Count; i++)
        {
            for (var k = i + 1; k < textos.Count; k++)
            {
                Element a = textos[i].E, b = textos[k].E;
                if (!Ancestral(a, b) && !Ancestral(b, a) && Tinta(a).Cruza(Tinta(b)))
                {
                    ruins.Add($"{onde}: {a.Name} e {b.Name} se cobrem");
                }
            }
        }
        // A button in sight (no window drawn later lies over it) is pressed by a click at its centre.
        foreach (var (b, i) in ordem.Select((e, i) => (e, i)).Where(t => t.e is Button { Interactable: true } && !Coberto(t.e, t.i)))
        {
            var c = CaixaDe(b);
            if (!m.Cena.Roteador.Reachable(b) || !new Caixa(0, 0, raiz.Width, raiz.Height).Contem(c.X + c.W / 2, c.Y + c.H / 2))
            {
                ruins.Add($"{onde}: {b.Name} não é alcançado por um clique no seu centro");
            }
        }
        return ruins;
    }

    /// <summary>A store whose player chose a text size (an index of the options' sizes).</summary>
    private static MemorySettingsStore ComTamanho(int tamanho)
    {
        var store = new MemorySettingsStore();
        if (tamanho > 0)
        {
            store.SetInt(Pimbaldo.Persistence.Chaves.TamanhoTexto, tamanho);
        }
        return store;
    }

    /// <summary>A game on its main menu, in the shape and text size asked, with only the backgrounds shown.</summary>
    private static Mesa SoFundos(Formato formato, int tamanho = 0)
    {
        var m = new Mesa(store: ComTamanho(tamanho)).AteMenu();
        m.Jogo.MudarFormato(formato);
        Assert.Equal(Disposicao.EscalasTexto[tamanho], m.Cena.Vista.EscalaTexto);
        foreach (var c in m.Cena.Vista.Raiz.Children.Where(c => !c.Name.StartsWith("fundo", StringComparison.Ordinal) && c.Name != "btnMudo"))
        {
            c.SetActive(false);
        }
        return m;
    }

    [Theory]
    [InlineData(Formato.Alto, 0)]
    [InlineData(Formato.Largo, 0)]
    [InlineData(Formato.Alto, 2)]
    [InlineData(Formato.Largo, 2)]
    public void Every_screen_fits_the_canvas_without_overlapping_texts_and_with_every_button_in_reach(Formato formato, int tamanho)
    {
        var ruins = new List<string>();
        foreach (var janela in Enum.GetValues<Janela>())
        {
            var m = SoFundos(formato, tamanho);
            m.Cena.Janelas.IrJanela((int)janela);
            m.Quadro();
            Assert.Equal(formato, m.Cena.Vista.Formato);
            ruins.AddRange(Problemas(m, janela.ToString()));
        }
        Assert.True(ruins.Count == 0, ruins.Count + " problemas:\n" + string.Join('\n', ruins));
    }

    [Theory]
    [InlineData(Formato.Alto, 0)]
    [InlineData(Formato.Largo, 0)]
    [InlineData(Formato.Alto, 2)]
    [InlineData(Formato.Largo, 2)]
    public void Every_window_with_a_back_button_fits_and_its_way_back_is_in_reach(Formato formato, int tamanho)
    {
        var nomes = new Mesa().Cena.Vista.Raiz.DrawOrder().Where(e => e.BackButton is not null).Select(e => e.Name).ToList();
        Assert.True(nomes.Count > 30, $"só {nomes.Count} janelas com volta");
        var ruins = new List<string>();
        foreach (var nome in nomes)
        {
            var m = SoFundos(formato, tamanho);
            var janela = m.Elemento<Element>(nome);
            // The window and the part of it that holds its way back (a board shown at the end).
            for (Element? e = janela.BackButton; e is not null; e = e.Parent)
            {
                e.SetActive(true);
            }
            m.Quadro();
            if (!janela.ActiveInTree)
            {
                // Its screen closed it again at once (a rule hides it outside its screen).
                continue;
            }
            ruins.AddRange(Problemas(m, nome));
            if (!m.Cena.Roteador.Reachable(janela.BackButton!))
            {
                ruins.Add($"{nome}: a volta {janela.BackButton!.Name} não é alcançada");
            }
        }
        Assert.True(ruins.Count == 0, ruins.Count + " problemas:\n" + string.Join('\n', ruins));
    }

    /// <summary>A pack whose title, author and chapter names are as long as a pack may give them, with more chapters than a page holds.</summary>
    private static EntradaPacote PacoteComprido(int k) => new($"/dados/pacotes/p{k}.json", "p" + k,
        new Pacote(new string('T', 20) + " pacote de perguntas número " + k, "Professora Maria Aparecida dos Santos",
            [.. Enumerable.Range(0, 7).Select(c => new CapituloPacote("Capítulo de nome bem comprido, o de número " + c,
                [new AfirmacaoPacote("A Terra é redonda.", true, "Quase.")]))]),
        null);

    [Theory]
    [InlineData(Formato.Alto)]
    [InlineData(Formato.Largo)]
    public void Screens_full_of_entries_fit_every_page_of_packs_chapters_the_diamond_packs_won_cards_and_every_first_step(Formato formato)
    {
        var lista = new List<EntradaPacote>(Enumerable.Range(0, 6).Select(PacoteComprido))
        {
            new("/dados/pacotes/quebrado.json", "quebrado", null, "JSON malformado na linha 3: " + new string('x', 200)),
        };
        var m = new Mesa(pacotes: new PacotesFixos(lista)).AteMenu();
        m.Jogo.MudarFormato(formato);
        var ruins = new List<string>();
        m.Clicar("btnMenuPacotes");
        ruins.AddRange(Problemas(m, "pacotes, página 1"));
        m.Clicar("btnPacotesSeguinte");
        Assert.Equal("2/2", m.Texto("labelPaginaPacotes"));
        ruins.AddRange(Problemas(m, "pacotes, página 2"));
        m.Clicar("btnPacotesAnterior");
        m.Clicar("btnPacote0");
        Assert.True(m.Visivel("janelaPacoteCapitulos"));
        ruins.AddRange(Problemas(m, "capítulos do pacote, página 1"));
        m.Clicar("btnCapitulosPacoteSeguinte");
        ruins.AddRange(Problemas(m, "capítulos do pacote, página 2"));
        m.Clicar("btnPacoteCapitulosVoltar");
        m.Clicar("listaPacotesVoltar");

        // The shop's other tab: the diamond packs.
        m.Clicar("btnMenuLOJA_MOEDAS");
        m.Clicar("btnAbaDiamantes");
        Assert.True(m.Visivel("painelDiamantes"));
        ruins.AddRange(Problemas(m, "loja, diamantes"));
        m.Clicar("janelaLojaMoedasVoltar");

        // Every card won: each page of the gallery shows its cards face up with their titles.
        for (var i = 0; i < Pimbaldo.Persistence.Chaves.Cartas; i++)
        {
            m.Store.SetInt("carta" + i + "0", 1);
        }
        m.Clicar("btnMenuGALERIA");
        for (var p = 1; p <= 3; p++)
        {
            Assert.Equal(p + "/3", m.Texto("labelPaginaGaleria"));
            ruins.AddRange(Problemas(m, "galeria, página " + p));
            m.Clicar("btnGaleriaSeguinte");
        }
        // A card's sample, with its title and saying.
        m.Clicar("cartaRevelado48");
        Assert.True(m.Visivel("cartaAmostra"));
        ruins.AddRange(Problemas(m, "amostra da carta"));
        m.Clicar("btnFecharCartaAmostra");
        m.Clicar("janelaGaleriaVoltar");

        // The first steps, each over the menu; a click anywhere on the canvas, even its corner, goes on.
        m.Cena.PrimeirosPassos.Mostrar();
        m.Quadro();
        for (var passo = 0; passo < PrimeirosPassos.Passos.Length; passo++)
        {
            ruins.AddRange(Problemas(m, "primeiros passos " + (passo + 1)));
            m.Jogo.Entrada.MovePointer(4, 4);
            m.Jogo.Entrada.PointerDown();
            m.Jogo.Entrada.PointerUp();
            m.Quadro();
            Assert.Equal(passo + 1 < PrimeirosPassos.Passos.Length ? passo + 1 : -1, m.Cena.PrimeirosPassos.passo);
        }
        Assert.True(ruins.Count == 0, ruins.Count + " problemas:\n" + string.Join('\n', ruins));
    }

    [Theory]
    [InlineData(Formato.Alto, 0)]
    [InlineData(Formato.Largo, 0)]
    [InlineData(Formato.Alto, 2)]
    [InlineData(Formato.Largo, 2)]
    public void A_round_fits_at_every_step_a_question_the_right_answer_card_and_the_wrong_answer(Formato formato, int tamanho)
    {
        var m = new Mesa(Bancos.TodasVerdadeiras(5), ComTamanho(tamanho)).AteMenu();
        m.Jogo.MudarFormato(formato);
        m.Comecar(0);
        var ruins = Problemas(m, "pergunta");
        m.Clicar("btnVerdadeiro");
        Assert.True(m.Visivel("respostaCertaCartao"));
        ruins.AddRange(Problemas(m, "cartão da resposta certa"));
        m.PassarCartao();
        m.Avancar(m.Cena.ConstrutorJogo.tempoMaos + 0.05f);
        m.Clicar("btnFalso");
        Assert.Equal((int)Janela.RESPOSTA_ERRADA, m.Tela);
        ruins.AddRange(Problemas(m, "resposta errada"));
        Assert.True(ruins.Count == 0, ruins.Count + " problemas:\n" + string.Join('\n', ruins));
    }

    [Theory]
    [InlineData("janelaMenuPrincipal")]
    [InlineData("janelaOpcoes")]
    [InlineData("janelaSobre")]
    [InlineData("janelaOnlineEscolha")]
    [InlineData("janelaVersus")]
    [InlineData("janelaEquipes")]
    [InlineData("janelaFalhaConexao")]
    [InlineData("janelaReportarErro")]
    [InlineData("janelaAvaliacaoEstrelas")]
    [InlineData("janelaVideoAnuncio")]
    [InlineData("janelaLojaMoedas")]
    [InlineData("janelaBonus")]
    [InlineData("janelaRoleta")]
    [InlineData("janelaGaleria")]
    [InlineData("janelaPacotes")]
    [InlineData("janelaSucessoPacote")]
    public void In_the_wide_shape_a_screen_spreads_past_the_tall_column_about_the_middle(string janela)
    {
        // The connecting screen is left out: a spinner over one line of text, centred in either shape.
        var m = SoFundos(Formato.Largo);
        m.Elemento<Element>(janela).SetActive(true);
        m.Cena.Vista.Ajustar(Formato.Largo);
        var caixas = m.Cena.Vista.Raiz.DrawOrder()
            .Where(e => e.ActiveInTree && !e.Name.Contains("Mudo", StringComparison.Ordinal) && (Texto(e) || e.Fill.IsVisible || e is Image) && !e.Name.StartsWith("fundo", StringComparison.Ordinal) && e != m.Cena.Vista.Raiz)
            .Select(CaixaDe).Where(c => c.W < Vista.LarguraDeitada).ToList();
        float esquerda = caixas.Min(c => c.X), direita = caixas.Max(c => c.X + c.W);
        Assert.True(direita - esquerda > Vista.Largura + 100, $"{janela}: de {esquerda:F0} a {direita:F0}, no máximo a coluna alta");
        // Spread about the middle of the canvas, not pushed to one side.
        Assert.InRange((esquerda + direita) / 2, Vista.LarguraDeitada / 2 - 80, Vista.LarguraDeitada / 2 + 80);
    }

    /// <summary>The buttons in sight, outside <paramref name="nome"/>, that lie over a part of it.</summary>
    private static List<string> Sobre(Mesa m, string nome, string onde)
    {
        var alvo = m.Elemento<Element>(nome);
        var partes = alvo.DrawOrder().Where(e => e.ActiveInTree).Select(CaixaDe).ToList();
        return [.. m.Cena.Vista.Raiz.DrawOrder()
            .Where(e => e is Button && e.ActiveInTree && e != alvo && !Ancestral(alvo, e) && partes.Any(CaixaDe(e).Cruza))
            .Select(e => $"{onde}: {e.Name} sobre {nome}")];
    }

    [Theory]
    [InlineData(Formato.Alto)]
    [InlineData(Formato.Largo)]
    public void A_four_player_match_fits_on_its_question_and_its_board_with_the_players_bar_clear_of_every_button(Formato formato)
    {
        var m = new Mesa(Bancos.TodasVerdadeiras(5, alternar: false), semente: 11).AteMenu();
        m.Jogo.MudarFormato(formato);
        m.Estado.Jogo.diamantes = 3;
        foreach (var b in (string[])["btnMenuONLINE_ESCOLHA", "btnModoDuelo", "btnJogadores4", "btnJogarVersus"])
        {
            m.Clicar(b);
        }
        m.Ate(() => m.Cena.MultiplosJogadores.restamJogadores);
        m.Quadro();
        Assert.True(m.Visivel("hudAdversario2"));
        var ruins = Problemas(m, "pergunta da partida");
        ruins.AddRange(Sobre(m, "janelaHudJogadores", "pergunta da partida"));
        m.Enquanto(() => m.Estado.perguntasRestantes > 0, () =>
        {
            m.Avancar(0.85f);
            m.Clicar("btnVerdadeiro");
        });
        m.Ate(() => m.Visivel("quadro"), 60f);
        m.Quadro();
        Assert.True(m.Visivel("jalelaQ4"));
        ruins.AddRange(Problemas(m, "quadro"));
        ruins.AddRange(Sobre(m, "janelaHudJogadores", "quadro"));
        Assert.True(ruins.Count == 0, ruins.Count + " problemas:\n" + string.Join('\n', ruins));
    }

    [Fact]
    public void The_round_goes_on_through_a_change_of_shape_exactly_as_it_would_have_without_it()
    {
        // Two games from the same seed play the same clicks; one of them is turned wide and back
        // mid-question, mid-card and on the next question.
        Mesa Jogar(bool mudar)
        {
            var m = new Mesa(Bancos.TodasVerdadeiras(5), semente: 11).AteMenu().Comecar(0);
            m.Avancar(2f);
            if (mudar)
            {
                m.Jogo.MudarFormato(Formato.Largo);
            }
            m.Avancar(1.5f);
            m.Clicar("btnVerdadeiro");
            if (mudar)
            {
                m.Jogo.MudarFormato(Formato.Alto);
            }
            m.PassarCartao();
            m.Avancar(1f);
            if (mudar)
            {
                m.Jogo.MudarFormato(Formato.Largo);
            }
            m.Avancar(0.5f);
            return m;
        }
        var parado = Jogar(mudar: false);
        var mudado = Jogar(mudar: true);
        Assert.Equal(Formato.Largo, mudado.Cena.Vista.Formato);
        Assert.Equal((int)Janela.PERGUNTA, mudado.Tela);
        Assert.Equal(parado.Tela, mudado.Tela);
        Assert.Equal(parado.Texto("labelPergunta"), mudado.Texto("labelPergunta"));
        Assert.Equal(parado.Texto("labelPerguntasRestantes"), mudado.Texto("labelPerguntasRestantes"));
        Assert.Equal(parado.Cena.BarraTempo.tempo, mudado.Cena.BarraTempo.tempo);
        Assert.True(mudado.Cena.BarraTempo.tempo < mudado.Cena.SistemaPerguntas.tempoCadaPergunta - 1f, "o tempo da pergunta parou");
        Assert.Equal(parado.Estado.Jogo.estrelasProvisoria, mudado.Estado.Jogo.estrelasProvisoria);
        // The wide shape's buttons are where a click lands: the answer goes in by the mouse.
        var certo = mudado.Elemento<Button>("btnVerdadeiro");
        Assert.NotEqual(parado.Elemento<Button>("btnVerdadeiro").WorldPosition, certo.WorldPosition);
        var restantes = mudado.Estado.perguntasRestantes;
        mudado.Clicar("btnVerdadeiro");
        Assert.Equal(restantes - 1, mudado.Estado.perguntasRestantes);
    }
}

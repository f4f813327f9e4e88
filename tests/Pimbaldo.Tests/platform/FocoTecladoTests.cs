/*
 * Checks steering the game without a mouse: Tab, arrows, D-pad, pad buttons and the left stick.
 * Most tests build a game, bring the focus to a named control with one of two helpers, press a key
 * and then compare the focused name and the current screen. With no focus yet, the first steering
 * key only brings the ring on, which is why many tests press one key before they start counting or
 * steering. The last test leaves the game out and feeds stick positions straight to the object
 * that turns them into key presses.
 */
using Pimbaldo.Platform;
using Pimbaldo.Screens;

namespace Pimbaldo.Tests.Platform;

/// <summary>
/// The keyboard and the gamepad steer a focus ring over the controls a click could reach, and
/// press them as a click would.
/// </summary>
public class FocoTecladoTests
{
    /// <summary>
    /// Null while no control has the focus, as at the start and after a mouse click.
    /// </summary>
    private static string? Foco(Mesa m) => m.Cena.Roteador.Foco?.Name;

    /// <summary>Moves the focus with <paramref name="tecla"/> until it is on <paramref name="nome"/>; fails past a bound.</summary>
    private static void FocarCom(Mesa m, Key tecla, string nome)
    {
        // Forty presses are the bound, so an unreachable control fails the assertion below instead
        // of looping for ever.
        for (var i = 0; i < 40 && Foco(m) != nome; i++)
        {
            m.Tecla(tecla);
        }
        Assert.Equal(nome, Foco(m));
    }

    /// <summary>Steers by the D-pad towards <paramref name="nome"/>, as a player looking at the screen would.</summary>
    private static void FocarComPad(Mesa m, string nome)
    {
        var alvo = m.Elemento<Element>(nome);
        for (var i = 0; i < 20 && Foco(m) != nome; i++)
        {
            var atual = m.Cena.Roteador.Foco;
            // Nothing is focused yet, so there is no position to steer from; this press brings the
            // ring on.
            if (atual is null)
            {
                m.Tecla(Key.PadDown);
                continue;
            }
            var (ax, ay) = Centro(alvo);
            var (fx, fy) = Centro(atual);
            // Rows are matched before columns, and y grows downwards. With the focus centred at
            // (100, 100) and the target at (300, 180), it presses down; once the heights differ by
            // 12 or less, it presses right.
            m.Tecla(Math.Abs(ay - fy) > 12 ? (ay > fy ? Key.PadDown : Key.PadUp) : (ax > fx ? Key.PadRight : Key.PadLeft));
        }
        Assert.Equal(nome, Foco(m));
    }

    /// <summary>
    /// Half the size is added to the world position, so controls of different sizes are compared by
    /// their middles.
    /// </summary>
    private static (float X, float Y) Centro(Element e)
    {
        var (x, y) = e.WorldPosition;
        return (x + e.Width / 2, y + e.Height / 2);
    }

    private static Mesa NoMenu() => new Mesa().AteMenu();

    [Fact]
    public void Tab_walks_the_controls_in_reading_order_round_the_end_and_shift_tab_walks_back()
    {
        var m = new Mesa();
        m.Avancar(0.2f);
        Assert.Null(Foco(m));
        Assert.False(m.Visivel("anelFoco"));

        // The first key only shows the ring; the next ones walk it.
        m.Tecla(Key.Tab);
        var ordem = new List<string?> { Foco(m) };
        // Seven more presses visit the other six controls and then come back to the first, which
        // proves the wrap at the end.
        for (var i = 0; i < 7; i++)
        {
            m.Tecla(Key.Tab);
            ordem.Add(Foco(m));
        }
        Assert.Equal(["btnJogador0", "btnNome0", "btnJogador1", "btnNome1", "btnJogador2", "btnNome2", "btnMudo", "btnJogador0"], ordem);

        // Shift is held around the Tab press and released afterwards, so it does not colour later
        // keys. Stepping back from the first control wraps to the last.
        m.Jogo.Entrada.PressKey(Key.Shift);
        m.Tecla(Key.Tab);
        m.Jogo.Entrada.ReleaseKey(Key.Shift);
        Assert.Equal("btnMudo", Foco(m));

        // The ring sits around the focused control.
        var anel = m.Elemento<Element>("anelFoco");
        var mudo = m.Elemento<Element>("btnMudo");
        Assert.True(anel.ActiveInTree);
        // The comparisons are strict on all four sides, so a ring of exactly the button's size
        // would fail.
        Assert.True(anel.X < mudo.X && anel.Y < mudo.Y && anel.X + anel.Width > mudo.X + mudo.Width && anel.Y + anel.Height > mudo.Y + mudo.Height);

        // A click hands steering back to the mouse: the ring goes.
        m.Clicar("btnJogador1");
        Assert.Null(Foco(m));
        Assert.False(m.Visivel("anelFoco"));
    }

    [Fact]
    public void The_arrows_go_to_the_nearest_control_that_way()
    {
        var m = NoMenu();
        m.Tecla(Key.Down);
        FocarCom(m, Key.Tab, "btnJogar");
        // The path goes round a block of four menu buttons and back: down, right, down, left, then
        // up twice to btnJogar. The screen must not change, as arrows move the focus without
        // pressing anything.
        var caminho = new List<string?> { Foco(m) };
        foreach (var k in new[] { Key.Down, Key.Right, Key.Down, Key.Left, Key.Up, Key.Up })
        {
            m.Tecla(k);
            caminho.Add(Foco(m));
        }
        Assert.Equal(["btnJogar", "btnMenuONLINE_ESCOLHA", "btnMenuROLETA", "btnMenuLOJA_MOEDAS", "btnMenuGALERIA", "btnMenuONLINE_ESCOLHA", "btnJogar"], caminho);
        Assert.Equal((int)Janela.MENU_PRINCIPAL, m.Tela);
    }

    [Fact]
    public void Enter_presses_the_focused_button_not_the_default_and_space_does_the_same()
    {
        var m = NoMenu();
        m.Clicar("btnJogar");
        m.Clicar("btnCapitulo2");
        Assert.Equal((int)Janela.ESCOLHA, m.Tela);

        // The ring comes on at the window's default button (what Enter pressed before).
        m.Tecla(Key.Down);
        Assert.Equal("btnComecar", Foco(m));
        m.Tecla(Key.Down);
        Assert.Equal("btnEscolhaVoltar", Foco(m));
        // Pressing the default btnComecar would have started the round; landing on MENU_TEMAS
        // shows that the focused back button was pressed instead.
        m.Tecla(Key.Enter);
        Assert.Equal((int)Janela.MENU_TEMAS, m.Tela);

        m.Clicar("btnCapitulo2");
        m.Tecla(Key.Tab);
        FocarCom(m, Key.Tab, "btnEscolhaVoltar");
        m.Tecla(Key.Space);
        Assert.Equal((int)Janela.MENU_TEMAS, m.Tela);
    }

    [Fact]
    public void A_window_on_top_keeps_the_focus_to_itself_and_closing_it_moves_the_focus_on()
    {
        var m = NoMenu();
        m.Tecla(Key.Tab);
        FocarCom(m, Key.Tab, "btnJogar");
        // The notice is switched on directly while the ring is on a menu button, and the frame
        // lets the game react before the focus is read.
        m.Cena.Janelas.janelaInformativo.SetActive(true);
        m.Quadro();
        var vistos = new HashSet<string?>();
        // Twelve presses give the focus many chances to slip out to the menu beneath; the set
        // gathers every name it stops on.
        for (var i = 0; i < 12; i++)
        {
            m.Tecla(Key.Tab);
            vistos.Add(Foco(m));
        }
        // Only what a click could reach: the notice's own buttons, never the menu under it.
        Assert.All(vistos, n => Assert.True(m.Cena.Roteador.Reachable(m.Elemento<Element>(n!)), n));
        Assert.DoesNotContain("btnJogar", vistos);
        Assert.NotEmpty(vistos);

        // Escape hides the control that held the focus, so the ring has to move to one that can be
        // reached again rather than stay on a hidden button or vanish.
        m.Tecla(Key.Escape);
        Assert.False(m.Cena.Janelas.janelaInformativo.ActiveInTree);
        Assert.NotNull(Foco(m));
        Assert.True(m.Cena.Roteador.Reachable(m.Elemento<Element>(Foco(m)!)));
    }

    [Fact]
    public void A_focused_slider_moves_with_left_and_right_and_up_and_down_leave_it()
    {
        var m = NoMenu();
        m.Clicar("btnMenuOPCOES");
        var musica = m.Elemento<Slider>("sliderVolumeMusica");
        var antes = musica.Value;
        m.Tecla(Key.Tab);
        FocarCom(m, Key.Tab, "sliderVolumeMusica");
        m.Tecla(Key.Left);
        m.Tecla(Key.Left);
        // Two presses to the left take off two steps; the comparison uses three decimals because
        // the values are floats. The pad's right then gives one step back, leaving a net loss of
        // one.
        Assert.Equal(antes - 2 * InputRouter.PassoSlider, musica.Value, 3);
        Assert.Equal("sliderVolumeMusica", Foco(m));
        m.Tecla(Key.PadRight);
        Assert.Equal(antes - InputRouter.PassoSlider, musica.Value, 3);
        m.Tecla(Key.Down);
        Assert.Equal("sliderVolumeEfeitos", Foco(m));
    }

    [Fact]
    public void The_name_field_takes_letters_and_spaces_from_the_keys_and_enter_confirms()
    {
        var m = new Mesa();
        m.Avancar(0.2f);
        m.Tecla(Key.Tab);
        FocarCom(m, Key.Tab, "btnNome1");
        m.Tecla(Key.Enter);
        Assert.Equal((int)Janela.DIGITACAO, m.Tela);
        m.Tecla(Key.Tab);
        FocarCom(m, Key.Tab, "TxtInput");
        // Space is a letter here, V and F too: none of them presses a button.
        m.Jogo.Entrada.PressKey(Key.Space);
        m.Jogo.Entrada.PressKey(Key.V);
        m.Digitar("Vi Ana");
        Assert.Equal((int)Janela.DIGITACAO, m.Tela);
        m.Tecla(Key.Enter);
        Assert.Equal((int)Janela.JOGADOR, m.Tela);
        // The name lands at index 1 because the field was opened from btnNome1.
        Assert.Equal("Vi Ana", m.Cena.SelecionarJogador.NomeJogador[1]);
    }

    [Fact]
    public void On_the_question_screen_the_answer_keys_keep_their_meaning_while_the_ring_shows()
    {
        var m = NoMenu().Comecar(0);
        m.Tecla(Key.Tab);
        FocarCom(m, Key.Tab, "btnPausa");
        var restantes = m.Estado.perguntasRestantes;
        // Left answers true and right answers false. The count falling by one shows that the
        // question was answered, and the screen check shows that the focused pause button was not
        // pressed.
        m.Tecla(m.RespostaCerta() ? Key.Left : Key.Right);
        Assert.Equal(restantes - 1, m.Estado.perguntasRestantes);
        Assert.NotEqual((int)Janela.PAUSE, m.Tela);
    }

    [Fact]
    public void The_right_answers_card_takes_the_focus_so_enter_goes_on_instead_of_pausing()
    {
        var m = NoMenu().Comecar(0);
        m.Tecla(Key.Tab);
        FocarCom(m, Key.Tab, "btnPausa");
        // The focus is deliberately on the pause button when the answer is given; if it stayed
        // there, Enter would open the pause instead of closing the card.
        m.Tecla(m.RespostaCerta() ? Key.V : Key.F);
        Assert.True(m.Visivel("respostaCertaCartao"));
        Assert.Equal("btnContinuarAcerto", Foco(m));
        // Lets the card's minimum time on screen pass before Enter is tried.
        m.Avancar(Pimbaldo.Core.ExplicacaoAcerto.MinimoNaTela);
        m.Tecla(Key.Enter);
        Assert.False(m.Visivel("respostaCertaCartao"));
        Assert.Equal((int)Janela.PERGUNTA, m.Tela);
    }

    // The pad's A, B and Start, on the question, the pause and a menu.
    public static TheoryData<string, Key, Janela> CasosPad() => new()
    {
        { "pergunta", Key.PadA, Janela.PERGUNTA },
        { "pergunta", Key.PadB, Janela.PERGUNTA },
        { "pergunta", Key.PadStart, Janela.PAUSE },
        { "pausa", Key.PadStart, Janela.PERGUNTA },
        { "pausa", Key.PadB, Janela.PERGUNTA },
        // With no default button, the first A shows the ring (on "continuar"); the next presses it.
        { "pausa", Key.PadA, Janela.PAUSE },
        { "pausa2", Key.PadA, Janela.PERGUNTA },
        { "opções", Key.PadB, Janela.MENU_PRINCIPAL },
        { "opções", Key.PadStart, Janela.OPCOES },
    };

    /// <summary>
    /// Runs each button from a named scene. For "pergunta" with A or B, the table's screen is not
    /// used as it stands, since the outcome depends on which question was drawn.
    /// </summary>
    [Theory]
    [MemberData(nameof(CasosPad))]
    public void The_pad_buttons_answer_pause_press_and_go_back(string cena, Key botao, Janela depois)
    {
        var m = NoMenu();
        if (cena == "opções")
        {
            m.Clicar("btnMenuOPCOES");
        }
        else
        {
            m.Comecar(0);
            // Matches "pausa" and "pausa2" alike; the second presses the button once beforehand,
            // so the ring is already showing when the tested press comes.
            if (cena.StartsWith("pausa", StringComparison.Ordinal))
            {
                m.Tecla(Key.PadStart);
                Assert.Equal((int)Janela.PAUSE, m.Tela);
            }
            if (cena == "pausa2")
            {
                m.Tecla(botao);
            }
        }
        // A means true and B means false, so the press is right when both sides agree: for a false
        // statement, B gives false == false. It is read before the press, while that question is
        // still current.
        var certa = cena == "pergunta" && m.RespostaCerta() == (botao == Key.PadA);
        var restantes = m.Estado.perguntasRestantes;
        m.Tecla(botao);
        var esperado = cena == "pergunta" && botao != Key.PadStart ? (certa ? Janela.PERGUNTA : Janela.RESPOSTA_ERRADA) : depois;
        Assert.Equal((int)esperado, m.Tela);
        if (cena == "pergunta" && botao != Key.PadStart)
        {
            Assert.Equal(restantes - 1, m.Estado.perguntasRestantes);
        }
    }

    [Fact]
    public void A_whole_round_from_the_first_screen_by_the_pad_alone()
    {
        // The bank is built with 3, which is also the score expected for chapter 4 at the end.
        var m = new Mesa(Bancos.TodasVerdadeiras(3));
        m.Avancar(0.2f);
        m.Tecla(Key.PadA);
        FocarComPad(m, "btnJogador0");
        m.Tecla(Key.PadA);
        Assert.Equal((int)Janela.MENU_PRINCIPAL, m.Tela);
        // A new profile's first steps over the menu: A goes through them.
        for (var i = 0; i < 4 && m.Cena.PrimeirosPassos.Abertos; i++)
        {
            m.Tecla(Key.PadA);
        }
        Assert.False(m.Cena.PrimeirosPassos.Abertos);
        FocarComPad(m, "btnJogar");
        m.Tecla(Key.PadA);
        Assert.Equal((int)Janela.MENU_TEMAS, m.Tela);
        FocarComPad(m, "btnCapitulo4");
        m.Tecla(Key.PadA);
        Assert.Equal((int)Janela.ESCOLHA, m.Tela);
        // No steering is needed here, because the window's default button is the one that starts
        // the round.
        m.Tecla(Key.PadA);
        Assert.Equal((int)Janela.PERGUNTA, m.Tela);
        for (var i = 0; i < 10 && m.Tela != (int)Janela.SUCESSO; i++)
        {
            // Waits a little longer than tempoMaos before each press. Ten passes bound the loop,
            // so a round that gets stuck fails the check below instead of hanging.
            m.Avancar(m.Cena.ConstrutorJogo.tempoMaos + 0.1f);
            if (m.Tela == (int)Janela.PERGUNTA)
            {
                m.Tecla(m.RespostaCerta() ? Key.PadA : Key.PadB);
            }
            else
            {
                m.Tecla(Key.PadA);
            }
        }
        Assert.Equal((int)Janela.SUCESSO, m.Tela);
        Assert.Equal(3, m.Estado.Jogo.ultimaPontuacao[4]);
        // B must leave the success screen; which screen comes next is not pinned here.
        m.Tecla(Key.PadB);
        Assert.NotEqual((int)Janela.SUCESSO, m.Tela);
    }

    [Fact]
    public void The_left_stick_presses_once_per_push_towards_where_it_leans_most()
    {
        // One object takes all the samples in order, because it remembers whether the stick has
        // been back at rest: the 0.9 after 0.45 gives no key, while the push after (0.1, 0.1)
        // does. The larger axis decides and negative y is up, so (0.3, -0.95) gives PadUp. Adding
        // or moving a row changes what the later rows should expect.
        var a = new AlavancaControle();
        (float X, float Y, Key Tecla)[] passos =
        [
            (0f, 0f, Key.None),
            (0.5f, 0f, Key.None), // not far enough
            (0.9f, 0.2f, Key.PadRight),
            (1f, 0f, Key.None), // held over: no second press
            (0.45f, 0f, Key.None), // eased off, not back at rest
            (0.9f, 0f, Key.None),
            (0.1f, 0.1f, Key.None), // at rest
            (0.8f, -0.1f, Key.PadRight),
            (0.3f, -0.95f, Key.PadUp), // turned: a new press
            (-0.7f, 0.75f, Key.PadDown),
            (-0.9f, 0.2f, Key.PadLeft),
            (float.NaN, 0f, Key.None),
        ];
        foreach (var (x, y, tecla) in passos)
        {
            Assert.Equal(tecla, a.Mover(x, y));
        }
    }
}

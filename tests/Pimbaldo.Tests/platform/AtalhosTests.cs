/*
 * Checks that keyboard shortcuts respect whatever window or text field is in front. A table of
 * scene builders brings a new game to a named situation, and a second table pairs those names with
 * a key and the screen expected afterwards; one theory joins the two and also watches the round's
 * counters and time bar. The remaining tests reuse the same builders for the lost round's panel
 * and for typing a name, where letters must reach the text and not act as commands.
 */
using Pimbaldo.Platform;
using Pimbaldo.Screens;

namespace Pimbaldo.Tests.Platform;

/// <summary>
/// A key does what a click at its button's centre would do: a window over another blocks the
/// keyboard exactly as it blocks the mouse, and a text field being typed in takes its letters.
/// </summary>
public class AtalhosTests
{
    /// <summary>
    /// Holds functions rather than built games, so each lookup that is called gets its own Mesa and
    /// no case inherits another's state.
    /// </summary>
    private static readonly Dictionary<string, Func<Mesa>> Cenas = new()
    {
        ["PAUSE"] = () =>
        {
            var m = new Mesa().AteMenu().Comecar(0);
            m.Tecla(Key.Escape);
            return m;
        },
        ["PERDEU"] = () =>
        {
            var m = new Mesa().AteMenu().Comecar(0);
            // Half a second beyond the question's time limit, so the round is lost by the clock
            // and not by an answer.
            m.Avancar(m.Cena.SistemaPerguntas.tempoCadaPergunta + 0.5f);
            return m;
        },
        ["RESPOSTA_ERRADA"] = () =>
        {
            var m = new Mesa().AteMenu().Comecar(0);
            m.Clicar(m.RespostaCerta() ? "btnFalso" : "btnVerdadeiro");
            return m;
        },
        ["SUCESSO"] = () =>
        {
            var m = new Mesa().AteMenu().Comecar(0);
            for (var i = 0; i < 5; i++)
            {
                m.Clicar(m.RespostaCerta() ? "btnVerdadeiro" : "btnFalso");
                m.PassarCartao();
                m.Avancar(0.9f);
            }
            return m;
        },
        ["BLOQUEADO"] = () => NaTela(Janela.MENU_TEMAS, Janela.BLOQUEADO),
        ["TEMA_BLOQUEADO"] = () => NaTela(Janela.MENU_TEMAS, Janela.TEMA_BLOQUEADO),
        ["SEM_MOEDAS"] = () => NaTela(Janela.LOJA_MOEDAS, Janela.SEM_MOEDAS),
        ["SAIR"] = () => NaTela(Janela.MENU_PRINCIPAL, Janela.SAIR),
        ["DIGITACAO"] = () =>
        {
            // Stays on the first screen instead of going to the menu, since the name buttons are
            // there; btnNome1 edits the profile at index 1.
            var m = new Mesa();
            m.Avancar(0.2f);
            m.Clicar("btnNome1");
            return m;
        },
    };

    /// <summary>
    /// Opens the lower screen first and the notice second, with a frame after each, so that Escape
    /// has a screen to return to: BLOQUEADO over MENU_TEMAS goes back to MENU_TEMAS.
    /// </summary>
    private static Mesa NaTela(Janela debaixo, Janela aviso)
    {
        var m = new Mesa().AteMenu();
        m.Cena.Janelas.IrJanela((int)debaixo);
        m.Quadro();
        m.Cena.Janelas.IrJanela((int)aviso);
        m.Quadro();
        return m;
    }

    // Scene, key, and the screen after the key.
    public static TheoryData<string, Key, Janela> Casos()
    {
        var d = new TheoryData<string, Key, Janela>();
        // Adds four cases, one for each key that answers a question, all expecting the scene to
        // stay where it is.
        void Letras(string cena, Janela fica)
        {
            foreach (var k in new[] { Key.V, Key.F, Key.Left, Key.Right })
            {
                d.Add(cena, k, fica);
            }
        }
        Letras("PAUSE", Janela.PAUSE);
        d.Add("PAUSE", Key.Enter, Janela.PAUSE);
        d.Add("PAUSE", Key.Escape, Janela.PERGUNTA);
        Letras("PERDEU", Janela.PERDEU);
        d.Add("PERDEU", Key.Enter, Janela.PERDEU);
        d.Add("PERDEU", Key.Escape, Janela.MENU_TEMAS);
        Letras("RESPOSTA_ERRADA", Janela.RESPOSTA_ERRADA);
        d.Add("RESPOSTA_ERRADA", Key.Enter, Janela.PERGUNTA);
        Letras("SUCESSO", Janela.SUCESSO);
        d.Add("SUCESSO", Key.Escape, Janela.MENU_PRINCIPAL);
        foreach (var aviso in new[] { "BLOQUEADO", "TEMA_BLOQUEADO" })
        {
            // These scene names are also names of Janela members, so the expected screen is parsed
            // from the name.
            Letras(aviso, Enum.Parse<Janela>(aviso));
            d.Add(aviso, Key.Enter, Enum.Parse<Janela>(aviso));
            d.Add(aviso, Key.Escape, Janela.MENU_TEMAS);
        }
        Letras("SEM_MOEDAS", Janela.SEM_MOEDAS);
        d.Add("SEM_MOEDAS", Key.Escape, Janela.LOJA_MOEDAS);
        Letras("SAIR", Janela.SAIR);
        d.Add("SAIR", Key.Enter, Janela.SAIR);
        d.Add("SAIR", Key.Escape, Janela.MENU_PRINCIPAL);
        Letras("DIGITACAO", Janela.DIGITACAO);
        d.Add("DIGITACAO", Key.Escape, Janela.JOGADOR);
        return d;
    }

    [Theory]
    [MemberData(nameof(Casos))]
    public void A_key_acts_only_where_a_click_would(string cena, Key tecla, Janela depois)
    {
        var m = Cenas[cena]();
        var e = m.Estado.Jogo;
        // Taken before the key. A key leaking through to the covered question would raise this sum
        // or lower the remaining count.
        var respondidas = e.respostasCertasProvisoria + e.respostasErradasProvisoria;
        var restantes = m.Estado.perguntasRestantes;
        var tempo = m.Cena.BarraTempo.tempo;

        m.Tecla(tecla);

        Assert.Equal(depois, (Janela)m.Tela);
        Assert.Equal(respondidas, e.respostasCertasProvisoria + e.respostasErradasProvisoria);
        Assert.Equal(restantes, m.Estado.perguntasRestantes);
        // Time may run down under a window but must not go up. Cases that end on the question are
        // left out, because going on to a next question may refill the bar.
        if (depois != Janela.PERGUNTA)
        {
            Assert.True(m.Cena.BarraTempo.tempo <= tempo, "the time bar was restarted under a window");
        }
    }

    [Fact]
    public void Covered_windows_keep_their_windows_on_screen_after_the_key()
    {
        // The lost round's panel must not stay drawn over a next question started from under it.
        var m = Cenas["PERDEU"]();
        m.Tecla(Key.Enter);
        Assert.True(m.Visivel("janelaPerdeu"));
        Assert.Equal(Janela.PERDEU, (Janela)m.Tela);
    }

    [Fact]
    public void Letters_typed_into_the_name_field_are_text_not_commands()
    {
        var m = Cenas["DIGITACAO"]();
        foreach (var c in "Pedro Velho")
        {
            // Only letters that double as commands get a key press, so P and V arrive both as a
            // key and as text, while the other letters arrive as text alone.
            var tecla = char.ToUpperInvariant(c) switch { 'P' => Key.P, 'V' => Key.V, 'F' => Key.F, _ => Key.None };
            if (tecla != Key.None)
            {
                m.Jogo.Entrada.PressKey(tecla);
            }
            m.Digitar(c.ToString());
            m.Jogo.Entrada.ReleaseKey(tecla);
        }
        Assert.Equal("Pedro Velho", m.Elemento<TextInput>("TxtInput").Text);
        Assert.Equal(Janela.DIGITACAO, (Janela)m.Tela);
        m.Tecla(Key.Enter);
        Assert.Equal("Pedro Velho", m.Estado.NomeJogador[1]);
    }

    [Fact]
    public void The_developer_key_does_nothing_while_a_name_is_typed()
    {
        var m = Cenas["DIGITACAO"]();
        m.Jogo.Entrada.PressKey(Key.P);
        m.Jogo.Entrada.Type("P");
        // The frame's two halves are called separately so that the key state can be read between
        // them, before the end-of-frame step.
        m.Jogo.Quadro(Mesa.Passo);
        // The components run after the input is routed: they must not see the letter as a key.
        Assert.False(m.Jogo.Entrada.WentDown(Key.P));
        m.Jogo.FimDoQuadro();
        Assert.Equal("P", m.Elemento<TextInput>("TxtInput").Text);
    }
}

/*
 * Measures on the simulated clock how long a question lasts under the answer-time settings.
 * Escolher picks a setting through the menus, and TempoAtePerder then starts a chapter and answers
 * nothing until the lost window appears. The choice is stored under "ritmoTempo" plus the profile
 * number and applies to chapter rounds, while the duel and X3 modes ignore it.
 */
using Pimbaldo.Core;
using Pimbaldo.Platform;
using Pimbaldo.Screens;

namespace Pimbaldo.Tests.Core;

/// <summary>The answer time a profile chooses in the settings, for its chapter rounds only.</summary>
public class RitmoTempoTests
{
    /// <summary>Seconds from the start of a round of chapter 0 until the time runs out, or null within a minute.</summary>
    private static double? TempoAtePerder(Mesa m)
    {
        // Starts from the main menu and clicks straight through, so that inicio is taken just as
        // the round begins.
        m.Clicar("btnJogar");
        m.Clicar("btnCapitulo0");
        m.Clicar("btnComecar");
        var inicio = m.Jogo.Relogio.Time;
        while (m.Tela != (int)Janela.PERDEU)
        {
            // Sixty seconds is twice the longest timed case, 30 s, so null means that no limit is
            // running.
            if (m.Jogo.Relogio.Time - inicio > 60)
            {
                return null;
            }
            m.Quadro();
        }
        return m.Jogo.Relogio.Time - inicio;
    }

    /// <summary>From the main menu, the settings button of <paramref name="ritmo"/>, and back to the menu.</summary>
    private static void Escolher(Mesa m, int ritmo)
    {
        m.Clicar("btnMenuOPCOES");
        m.Clicar("btnDificuldade");
        m.Clicar("btnRitmo" + ritmo);
        m.Clicar("janelaConfiguracaoVoltar");
        m.Clicar("janelaOpcoesVoltar");
    }

    /// <summary>
    /// The base of 10 s is multiplied by 1, 1.5 or 2, and the bonus multiplies that by 1.5: setting
    /// 1 with the bonus gives 10 × 1.5 × 1.5 = 22.5. Setting 3 has no limit, with the bonus or
    /// without.
    /// </summary>
    [Theory]
    [InlineData(0, false, 10.0)]
    [InlineData(1, false, 15.0)]
    [InlineData(2, false, 20.0)]
    [InlineData(0, true, 15.0)]
    [InlineData(1, true, 22.5)]
    [InlineData(2, true, 30.0)]
    [InlineData(3, false, null)]
    [InlineData(3, true, null)]
    public void Each_setting_gives_its_answer_time(int ritmo, bool bonusTempo, double? segundos)
    {
        var m = new Mesa().AteMenu();
        Escolher(m, ritmo);
        Assert.Equal(ritmo, m.Store.GetInt("ritmoTempo0"));
        m.Estado.Jogo.bonusTempoAtivo = bonusTempo;
        var medido = TempoAtePerder(m);
        if (segundos is { } s)
        {
            // The bar snaps to zero with up to 0.05 s left.
            Assert.InRange(medido!.Value, s - 0.1, s);
        }
        else
        {
            Assert.Null(medido);
            Assert.Equal((int)Janela.PERGUNTA, m.Tela);
            Assert.False(m.Visivel("fundoBarraTempo"));
            // Still answerable after a minute.
            m.Clicar(m.RespostaCerta() ? "btnVerdadeiro" : "btnFalso");
            Assert.Equal(4, m.Cena.SistemaPerguntas.perguntasRestantes);
        }
    }

    [Fact]
    public void The_setting_belongs_to_the_profile_survives_a_restart_and_leaves_matches_on_the_normal_time()
    {
        var store = new MemorySettingsStore();
        var m = new Mesa(store: store).AteMenu();
        Escolher(m, RitmoTempo.Dobro);
        Assert.Equal("NORMAL", m.Elemento<Button>("btnRitmo0").Caption);

        var bt = m.Cena.BarraTempo;
        // The mode is set by hand and the bar restarted, since the restart works out the time.
        // Double time is still chosen here, yet the duel gets 10 s.
        m.Estado.Jogo.modo = MODO.DUELO;
        bt.ReiniciarTempoPergunta();
        Assert.Equal(10f, bt.tempo);
        m.Estado.Jogo.modo = MODO.X3;
        m.Cena.RitmoTempo.SetRitmo(RitmoTempo.SemTempo);
        Assert.False(m.Cena.RitmoTempo.SemBarra);
        // Puts double time back before the mode returns to LIVRE; the second Mesa below also
        // expects to find it in the store.
        m.Cena.RitmoTempo.SetRitmo(RitmoTempo.Dobro);
        m.Estado.Jogo.modo = MODO.LIVRE;
        bt.ReiniciarTempoPergunta();
        Assert.Equal(20f, bt.tempo);

        m.Clicar("btnMenuJOGADOR");
        m.Clicar("btnJogador1");
        m.FecharPrimeirosPassos();
        Assert.Equal(RitmoTempo.Normal, m.Cena.RitmoTempo.Ritmo);
        Assert.Equal(10.0, TempoAtePerder(m)!.Value, 0.1);

        var n = new Mesa(store: store).AteMenu();
        Assert.Equal(RitmoTempo.Dobro, n.Cena.RitmoTempo.Ritmo);
        n.Clicar("btnMenuOPCOES");
        n.Clicar("btnDificuldade");
        n.Quadro();
        Assert.Equal(new Rgba(180, 76, 0), n.Elemento<Button>("btnRitmo2").Fill);
        Assert.NotEqual(n.Elemento<Button>("btnRitmo2").Fill, n.Elemento<Button>("btnRitmo0").Fill);
    }

    [Theory]
    [InlineData(7)]
    [InlineData(-1)]
    public void A_stored_setting_out_of_range_reads_as_the_normal_time(int guardado)
    {
        var store = new MemorySettingsStore();
        store.SetInt("ritmoTempo0", guardado);
        var m = new Mesa(store: store).AteMenu();
        Assert.Equal(10.0, TempoAtePerder(m)!.Value, 0.1);
        // Reading falls back to the normal time without rewriting the stored value.
        Assert.Equal(guardado, store.GetInt("ritmoTempo0"));
    }
}

using Pimbaldo.Platform;
using Pimbaldo.Screens;

namespace Pimbaldo.Tests.Core;

/// <summary>Start-up order, its delayed calls and the repeating play-time counter.</summary>
public class InicioTests
{
    [Fact]
    public void The_first_screen_and_the_release_of_questions_come_a_tenth_of_a_second_after_launch()
    {
        var contagens = Enumerable.Range(0, 71).Select(t => t == 10 ? 0 : 8).ToArray();
        var liberadas = Enumerable.Range(0, 71).Select(t => t == 20 ? 8 : t == 10 ? 0 : 3).ToArray();
        var m = new Mesa(Bancos.ComContagens(contagens, liberadas));
        var sp = m.Cena.SistemaPerguntas;
        Assert.Equal(71, m.Estado.totalTemas);
        Assert.Equal(3, sp.totalPerguntasLiberadas[0]);
        Assert.Equal(0, m.Tela);
        m.Quadro();
        Assert.Equal(3, sp.totalPerguntasLiberadas[0]);
        m.Avancar(0.1f);
        Assert.Equal((int)Janela.JOGADOR, m.Tela);
        Assert.True(m.Visivel("janelaJogador"));
        for (var t = 0; t <= 65; t++)
        {
            Assert.Equal(contagens[t], sp.totalPerguntasLiberadas[t]);
        }
        Assert.All(Enumerable.Range(66, 5), t => Assert.Equal(3, sp.totalPerguntasLiberadas[t]));
        Assert.Equal(8, m.Store.GetInt("totalPerguntasLiberadas0"));
        Assert.Equal(3, m.Store.GetInt("totalPerguntasLiberadas66"));
        // The loader stored the configured count; the release does not write a full chapter again.
        var escritas = m.Store.Writes;
        m.Cena.SistemaPerguntas.LiberarPerguntasIniciais();
        Assert.Equal(escritas, m.Store.Writes);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void Launching_offline_asks_once_for_the_sync_error_notification(bool rede, int envios)
    {
        var m = new Mesa(rede: rede);
        m.Avancar(0.05f);
        int Envios() => m.Notificacoes.Conhecidas.Values.Count(n => n.N.Title == "ERRO DE SINCRONIZAÇÃO!");
        Assert.Equal(0, Envios());
        m.Avancar(5f);
        Assert.Equal(envios, Envios());
        Assert.Equal(!rede, m.Log.Lines.Contains("Erro. Cheque sua conexão!"));
    }

    [Fact]
    public void Play_time_and_the_launch_counter_carry_over_a_restart()
    {
        var store = new MemorySettingsStore();
        var primeira = new Mesa(store: store);
        Assert.Equal(1, store.GetInt("entrouNoJogo"));
        primeira.Avancar(9.9f);
        Assert.Equal(0f, store.GetFloat("minutosJogando"));
        primeira.Avancar(60f);
        Assert.Equal(60f, store.GetFloat("minutosJogando"));

        var segunda = new Mesa(store: store);
        Assert.Equal(2, store.GetInt("entrouNoJogo"));
        Assert.Equal(60f, segunda.Estado.Jogo.minutosJogando);
        segunda.Avancar(20f);
        Assert.Equal(80f, store.GetFloat("minutosJogando"));
        // The normal order counts the launch before the first screen: settings stay closed.
        Assert.False(segunda.Visivel("janelaConfiguracao"));
    }

    [Fact]
    public void The_best_score_table_has_71_entries_whatever_the_bank_holds()
    {
        var m = new Mesa(Bancos.ComContagens(new int[66], new int[71]));
        Assert.Equal(66, m.Estado.totalTemas);
        Assert.Equal(71, m.Estado.Jogo.ultimaPontuacao.Length);
        m.Avancar(0.2f);
        Assert.Equal((int)Janela.JOGADOR, m.Tela);
    }

    /// <summary>
    /// The world runs on the thread it was started on: a host that ran a frame from another
    /// (the start-up's worker, say) would touch the window and the sound device from two
    /// threads. It is told at once, before the frame changes anything.
    /// </summary>
    [Fact]
    public void A_frame_off_the_thread_the_world_started_on_is_refused_before_it_runs()
    {
        var m = new Mesa();
        m.Quadro();
        var tempo = m.Jogo.Relogio.Time;
        Assert.Contains("thread", NoutraThread(() => m.Jogo.Quadro(Mesa.Passo)));
        Assert.Contains("thread", NoutraThread(m.Jogo.FimDoQuadro));
        Assert.Equal(tempo, m.Jogo.Relogio.Time);
        m.Quadro();
        Assert.True(m.Jogo.Relogio.Time > tempo);
    }

    /// <summary>Runs <paramref name="acao"/> on a thread of its own and returns the message of what it threw.</summary>
    private static string NoutraThread(Action acao)
    {
        Exception? lancada = null;
        var t = new Thread(() =>
        {
            try
            {
                acao();
            }
            catch (InvalidOperationException e)
            {
                lancada = e;
            }
        });
        t.Start();
        Assert.True(t.Join(TimeSpan.FromSeconds(30)), "a outra thread não terminou");
        Assert.NotNull(lancada);
        return lancada!.Message;
    }
}

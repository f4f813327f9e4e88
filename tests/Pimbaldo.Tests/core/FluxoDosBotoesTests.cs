using Pimbaldo.Core;
using Pimbaldo.Engagement;
using Pimbaldo.Persistence;
using Pimbaldo.Platform;
using Pimbaldo.Screens;

namespace Pimbaldo.Tests.Core;

/// <summary>What the buttons of a round do, as the rules' operations they call.</summary>
public class FluxoDosBotoesTests
{
    /// <summary>
    /// What a press does is said where the button is built: no file adds a handler to a button
    /// built in another, so the order of what a press does is the order of one operation.
    /// </summary>
    [Fact]
    public void Every_button_of_the_view_has_one_click_handler_at_most()
    {
        var m = new Mesa().AteMenu();
        var varios = m.Cena.Vista.Raiz.DrawOrder().OfType<Button>()
            .Where(b => b.Handlers.Count > 1)
            .Select(b => b.Name + " (" + b.Handlers.Count + ")")
            .ToList();
        Assert.Empty(varios);
    }

    /// <summary>
    /// Leaving from the pause goes to the chapter menu, abandons a match (reported), uses up the
    /// round's bonuses and reports the leave, in that order; what it stores lands in one batch.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Leaving_from_the_pause_goes_abandons_uses_up_the_bonuses_and_reports_in_order_in_one_batch(bool partida)
    {
        var store = new MemorySettingsStore();
        var lotes = new Lotes(store);
        var m = new Mesa(Bancos.TodasVerdadeiras(3, alternar: false), store: store, loja: lotes).AteMenu();
        var e = m.Estado.Jogo;
        var chave = Chaves.DoJogador(Chaves.BonusGuardado, m.Estado.idJogador);
        if (partida)
        {
            e.diamantes = 3;
            m.Clicar("btnMenuONLINE_ESCOLHA");
            m.Clicar("btnModoDuelo");
            m.Clicar("btnJogarVersus");
            m.Ate(() => m.Cena.MultiplosJogadores.restamJogadores);
            m.Avancar(1f);
        }
        else
        {
            m.Comecar(1);
        }
        // The round was played with both bonuses, held in the store until used.
        e.bonusEstrela3xAtivo = true;
        e.bonusTempoAtivo = true;
        m.Cena.ConstrutorJogo.GuardarBonus();
        Assert.Equal(Chaves.BonusEstrela3x | Chaves.BonusTempo, store.GetInt(chave));
        m.Clicar("btnPausa");
        Assert.Equal((int)Janela.PAUSE, m.Tela);

        var eventos = m.Analytics.Eventos.Count;
        List<string> Novos() => [.. m.Analytics.Eventos.Skip(eventos).Select(v => v.Nome)];
        (int Tela, bool Pausa, MODO Modo, bool Hud, List<string> Eventos, int Guardado)? naEscrita = null;
        lotes.Feitos.Clear();
        lotes.Soltas.Clear();
        lotes.AoEscrever = k =>
        {
            if (k == chave)
            {
                naEscrita = (m.Tela, m.Visivel("janelaPause"), e.modo, m.Visivel("janelaHudJogadores"), Novos(), store.GetInt(chave));
            }
        };
        Assert.True(m.Elemento<Button>("btnSairPausa").Click());
        lotes.AoEscrever = null;

        var abandono = FirebaseInit.NomeDoBotao(50);
        var saida = FirebaseInit.NomeDoBotao(5);
        // When the bonuses are written off, the player is on the chapter menu and any match is over.
        Assert.NotNull(naEscrita);
        var (tela, pausa, modo, hud, antes, guardado) = naEscrita.Value;
        Assert.Equal((int)Janela.MENU_TEMAS, tela);
        Assert.False(pausa);
        Assert.Equal(MODO.LIVRE, modo);
        Assert.False(hud);
        Assert.Equal(partida ? [abandono] : [], antes);
        // ...and nothing of the leave has landed yet: it lands whole, after the last step.
        Assert.Equal(Chaves.BonusEstrela3x | Chaves.BonusTempo, guardado);
        Assert.Equal([chave], Assert.Single(lotes.Feitos));
        Assert.Empty(lotes.Soltas);
        Assert.Equal(partida ? [abandono, saida] : [saida], Novos());
        Assert.Equal(0, store.GetInt(chave));
        Assert.False(e.bonusEstrela3xAtivo || e.bonusTempoAtivo);
        Assert.False(m.Cena.MultiplosJogadores.restamJogadores);
    }
}

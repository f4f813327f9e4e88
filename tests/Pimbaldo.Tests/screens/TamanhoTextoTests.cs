/*
 * Clicks through the text sizes and checks the stored number, the button caption and the scale of
 * the view. The store holds 0, 1 or 2, which stand for scales of 1, 1.25 and 1.5. A click must lay
 * out the existing view again, so elements fetched before it stay usable; a new start, a change of
 * shape and a rebuild must all pick the size up again.
 */
using Pimbaldo.Core;
using Pimbaldo.Persistence;
using Pimbaldo.Platform;
using Pimbaldo.Screens;
using Pimbaldo.View;

namespace Pimbaldo.Tests.Screens;

/// <summary>The options' text size: stored for the whole machine, and the view laid out again at once.</summary>
public class TamanhoTextoTests
{
    [Fact]
    public void Each_click_takes_the_next_size_stores_it_and_lays_the_same_view_out_again_where_it_is()
    {
        var m = new Mesa().AteMenu();
        m.Clicar("btnMenuOPCOES");
        var vista = m.Cena.Vista;
        var botao = m.Elemento<Button>("btnTamanhoTexto");
        var titulo = m.Elemento<Label>("janelaOpcoesTitulo");
        Assert.Equal("TAMANHO DO TEXTO: 100 %", botao.Caption);
        Assert.False(m.Store.HasKey(Chaves.TamanhoTexto));
        // Measured before the first click, to be compared once the sizes have come full circle.
        var alturaVoltar = m.Elemento<Button>("janelaOpcoesVoltar").Height;

        // Three clicks go 1, 2 and back to 0, which is also where a store without the key starts.
        foreach (var (guardado, legenda, escala) in new[] { (1, "125 %", 1.25f), (2, "150 %", 1.5f), (0, "100 %", 1f) })
        {
            m.Clicar("btnTamanhoTexto");
            Assert.Equal(guardado, m.Store.GetInt(Chaves.TamanhoTexto));
            Assert.Equal("TAMANHO DO TEXTO: " + legenda, botao.Caption);
            // Compares references: a new view with equal contents would fail here, and botao and
            // titulo would then belong to the old one.
            Assert.Same(vista, m.Cena.Vista);
            Assert.Equal(escala, vista.EscalaTexto);
            Assert.Equal(escala, botao.TextScale);
            Assert.Equal((int)Janela.OPCOES, m.Tela);
            Assert.True(m.Visivel("janelaOpcoes"));
        }
        // Back at the game's own size every box is its own again.
        Assert.Equal(alturaVoltar, m.Elemento<Button>("janelaOpcoesVoltar").Height);
        Assert.Equal(1f, titulo.TextScale);
    }

    [Theory]
    [InlineData(2, 1.5f)]
    [InlineData(1, 1.25f)]
    // A value the game never stores reads as its own size.
    [InlineData(3, 1f)]
    [InlineData(-1, 1f)]
    public void A_new_start_on_the_same_store_comes_up_at_the_stored_size_in_either_shape_and_after_a_rebuild(int guardado, float escala)
    {
        var store = new MemorySettingsStore();
        store.SetInt(Chaves.TamanhoTexto, guardado);
        var m = new Mesa(store: store).AteMenu();
        Assert.Equal(escala, m.Cena.Vista.EscalaTexto);
        m.Jogo.MudarFormato(Formato.Largo);
        Assert.Equal(escala, m.Cena.Vista.EscalaTexto);
        Assert.Equal(escala, m.Elemento<Button>("btnJogar").TextScale);
        // The rebuild is only requested here, and the frames after it give the game time to carry
        // it out. Size and wide shape must both survive.
        m.Jogo.PedirReconstrucao();
        m.Quadro();
        m.Quadro();
        Assert.Equal(escala, m.Cena.Vista.EscalaTexto);
        Assert.Equal(Formato.Largo, m.Cena.Vista.Formato);
    }

    [Fact]
    public void Changing_the_size_touches_nothing_of_the_game_but_the_size()
    {
        var m = new Mesa().AteMenu();
        m.Clicar("btnMenuOPCOES");
        // Copies every stored value but the text size into a new dictionary on each call, so the
        // copy taken first does not follow later writes.
        Dictionary<string, object> Guardado() => m.Store.Values.Where(v => v.Key != Chaves.TamanhoTexto).ToDictionary();
        var chaves = Guardado();
        var (moedas, estrelas, janela, jogador) = (m.Estado.Jogo.moedas, m.Estado.Jogo.estrelas, m.Tela, m.Estado.idJogador);
        // Two clicks lead to 150 %, the largest size, so the return button below is pressed in its
        // most grown box.
        m.Clicar("btnTamanhoTexto");
        m.Clicar("btnTamanhoTexto");
        m.Avancar(0.5f);
        Assert.Equal((moedas, estrelas, janela, jogador), (m.Estado.Jogo.moedas, m.Estado.Jogo.estrelas, m.Tela, m.Estado.idJogador));
        Assert.Equal(chaves, Guardado());
        // And the way back still takes the player to the menu, pressed at its grown box's centre.
        m.Clicar("janelaOpcoesVoltar");
        Assert.Equal((int)Janela.MENU_PRINCIPAL, m.Tela);
    }
}

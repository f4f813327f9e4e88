using Pimbaldo.Platform;
using Pimbaldo.Screens;
using Pimbaldo.Tests.Audio;
using Pimbaldo.Texts;
using Pimbaldo.View;

namespace Pimbaldo.Tests.Economy;

/// <summary>Cards won by perfect chapters and the gallery that shows them.</summary>
public class GaleriaTests
{
    /// <summary>Plays chapter <paramref name="capitulo"/> from the main menu with every answer right.</summary>
    private static void RodadaPerfeita(Mesa m, int capitulo)
    {
        m.Comecar(capitulo);
        m.Enquanto(() => m.Tela == (int)Janela.PERGUNTA, () =>
        {
            m.Clicar(m.RespostaCerta() ? "btnVerdadeiro" : "btnFalso");
            m.PassarCartao();
            m.Avancar(0.9f);
        });
        Assert.Equal((int)Janela.SUCESSO, m.Tela);
    }

    /// <summary>Back to the main menu, past the level-up message a perfect round may bring.</summary>
    private static void AoMenu(Mesa m)
    {
        m.Clicar("btnSucessoMenu");
        if (m.Visivel("AnimacaoPremio"))
        {
            m.Clicar("btnFecharPremio");
        }
    }

    private static IEnumerable<string> Efeitos(RecordingSoundDevice som) => som.Fontes["aS0"].Disparos.Select(d => d.Clip);

    [Fact]
    public void A_perfect_chapter_with_triple_stars_wins_its_card_once_and_the_gallery_shows_it_face_up()
    {
        var som = new RecordingSoundDevice();
        var m = new Mesa(Bancos.TodasVerdadeiras(10), som: som).AteMenu();
        m.Estado.Jogo.bonusEstrela3xAtivo = true;
        RodadaPerfeita(m, 3);
        Assert.Equal(30, m.Estado.Jogo.ultimaPontuacao[3]);
        Assert.Equal(1, m.Store.GetInt("carta30"));
        Assert.True(m.Visivel("AnimacaoPremioCarta"));
        Assert.Equal("PARABÉNS! \n\nVocê ganhou 1 nova carta!", m.Texto("labelPremioCarta"));
        // The window pictures the card just won.
        Assert.Equal(Cartas.Figura(3), m.Elemento<Image>("figuraCartaGanha").Picture);
        Assert.Equal(0, m.Estado.Jogo.respostasCertas);
        Assert.Equal(0, m.Estado.Jogo.respostasErradas);
        Assert.Contains("efeito-05", Efeitos(som));

        // Closing the window sounds the prize again.
        som.Fontes["aS0"].Disparos.Clear();
        m.Clicar("btnFecharCartaGanha");
        Assert.False(m.Visivel("AnimacaoPremioCarta"));
        Assert.Equal(["efeito-05"], Efeitos(som));

        // The same perfect round again: the card is already there, no window.
        AoMenu(m);
        RodadaPerfeita(m, 3);
        Assert.False(m.Visivel("AnimacaoPremioCarta"));
        Assert.Equal(1, m.Store.GetInt("carta30"));

        AoMenu(m);
        m.Clicar("btnMenuGALERIA");
        Assert.Equal((int)Janela.GALERIA, m.Tela);
        Assert.True(m.Visivel("cartaRevelado3"));
        Assert.False(m.Visivel("cartaOculto3"));
        Assert.Equal("DAVI", m.Texto("tituloCarta3"));
        Assert.True(m.Visivel("cartaOculto2"));
        Assert.False(m.Visivel("cartaRevelado2"));

        som.Fontes["aS0"].Disparos.Clear();
        m.Clicar("cartaRevelado3");
        Assert.True(m.Visivel("cartaAmostra"));
        Assert.Equal("DAVI", m.Texto("labelTituloCarta"));
        Assert.Equal("Relaxa, pai, eu tenho um plano!", m.Texto("labelDescricaoCarta"));
        Assert.Equal(["efeito-10"], Efeitos(som));
        m.Tecla(Key.Escape);
        Assert.False(m.Visivel("cartaAmostra"));
        Assert.True(m.Visivel("janelaGaleria"));

        // A face-down card: the card-locked notice over the gallery, with the refusal sound.
        som.Fontes["aS0"].Disparos.Clear();
        m.Clicar("cartaOculto2");
        Assert.Equal((int)Janela.CARTA_BLOQUEADO, m.Tela);
        Assert.True(m.Visivel("janelaCartaBloqueado"));
        Assert.True(m.Visivel("janelaGaleria"));
        Assert.StartsWith("CARTA BLOQUEADA!", m.Texto("janelaCartaBloqueadoTexto"));
        // It says how the card is won, as the gallery does: a whole chapter right under the triple-stars bonus.
        foreach (var como in new[] { m.Texto("janelaCartaBloqueadoTexto"), m.Texto("comoGanharCarta") })
        {
            Assert.Contains("todas as perguntas", como);
            Assert.Contains("bônus de 3 estrelas", como);
        }
        Assert.Equal(["efeito-06"], Efeitos(som));
        Assert.False(m.Visivel("cartaAmostra"));
        m.Clicar("janelaCartaBloqueadoOk");
        Assert.Equal((int)Janela.GALERIA, m.Tela);
        Assert.False(m.Visivel("janelaCartaBloqueado"));
    }

    [Fact]
    public void The_gallery_shows_the_cards_of_the_active_profile_and_pages_through_all_slots()
    {
        var m = new Mesa().AteMenu();
        m.Store.SetInt("carta300", 1);
        m.Store.SetInt("carta651", 1);
        m.Clicar("btnMenuGALERIA");
        Assert.False(m.Visivel("slotCarta30"));
        Assert.True(m.Visivel("slotCarta0"));
        Assert.False(m.Visivel("slotCarta24"));
        m.Clicar("btnGaleriaSeguinte");
        Assert.True(m.Visivel("cartaRevelado30"));
        Assert.Equal("2/3", m.Texto("labelPaginaGaleria"));
        m.Clicar("btnGaleriaSeguinte");
        Assert.True(m.Visivel("cartaOculto65"));
        m.Clicar("janelaGaleriaVoltar");

        // Profile 1 holds card 65 and not card 30.
        m.Clicar("btnMenuJOGADOR");
        m.Clicar("btnJogador1");
        m.FecharPrimeirosPassos();
        m.Clicar("btnMenuGALERIA");
        Assert.False(m.Visivel("cartaRevelado30"));
        Assert.True(m.Visivel("cartaRevelado65"));
    }

    [Theory]
    [InlineData(10, 29, 3, false)]
    [InlineData(10, 30, 3, true)]
    [InlineData(10, 31, 3, true)]
    [InlineData(20, 59, 7, false)]
    [InlineData(20, 60, 7, true)]
    [InlineData(10, 30, 66, false)] // the single chapters carry no card
    [InlineData(0, 0, 5, false)] // nor does a chapter without questions
    public void A_card_is_won_when_the_best_reaches_three_stars_a_question(int perguntas, int melhor, int capitulo, bool ganha)
    {
        var contagens = Enumerable.Repeat(10, 71).ToArray();
        contagens[capitulo] = perguntas;
        var m = new Mesa(Bancos.ComContagens(contagens, contagens)).AteMenu();
        var e = m.Estado.Jogo;
        m.Cena.SistemaPerguntas.IrTema(capitulo);
        e.ultimaPontuacao[capitulo] = melhor;
        e.respostasCertas = 4;
        e.respostasErradas = 2;
        m.Cena.Galeria.LiberarCarta();
        Assert.Equal(ganha, m.Visivel("AnimacaoPremioCarta"));
        Assert.Equal(ganha ? 1 : 0, m.Store.GetInt("carta" + capitulo + "0"));
        Assert.Equal(0, e.respostasCertas);
        Assert.Equal(0, e.respostasErradas);
    }

    [Fact]
    public void The_sample_card_shows_its_own_picture_title_and_saying()
    {
        var m = new Mesa().AteMenu();
        var g = m.Cena.Galeria;
        g.imgCarta.Picture = "outra";
        g.DefinirValoresCartaDeAmostra(12);
        Assert.Equal(Cartas.Figura(12), g.imgCarta.Picture);
        Assert.Equal(m.Cena.Idioma.Texto(ASSUNTO.CARTAS_TITULO, 12), m.Texto("labelTituloCarta"));
        Assert.Equal(m.Cena.Idioma.Texto(ASSUNTO.CARTAS_DESCRICAO, 12), m.Texto("labelDescricaoCarta"));
        Assert.True(g.cartaAmostra.Active);

        // Past card 39 too: each card its own face, never the previous sample's.
        g.DefinirValoresCartaDeAmostra(45);
        Assert.Equal(Cartas.Figura(45), g.imgCarta.Picture);
        Assert.Equal(m.Cena.Idioma.Texto(ASSUNTO.CARTAS_TITULO, 45), m.Texto("labelTituloCarta"));
        // The catalogue has no saying for card 45: the previous card's must not stay.
        Assert.Equal("", m.Texto("labelDescricaoCarta"));

        g.DefinirValoresCartaDeAmostra(62);
        Assert.Equal(Titulos.Titulo(62), m.Texto("labelTituloCarta"));
        Assert.Equal("", m.Texto("labelDescricaoCarta"));
        Assert.Equal(Cartas.Figura(62), g.imgCarta.Picture);

        // Every slot's face is its own card's, and the gallery holds one card per slot.
        Assert.Equal(Pimbaldo.Persistence.Chaves.Cartas, Cartas.Total);
        Assert.Equal(Cartas.Total, g.imagensCarta.Distinct().Count());
        for (var k = 0; k < Cartas.Total; k++)
        {
            Assert.Equal(Cartas.Figura(k), m.Elemento<Image>("frenteCarta" + k).Picture);
            Assert.Equal(k, Cartas.DaFigura(Cartas.Figura(k)));
        }
        Assert.Null(Cartas.DaFigura("carta-66"));
        Assert.Null(Cartas.DaFigura("carta--1"));
        Assert.Null(Cartas.DaFigura("carta"));
    }
}

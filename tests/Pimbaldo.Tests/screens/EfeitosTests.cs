/*
 * Drives a whole game through Mesa and checks prize announcements, timed reveals, the secret
 * panel, small menu effects and the scene rebuild. Prize tests set id first and then call
 * MostraAnimacaoPremio, which picks picture and text from it. Timed effects move only when the
 * test runs frames with Quadro or Avancar, so each check depends on the time advanced before it. A
 * rebuild replaces m.Cena, so anything taken from the old scene must be fetched again.
 */
using Pimbaldo.Platform;
using Pimbaldo.Screens;

namespace Pimbaldo.Tests.Screens;

/// <summary>The prize animation and the small controls of the screens.</summary>
public class EfeitosTests
{
    [Fact]
    public void Prizes_9_and_10_look_alike_and_a_second_announcement_replaces_the_first()
    {
        var m = new Mesa().AteMenu();
        var a = m.Cena.AnimacaoJanelas;
        a.id = 9;
        a.MostraAnimacaoPremio(true);
        var (figura, texto) = (a.imagemPremio.Picture, a.labelDescricaoPremio.Text);
        a.id = 10;
        a.MostraAnimacaoPremio(true);
        Assert.Equal((figura, texto), (a.imagemPremio.Picture, a.labelDescricaoPremio.Text));
        Assert.Contains("10 pontos de experiência", texto);

        // Prize 5 is announced with 11 still open; picture and text must both be those of 5.
        a.id = 11;
        a.MostraAnimacaoPremio(true);
        a.id = 5;
        a.MostraAnimacaoPremio(true);
        Assert.Equal("premio-perguntas", a.imagemPremio.Picture);
        Assert.Equal("PERGUNTAS LIBERADAS! \n\nEste capítulo agora recebeu novas perguntas!", a.labelDescricaoPremio.Text);
        Assert.True(m.Visivel("AnimacaoPremio"));

        // With id 40 the picture is still the one shown for 5, and the window can still be closed.
        a.id = 40;
        a.MostraAnimacaoPremio(true);
        Assert.Equal("premio-perguntas", a.imagemPremio.Picture);
        m.Clicar("btnFecharPremio");
        Assert.False(m.Visivel("AnimacaoPremio"));
    }

    [Fact]
    public void A_level_up_draws_one_of_its_texts_with_the_players_name()
    {
        var m = new Mesa().AteMenu();
        m.Estado.NomeJogador[0] = "Zuleica";
        var a = m.Cena.AnimacaoJanelas;
        var textos = new HashSet<string>();
        // If the nine texts are equally likely, 200 draws miss one of them with a chance of about
        // 5 in 10 billion.
        for (var i = 0; i < 200; i++)
        {
            a.id = 8;
            a.MostraAnimacaoPremio(true);
            textos.Add(a.labelDescricaoPremio.Text);
        }
        Assert.Equal(9, textos.Count);
        Assert.All(textos, t => Assert.StartsWith("SUBIU DE LEVEL!", t));
        Assert.Contains(textos, t => t.Contains("Zuleica"));
        Assert.Equal("premio-level", a.imagemPremio.Picture);
    }

    [Fact]
    public void A_group_appears_one_by_one_and_only_once()
    {
        var m = new Mesa();
        var ativar = new AtivarObjetos(m.Jogo);
        var elementos = Enumerable.Range(0, 3).Select(i => new Element("e" + i)).ToList();
        elementos.ForEach(e => e.SetActive(false));
        ativar.estruturaObjetos.Add(new AtivarObjetos.Grupo { velConstrucao = 0.5f, objeto = elementos });
        ativar.AtivaObjetos(0);
        int Vistos() => elementos.Count(e => e.Active);
        // One element appears per 0.5 s, the first after a full interval: none at 0.45 s, one at
        // 0.51, two at 1.01, three at 1.51.
        m.Avancar(0.45f);
        Assert.Equal(0, Vistos());
        m.Avancar(0.06f);
        Assert.Equal(1, Vistos());
        m.Avancar(0.5f);
        Assert.Equal(2, Vistos());
        m.Avancar(0.5f);
        Assert.Equal(3, Vistos());
        elementos.ForEach(e => e.SetActive(false));
        ativar.AtivaObjetos(0);
        // Two seconds would be enough for all three at 0.5 s each, so zero shows that the group
        // did not run again.
        m.Avancar(2f);
        Assert.Equal(0, Vistos());
    }

    [Fact]
    public void Ten_taps_open_the_secret_panel_and_twenty_close_it()
    {
        var m = new Mesa().AteMenu();
        m.Clicar("btnMenuOPCOES");
        m.Clicar("btnSobre");
        for (var i = 0; i < 9; i++)
        {
            m.Clicar("btnSecreto");
        }
        Assert.False(m.Visivel("painelSecreto"));
        m.Clicar("btnSecreto");
        Assert.True(m.Visivel("painelSecreto"));
        Assert.Contains("BtnSecreto: 10", m.Log.Lines);
        m.Quadro();
        Assert.StartsWith("PAINEL SECRETO", m.Texto("infoSecreta"));
        // The count carries on after the panel opens: these ten taps are numbers 11 to 20.
        for (var i = 0; i < 10; i++)
        {
            m.Clicar("btnSecreto");
        }
        Assert.False(m.Visivel("painelSecreto"));
    }

    [Fact]
    public void Tips_backgrounds_particles_and_the_spinner()
    {
        var m = new Mesa().AteMenu();
        // Exactly one of the four backgrounds may be visible.
        Assert.Single(Enumerable.Range(0, 4), i => m.Visivel("fundo" + i));
        m.Clicar("btnDica");
        Assert.True(m.Visivel("janelaDica"));
        Assert.StartsWith("-DICA ", m.Texto("labelDica"));

        var giro = m.Elemento<Image>("estrelaGiratoria");
        var antes = giro.Rotation;
        m.Avancar(1f);
        // Adding 360 before the remainder keeps the turn positive across a full circle: from 350
        // to 35 gives -315, then 45. Precision 0 compares whole degrees.
        Assert.Equal(45f, (giro.Rotation - antes + 360f) % 360f, 0);

        var brilho = m.Elemento<ParticleEffect>("particulasPremio");
        m.Cena.AnimacaoJanelas.id = 0;
        m.Cena.AnimacaoJanelas.MostraAnimacaoPremio(true);
        m.Quadro();
        Assert.True(brilho.IsPlaying);
        m.Avancar(2.6f);
        Assert.True(brilho.IsStopped);
    }

    [Fact]
    public void The_rebuild_keeps_class_wide_state_and_starts_the_view_over_on_the_profile_screen()
    {
        var m = new Mesa(rede: false).AteMenu();
        var restart = m.Cena.QuedaDeConexao;
        restart.ReiniciarJogo();
        // This first call leaves the main menu on screen; the one below goes to the connection
        // failure screen.
        Assert.Equal((int)Janela.MENU_PRINCIPAL, m.Tela);

        m.Estado.Jogo.moedas = 77;
        m.Store.SetInt("moedas0", 77);
        m.Estado.Jogo.estrelasProvisoria = 9;
        m.Estado.Jogo.modo = Pimbaldo.Core.MODO.X3;
        m.Cena.Janelas.janelaRoleta.SetActive(true);
        var cenaAntiga = m.Cena;
        restart.ReiniciarJogo();
        Assert.Equal((int)Janela.FALHA_CONEXAO, m.Tela);
        Assert.Equal(0, m.Estado.Jogo.estrelasProvisoria);
        // The failure screen shows at once, but the scene object is replaced only when the next
        // frame runs.
        Assert.Same(cenaAntiga, m.Cena);
        m.Quadro();
        Assert.NotSame(cenaAntiga, m.Cena);
        // The wheel window was opened in the old scene; the new one starts with it closed, while
        // modo keeps its X3.
        Assert.False(m.Cena.Janelas.janelaRoleta.Active);
        Assert.Equal(Pimbaldo.Core.MODO.X3, m.Estado.Jogo.modo);
        m.Avancar(0.2f);
        Assert.Equal((int)Janela.JOGADOR, m.Tela);
        Assert.True(m.Visivel("janelaJogador"));
        Assert.Equal("77", m.Texto("labelMoedas"));
        Assert.Equal(0, m.Cena.AnimacaoJanelas.id);
    }
}

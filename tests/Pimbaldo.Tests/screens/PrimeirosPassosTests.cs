using Pimbaldo.Platform;
using Pimbaldo.Screens;

namespace Pimbaldo.Tests.Screens;

/// <summary>The first steps a new profile is shown on its first visit to the main menu.</summary>
public class PrimeirosPassosTests
{
    private static Mesa NoMenu(MemorySettingsStore? store = null, int perfil = 0)
    {
        var m = new Mesa(store: store);
        m.Avancar(0.2f);
        m.Clicar("btnJogador" + perfil);
        m.Quadro();
        return m;
    }

    [Fact]
    public void A_new_profile_is_taught_once_in_three_steps_each_closed_by_Enter_a_click_or_Esc()
    {
        var store = new MemorySettingsStore();
        var m = NoMenu(store);
        Assert.Equal((int)Janela.MENU_PRINCIPAL, m.Tela);
        Assert.True(m.Visivel("janelaPrimeirosPassos"));
        Assert.Equal(("1/3", "VERDADEIRO OU FALSO?"), (m.Texto("passoPrimeirosPassos"), m.Texto("tituloPrimeirosPassos")));
        Assert.Contains("tecla V", m.Texto("textoPrimeirosPassos"));
        Assert.True(m.Visivel("figuraPassoRespostas"));
        Assert.False(m.Visivel("figuraPassoTempo"));

        // Enter closes the first; a click anywhere, even where the menu's JOGAR is, the second.
        m.Tecla(Key.Enter);
        Assert.Equal(("2/3", "OLHO NO TEMPO!"), (m.Texto("passoPrimeirosPassos"), m.Texto("tituloPrimeirosPassos")));
        Assert.True(m.Visivel("figuraPassoTempo"));
        Assert.Contains("barra", m.Texto("textoPrimeirosPassos"));
        m.Clicar("btnJogar");
        Assert.Equal((int)Janela.MENU_PRINCIPAL, m.Tela);
        Assert.Equal("3/3", m.Texto("passoPrimeirosPassos"));
        Assert.True(m.Visivel("figuraPassoPremios"));
        Assert.Contains("level", m.Texto("textoPrimeirosPassos"));
        Assert.False(store.HasKey("primeirosPassos0"));

        // Esc closes the last: the profile is taught, and the menu is the player's.
        m.Tecla(Key.Escape);
        Assert.False(m.Visivel("janelaPrimeirosPassos"));
        Assert.Equal((int)Janela.MENU_PRINCIPAL, m.Tela);
        Assert.Equal(1, store.GetInt("primeirosPassos0"));
        m.Clicar("btnJogar");
        Assert.Equal((int)Janela.MENU_TEMAS, m.Tela);

        // Back on the menu, and after a restart: never again for this profile.
        m.Clicar("janelaTemasVoltar");
        Assert.Equal((int)Janela.MENU_PRINCIPAL, m.Tela);
        m.Quadro();
        Assert.False(m.Visivel("janelaPrimeirosPassos"));
        Assert.False(NoMenu(store).Visivel("janelaPrimeirosPassos"));

        // Another profile, named or not, has its own first visit.
        var outro = NoMenu(store, perfil: 2);
        Assert.True(outro.Visivel("janelaPrimeirosPassos"));
        Assert.False(store.HasKey("primeirosPassos2"));
    }

    [Fact]
    public void Opcoes_shows_the_steps_again_over_the_main_menu()
    {
        var m = new Mesa().AteMenu();
        Assert.Equal(1, m.Store.GetInt("primeirosPassos0"));
        m.Clicar("btnMenuOPCOES");
        m.Clicar("btnComoJogar");
        Assert.Equal((int)Janela.MENU_PRINCIPAL, m.Tela);
        Assert.True(m.Visivel("janelaPrimeirosPassos"));
        Assert.Equal("1/3", m.Texto("passoPrimeirosPassos"));
        m.FecharPrimeirosPassos();
        Assert.Equal(1, m.Store.GetInt("primeirosPassos0"));
        m.Quadro();
        Assert.False(m.Visivel("janelaPrimeirosPassos"));
    }
}

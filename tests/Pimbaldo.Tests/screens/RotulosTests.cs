/*
 * Puts values into the store or the state and reads the labels that should show them, after
 * opening the screen that writes them. The tests cover stored chapter bests, the star count of a
 * finished round and the names of profiles. Label names end in the chapter or profile number,
 * counted from 0.
 */
using Pimbaldo.Platform;
using Pimbaldo.Screens;

namespace Pimbaldo.Tests.Screens;

/// <summary>Labels that show what the game holds: bests on the chapter pages, the round's stars, profile names.</summary>
public class RotulosTests
{
    [Fact]
    public void Chapter_entries_show_the_stored_bests_when_the_pages_open()
    {
        var store = new MemorySettingsStore();
        // A first start visits the menu on this store, so the second one below finds a profile
        // that is not new.
        new Mesa(store: store).AteMenu();
        store.SetInt("ultimaPontuacao00", 30);
        // The last digit is the profile and the digits before it are the chapter: "120" is chapter
        // 12 of profile 0, shown by labelNota12.
        store.SetInt("ultimaPontuacao120", 7);
        var m = new Mesa(store: store).AteMenu();
        m.Clicar("btnJogar");
        Assert.Equal("30/60", m.Texto("labelNota0"));
        // Chapters without a stored best show 0.
        Assert.Equal("0/60", m.Texto("labelNota4"));
        Assert.Equal("7/30", m.Texto("labelNota12"));
        Assert.Equal("0/30", m.Texto("labelNota5"));
    }

    [Theory]
    [InlineData(1, "+1 ESTRELA")]
    [InlineData(2, "+2 ESTRELAS")]
    [InlineData(0, "+0 ESTRELAS")]
    public void The_success_screen_counts_stars_in_the_singular_for_one(int estrelas, string texto)
    {
        var m = new Mesa().AteMenu();
        m.Estado.Estatisticas.resumo = new Pimbaldo.Core.ResumoRodada(0, estrelas, estrelas, estrelas, 5, 0, 0);
        m.Cena.Janelas.IrJanela((int)Janela.SUCESSO);
        m.Quadro();
        Assert.Equal(texto, m.Texto("labelEstrelasRodada"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void An_unnamed_profile_shows_the_name_an_empty_rename_gives_it(int perfil)
    {
        var m = new Mesa();
        m.Avancar(0.2f);
        // The caption is read before the rename, and the stored name and both menu labels must
        // then repeat it.
        var legenda = m.Texto("jogadorPadrao" + perfil);
        m.Clicar("btnNome" + perfil);
        m.Tecla(Key.Enter);
        Assert.Equal(legenda, m.Estado.NomeJogador[perfil]);
        m.Clicar("btnJogador" + perfil);
        Assert.Equal(legenda, m.Texto("labelNomeJogadorMenu"));
        var outro = new Mesa();
        outro.Avancar(0.2f);
        outro.Clicar("btnJogador" + perfil);
        Assert.Equal(legenda, outro.Texto("nomePadraoMenu"));
    }
}

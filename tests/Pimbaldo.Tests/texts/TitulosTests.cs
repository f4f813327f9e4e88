using Pimbaldo.App;
using Pimbaldo.Core;
using Pimbaldo.Platform;
using Pimbaldo.Texts;

namespace Pimbaldo.Tests.Texts;

/// <summary>Chapter titles on the labels that name the chosen chapter.</summary>
public class TitulosTests
{
    [Theory]
    [InlineData(0, "1-1", "1-1")]
    [InlineData(4, "1-5", "DEUTERONÔMIO")]
    [InlineData(7, "2-3", "RUTE")]
    [InlineData(10, "2-6", "PRIMEIRO_REIS")]
    [InlineData(22, "5-1", "ISAIAS")]
    [InlineData(27, "6-1", "OSÉIAS")]
    [InlineData(32, "6-6", "MIQUÉIAS")]
    [InlineData(33, "NAUM", "NAUM")]
    [InlineData(43, "ATOS DOS APOSTOLOS", "ATOS DOS APÓSTOLOS")]
    [InlineData(65, "APOCALIPSE", "APOCALIPSE")]
    [InlineData(66, "DAVI", "DAVI")]
    [InlineData(69, "SALOMAO", "PERSONAGEM_SALOMAO")]
    [InlineData(83, null, "LUGARES")]
    public void Titles_and_accented_names_follow_the_chapter_table(int capitulo, string? titulo, string acentuado)
    {
        Assert.Equal(titulo, Titulos.Titulo(capitulo));
        Assert.Equal(acentuado, Titulos.NomeAcentuado(capitulo));
    }

    [Theory]
    [InlineData("pt")]
    [InlineData("en")]
    public void The_chosen_chapter_labels_show_its_title_in_any_language(string idioma)
    {
        var jogo = new Jogo(new Servicos { Store = new MemorySettingsStore(), Idioma = new FixedLanguage(idioma) }, BancoPerguntas.Vazio());
        jogo.Iniciar();
        var titulo = jogo.Cena.Vista.Buscar<Label>("labelTituloPergunta");
        var escolha = jogo.Cena.ConstrutorJogo.labelTituloEscolha;
        var livro = jogo.Cena.Componentes.OfType<TradutorTextoLivro>().Single();

        jogo.Cena.SistemaPerguntas.IrTema(22);
        jogo.Cena.Idioma.AtualizaLabelTituloEscolha();
        livro.Traduzir();
        Assert.Equal(("5-1", "5-1"), (titulo.Text, escolha.Text));

        jogo.Cena.SistemaPerguntas.IrTema(75);
        jogo.Cena.Idioma.AtualizaLabelTituloEscolha();
        livro.Traduzir();
        Assert.Equal(("5-1", "PERSONAGEM_RUTE"), (titulo.Text, escolha.Text));
    }

    [Fact]
    public void Chapter_entries_and_the_chosen_chapter_show_the_title_from_the_bank_and_never_an_identifier()
    {
        var banco = Bancos.TodasVerdadeiras(2);
        banco.Capitulos[39].titulo = "MATEUS";
        banco.Capitulos[43].titulo = "Atos dos Apóstolos";
        banco.Capitulos[69].titulo = "Salomão Abdala";
        banco.Capitulos[12].titulo = "";
        var m = new Mesa(banco).AteMenu();
        m.Estado.level = 50;
        m.Clicar("btnJogar");
        for (var t = 0; t < Capitulos.Total; t++)
        {
            if (t > 0 && t % 15 == 0)
            {
                m.Clicar("btnPaginaSeguinte");
            }
            var esperado = t switch
            {
                39 or 43 => Titulos.Especial,
                12 => "",
                _ => banco.Capitulos[t].titulo,
            };
            Assert.Equal(esperado, m.Texto("labelTituloCapitulo" + t));
            Assert.Equal(Titulos.Titulo(t), m.Elemento<Button>("btnCapitulo" + t).Caption);
            m.Clicar("btnCapitulo" + t);
            Assert.Equal((Titulos.Titulo(t), esperado), (m.Texto("labelTituloEscolha"), m.Texto("labelNomeEscolha")));
            Assert.DoesNotContain('_', m.Texto("labelTituloEscolha") + m.Texto("labelNomeEscolha"));
            m.Clicar("btnEscolhaVoltar");
        }
    }

    [Fact]
    public void A_chapter_title_label_refreshes_each_time_it_is_shown()
    {
        var m = new Mesa().AteMenu();
        // Pages beyond the first open at level 20 and up.
        m.Estado.level = 50;
        m.Comecar(27);
        Assert.Equal("6-1", m.Texto("labelTituloPergunta"));
        m.Tecla(Key.Escape);
        m.Clicar("btnSairPausa");
        // The chapter menu is still on the page of chapter 27.
        m.Clicar("btnPaginaSeguinte");
        m.Clicar("btnCapitulo33");
        m.Clicar("btnComecar");
        Assert.Equal("NAUM", m.Texto("labelTituloPergunta"));
    }
}

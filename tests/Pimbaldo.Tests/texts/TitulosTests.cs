/*
 * Checks that a chapter number leads to the same title wherever it is looked up or drawn. The
 * first two tests build a game directly, choose a chapter with IrTema and then call the refresh
 * methods themselves, so choosing must come before refreshing. The last two go through a Mesa,
 * which presses buttons and reads labels by element name, so they also depend on the path through
 * the menu. Each test case builds its own game, and chosen chapters and label texts carry over
 * only between the steps of one case.
 */
using Pimbaldo.App;
using Pimbaldo.Core;
using Pimbaldo.Platform;
using Pimbaldo.Texts;

namespace Pimbaldo.Tests.Texts;

/// <summary>Chapter titles on the labels that name the chosen chapter.</summary>
public class TitulosTests
{
    /// <summary>Every chapter of the enumeration: its title (null: none) and its accented name, as the chapter tables give them.</summary>
    public static TheoryData<int, string?, string> TabelaCapitulos => new()
    {
        { 0, "1-1", "1-1" },
        { 1, "1-2", "ÊXODO" },
        { 2, "1-3", "LEVÍTICO" },
        { 3, "1-4", "NÚMEROS" },
        { 4, "1-5", "DEUTERONÔMIO" },
        { 5, "2-1", "JOSUÉ" },
        { 6, "2-2", "JUÍZES" },
        { 7, "2-3", "RUTE" },
        { 8, "2-4", "PRIMEIRO SAMUEL" },
        { 9, "2-5", "SEGUNDO SAMUEL" },
        { 10, "2-6", "PRIMEIRO_REIS" },
        { 11, "2-7", "SEGUNDO_REIS" },
        { 12, "3-1", "I CRÔNICAS" },
        { 13, "3-2", "II CRÔNICAS" },
        { 14, "3-3", "ESDRAS" },
        { 15, "3-4", "NEEMIAS" },
        { 16, "3-5", "ESTER" },
        { 17, "4-1", "JÓ" },
        { 18, "4-2", "SALMOS" },
        { 19, "4-3", "PROVÉRBIOS" },
        { 20, "4-4", "ECLESIASTES" },
        { 21, "4-5", "CANTARES" },
        { 22, "5-1", "ISAIAS" },
        { 23, "5-2", "JEREMIAS" },
        { 24, "5-3", "LAMENTAÇÕES" },
        { 25, "5-4", "EZEQUIEL" },
        { 26, "5-5", "DANIEL" },
        { 27, "6-1", "OSÉIAS" },
        { 28, "6-2", "JOEL" },
        { 29, "6-3", "AMÓS" },
        { 30, "6-4", "OBADIAS" },
        { 31, "6-5", "JONAS" },
        { 32, "6-6", "MIQUÉIAS" },
        { 33, "NAUM", "NAUM" },
        { 34, "HABACUQUE", "HABACUQUE" },
        { 35, "SOFONIAS", "SOFONIAS" },
        { 36, "AGEU", "AGEU" },
        { 37, "ZACARIAS", "ZACARIAS" },
        { 38, "MALAQUIAS", "MALAQUIAS" },
        { 39, "MATEUS", "MATEUS" },
        { 40, "MARCOS", "MARCOS" },
        { 41, "LUCAS", "LUCAS" },
        { 42, "JOÃO", "JOÃO" },
        { 43, "ATOS DOS APOSTOLOS", "ATOS DOS APÓSTOLOS" },
        { 44, "ROMANOS", "ROMANOS" },
        { 45, "I CORÍNTIOS", "I CORÍNTIOS" },
        { 46, "II CORÍNTIOS", "II CORÍNTIOS" },
        { 47, "GÁLATAS", "GÁLATAS" },
        { 48, "EFÉSIOS", "EFÉSIOS" },
        { 49, "FILIPENSES", "FILIPENSES" },
        { 50, "COLOSSENSES", "COLOSSENSES" },
        { 51, "I TESSALONICENSES", "PRIMEIRA_TESSALONICENSES" },
        { 52, "II TESSALONICENSES", "SEGUNDA_TESSALONICENSES" },
        { 53, "I TIMÓTEO", "I TIMÓTEO" },
        { 54, "II TIMÓTEO", "II TIMÓTEO" },
        { 55, "TITO", "TITO" },
        { 56, "FILEMON", "FILEMON" },
        { 57, "HEBREUS", "HEBREUS" },
        { 58, "TIAGO", "TIAGO" },
        { 59, "I PEDRO", "PRIMEIRA_PEDRO" },
        { 60, "II PEDRO", "SEGUNDA_PEDRO" },
        { 61, "I JOÃO", "I JOÃO" },
        { 62, "II JOÃO", "II JOÃO" },
        { 63, "III JOÃO", "III JOÃO" },
        { 64, "JUDAS", "JUDAS" },
        { 65, "APOCALIPSE", "APOCALIPSE" },
        { 66, "DAVI", "DAVI" },
        { 67, "ABRAÃO", "PERSONAGEM_ABRAAO" },
        { 68, "NOÉ", "PERSONAGEM_NOE" },
        { 69, "SALOMAO", "PERSONAGEM_SALOMAO" },
        { 70, "PAULO", "PERSONAGEM_PAULO" },
        { 71, null, "PERSONAGEM_ISAIAS" },
        { 72, null, "PERSONAGEM_JESUS" },
        { 73, null, "PERSONAGEM_DANIEL" },
        { 74, null, "PERSONAGEM_MOISES" },
        { 75, null, "PERSONAGEM_RUTE" },
        { 76, null, "PERSONAGEM_VAZIO1" },
        { 77, null, "PERSONAGEM_VAZIO2" },
        { 78, null, "PERSONAGEM_VAZIO3" },
        { 79, null, "PERSONAGEM_VAZIO4" },
        { 80, null, "PERSONAGEM_VAZIO5" },
        { 81, null, "PERSONAGEM_VAZIO6" },
        { 82, null, "PERSONAGEM_VAZIO7" },
        { 83, null, "LUGARES" },
    };

    /// <summary>
    /// Runs once per table row, checking the lookups by number first and then the labels of a
    /// started game, so a failure shows whether the table or the label code disagrees.
    /// </summary>
    [Theory]
    [MemberData(nameof(TabelaCapitulos))]
    public void Titles_and_accented_names_follow_the_chapter_table(int capitulo, string? titulo, string acentuado)
    {
        // Rows 71 to 83 expect null here, not an empty string; the label's fallback to the member
        // name depends on that difference.
        Assert.Equal(titulo, Titulos.Titulo(capitulo));
        Assert.Equal(acentuado, Titulos.NomeAcentuado(capitulo));

        // The chosen-chapter labels show the same: the title (or the member name), and the accented name.
        var jogo = new Jogo(new Ambiente { Store = new MemorySettingsStore() }, BancoPerguntas.Vazio());
        jogo.Iniciar();
        var nome = new Label("nome");
        // The two refresh calls below take no chapter number, so they work from the one chosen
        // here.
        jogo.Cena.SistemaPerguntas.IrTema(capitulo);
        jogo.Cena.Idioma.AtualizaLabelTituloEscolha();
        jogo.Cena.SistemaPerguntas.CorrecaoOrtografica(nome);
        // A null title falls back to the enumeration member's name: row 75 expects
        // PERSONAGEM_RUTE, while row 1 expects 1-2 here and ÊXODO in the other label.
        Assert.Equal(titulo ?? ((Tema)capitulo).ToString(), jogo.Cena.ConstrutorJogo.labelTituloEscolha.Text);
        Assert.Equal(acentuado, nome.Text);
    }

    /// <summary>
    /// Both languages expect identical strings, so a title that changed with the language would
    /// fail one of the two runs.
    /// </summary>
    [Theory]
    [InlineData("pt")]
    [InlineData("en")]
    public void The_chosen_chapter_labels_show_its_title_in_any_language(string idioma)
    {
        var jogo = new Jogo(new Ambiente { Store = new MemorySettingsStore(), Idioma = new FixedLanguage(idioma) }, BancoPerguntas.Vazio());
        jogo.Iniciar();
        var titulo = jogo.Cena.Vista.Buscar<Label>("labelTituloPergunta");
        var escolha = jogo.Cena.ConstrutorJogo.labelTituloEscolha;
        // Single also requires the scene to hold exactly one such component; none or two would
        // throw before any title is compared.
        var livro = jogo.Cena.Componentes.OfType<TradutorTextoLivro>().Single();

        jogo.Cena.SistemaPerguntas.IrTema(22);
        jogo.Cena.Idioma.AtualizaLabelTituloEscolha();
        livro.Traduzir();
        Assert.Equal(("5-1", "5-1"), (titulo.Text, escolha.Text));

        // Chapter 75 has no title, and the two labels treat that differently: the choice label
        // takes the member name, while the question label keeps the 5-1 left by chapter 22. The
        // expected pair therefore holds only because chapter 22 was shown first.
        jogo.Cena.SistemaPerguntas.IrTema(75);
        jogo.Cena.Idioma.AtualizaLabelTituloEscolha();
        livro.Traduzir();
        Assert.Equal(("5-1", "PERSONAGEM_RUTE"), (titulo.Text, escolha.Text));
    }

    [Fact]
    public void Chapter_entries_and_the_chosen_chapter_show_the_title_from_the_bank_and_never_an_identifier()
    {
        // The bank is filled in before the Mesa is built from it. The titles cover separate cases:
        // 39 has a subtitle, 43 and 45 differ from the built-in titles only in case or accents, 69
        // differs in its words, and 12 is empty.
        var banco = Bancos.TodasVerdadeiras(2);
        banco.Capitulos[39].titulo = "MATEUS";
        banco.Capitulos[39].subtitulo = "Uma Noite no Cofre";
        banco.Capitulos[43].titulo = "Atos dos Apóstolos";
        banco.Capitulos[45].titulo = "i corintios";
        banco.Capitulos[69].titulo = "Salomão Abdala";
        banco.Capitulos[12].titulo = "";
        var m = new Mesa(banco).AteMenu();
        m.Estado.level = 50;
        m.CadaCapitulo(t =>
        {
            // A subtitle wins over the title, as in 39. A title that merely repeats the built-in
            // one gives an empty line, even when written differently: "i corintios" counts as I
            // CORÍNTIOS. Chapter 69 keeps "Salomão Abdala" because it says more than SALOMAO.
            var esperado = t switch
            {
                39 => "Uma Noite no Cofre",
                // A special without a subtitle shows no second line rather than its code twice.
                43 or 45 or 12 => "",
                _ => banco.Capitulos[t].titulo,
            };
            Assert.Equal(esperado, m.Texto("labelTituloCapitulo" + t));
            Assert.Equal(Titulos.Titulo(t), m.Elemento<Button>("btnCapitulo" + t).Caption);
            m.Clicar("btnCapitulo" + t);
            Assert.Equal((Titulos.Titulo(t), esperado), (m.Texto("labelTituloEscolha"), m.Texto("labelNomeEscolha")));
            // Member names such as PERSONAGEM_RUTE contain an underscore, so its absence from both
            // joined texts shows that no such name reached the screen.
            Assert.DoesNotContain('_', m.Texto("labelTituloEscolha") + m.Texto("labelNomeEscolha"));
            Assert.DoesNotContain("especial", m.Texto("labelNomeEscolha"), StringComparison.OrdinalIgnoreCase);
            // Returns to the chapter list, so that the next round can press its own chapter
            // button.
            m.Clicar("btnEscolhaVoltar");
        });
    }

    /// <summary>
    /// Plays two chapters in one game, since a label filled only on its first showing would still
    /// pass with a single chapter.
    /// </summary>
    [Fact]
    public void A_chapter_title_label_refreshes_each_time_it_is_shown()
    {
        var m = new Mesa().AteMenu();
        // Pages beyond the first open at level 20 and up.
        m.Estado.level = 50;
        m.Comecar(27);
        Assert.Equal("6-1", m.Texto("labelTituloPergunta"));
        // Leaves the running chapter through the pause screen, which brings back the chapter menu
        // used below.
        m.Tecla(Key.Escape);
        m.Clicar("btnSairPausa");
        // The chapter menu is still on the page of chapter 27.
        m.Clicar("btnPaginaSeguinte");
        m.Clicar("btnCapitulo33");
        m.Clicar("btnComecar");
        // This label already read 6-1 for chapter 27, so NAUM can appear only if the text is set
        // again on the second showing.
        Assert.Equal("NAUM", m.Texto("labelTituloPergunta"));
    }
}

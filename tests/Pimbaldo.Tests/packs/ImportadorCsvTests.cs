/*
 * Checks how CSV text becomes a pack: the choice of separator, quoting, truth words, the optional
 * header, and the numbered problems given in place of a pack. Most tests go through the Importar
 * helper, which encodes a string as UTF-8 under a fixed title, and Afirmacoes builds on it for
 * input that must succeed. Separador and Verdade are also tested directly, since the import rests
 * on their answers.
 */
using System.Text;
using Pimbaldo.Pacotes;

namespace Pimbaldo.Tests.Pacotes;

/// <summary>Spreadsheets as teachers save them, made into packs; every faulty line reported with its number.</summary>
public class ImportadorCsvTests
{
    /// <summary>
    /// GetBytes never writes a byte-order mark, so the preamble is put in front by hand when a case
    /// asks for one.
    /// </summary>
    private static ImportadorCsv.Resultado Importar(string csv, bool bom = false) =>
        ImportadorCsv.Importar([.. bom ? Encoding.UTF8.GetPreamble() : [], .. Encoding.UTF8.GetBytes(csv)], "Capitais");

    /// <summary>
    /// Problems are checked before the pack is touched, so a refused import fails by showing its
    /// messages and not as a null reference.
    /// </summary>
    private static IReadOnlyList<AfirmacaoPacote> Afirmacoes(string csv, bool bom = false)
    {
        var r = Importar(csv, bom);
        Assert.Empty(r.Problemas);
        return r.Pacote!.Capitulos.Single().Afirmacoes;
    }

    /// <summary>
    /// The cases share one expected result. The second also has a header without accents and a last
    /// row without a line break; in the third, the row ";;" has only empty cells and is skipped
    /// like a blank line.
    /// </summary>
    [Theory]
    // The README's three lines: a header, ";" between columns.
    [InlineData("afirmação;verdadeiro/falso;explicação\nBrasília é a capital do Brasil.;verdadeiro;Desde 1960.\nLima é a capital da Bolívia.;falso;É a capital do Peru.\n", false)]
    // The same with a byte-order mark, CRLF and "," between columns, quoted as spreadsheets quote.
    [InlineData("Afirmacao,Verdadeiro/Falso,Explicacao\r\nBrasília é a capital do Brasil.,V,Desde 1960.\r\n\"Lima é a capital da Bolívia.\",\"F\",\"É a capital do Peru.\"", true)]
    // No header, blank lines skipped.
    [InlineData("Brasília é a capital do Brasil.;sim;Desde 1960.\n\n;;\nLima é a capital da Bolívia.;NÃO;É a capital do Peru.\n", false)]
    public void A_spreadsheet_with_or_without_header_mark_or_quotes_gives_the_same_pack(string csv, bool bom)
    {
        var a = Afirmacoes(csv, bom);
        Assert.Equal(
            [new("Brasília é a capital do Brasil.", true, "Desde 1960."), new("Lima é a capital da Bolívia.", false, "É a capital do Peru.")],
            a);
        // The title given to the importer names both the pack and its only chapter, as a
        // spreadsheet has no place for either.
        var p = Importar(csv, bom).Pacote!;
        Assert.Equal(("Capitais", "Capitais"), (p.Titulo, p.Capitulos[0].Titulo));
    }

    [Fact]
    public void Quotes_follow_the_rules_of_spreadsheets_doubled_quotes_separators_and_line_breaks_inside()
    {
        // Two records over three physical lines: the break after "1899," is inside quotes and
        // stays in the explanation, as do the quoted ";" and ",". Each doubled quote comes out as
        // one.
        var a = Afirmacoes("\"O livro \"\"Dom Casmurro\"\" é de Machado de Assis; de 1899.\";1;\"Publicado em 1899,\nno Rio de Janeiro.\"\n\"Dois, mais dois; são cinco.\";0;São quatro.\n");
        Assert.Equal("O livro \"Dom Casmurro\" é de Machado de Assis; de 1899.", a[0].Texto);
        Assert.Equal("Publicado em 1899,\nno Rio de Janeiro.", a[0].Explicacao);
        Assert.Equal(new AfirmacaoPacote("Dois, mais dois; são cinco.", false, "São quatro."), a[1]);
    }

    /// <summary>
    /// Not a plain count of characters: "um, dois, três, quatro;v;x" has three commas and two
    /// semicolons, yet gives ';'. Separators inside quotes do not count, a line with neither gives
    /// ',', and the mixed second line added below must not sway the result.
    /// </summary>
    [Theory]
    [InlineData("a;b;c", ';')]
    [InlineData("a,b,c", ',')]
    [InlineData("\"a;b\",c,d", ',')]
    [InlineData("Paris, na França; fica no Sena;verdadeiro", ';')]
    [InlineData("um, dois, três, quatro;v;x", ';')]
    [InlineData("sem separador", ',')]
    public void The_separator_is_the_one_the_first_line_uses_between_columns(string primeira, char sep) =>
        Assert.Equal(sep, ImportadorCsv.Separador(primeira + "\nx;y,z"));

    /// <summary>
    /// Null means the word is neither true nor false, which the importer reports as a problem.
    /// Spaces around the word are ignored, but the whole word must match: "10" is not read as "1".
    /// </summary>
    [Theory]
    [InlineData("verdadeiro", true)]
    [InlineData("VERDADEIRA", true)]
    [InlineData(" v ", true)]
    [InlineData("Sim", true)]
    [InlineData("TRUE", true)]
    [InlineData("1", true)]
    [InlineData("Falso", false)]
    [InlineData("f", false)]
    [InlineData("não", false)]
    [InlineData("NAO", false)]
    [InlineData("Não", false)]
    [InlineData("false", false)]
    [InlineData("0", false)]
    [InlineData("talvez", null)]
    [InlineData("", null)]
    [InlineData("10", null)]
    public void Truth_words_are_read_in_any_case_with_or_without_accents(string palavra, bool? verdade) =>
        Assert.Equal(verdade, ImportadorCsv.Verdade(palavra));

    [Fact]
    public void Every_faulty_line_is_reported_with_its_number_and_no_pack_is_made()
    {
        var csv = "afirmação;verdadeiro/falso;explicação\n"      // 1
            + "Certo;v;ok\n"                                      // 2
            + "Sem verdade;talvez;x\n"                            // 3
            + ";f;sem texto\n"                                    // 4
            + "Só uma coluna\n"                                   // 5
            + "\"Citação\nem duas linhas\";v;ok\n"                // 6-7
            + "a;b;c;d\n"                                         // 8
            + new string('x', 1001) + ";v;longa\n"                // 9
            + "\"aberta;v;nunca fechada\n";                       // 10
        var r = Importar(csv);
        Assert.Null(r.Pacote);
        // Sorted by line, so the test does not depend on the order in which problems are found.
        // The good rows 2 and 6 add nothing here and do not save the pack.
        Assert.Equal(
        [
            "linha 3: \"talvez\" não é verdadeiro nem falso (use verdadeiro/falso, v/f, sim/não, true/false ou 1/0)",
            "linha 4: afirmação vazia",
            "linha 5: só 1 coluna; são esperadas afirmação, verdadeiro/falso e explicação",
            "linha 8: 4 colunas; são esperadas afirmação, verdadeiro/falso e explicação",
            "linha 9: afirmação com 1001 caracteres; o máximo é 1000",
            "linha 10: aspas abertas e nunca fechadas",
        ], r.Problemas.OrderBy(p => p.Linha).Select(p => p.ToString()));
    }

    [Fact]
    public void A_file_that_is_not_UTF8_or_holds_nothing_is_refused()
    {
        byte[] latin1 = [.. "Certo;v;ok\nMa"u8, 0xE7, 0xE3, .. ";v;x\n"u8];
        Assert.Equal("linha 2: o arquivo não está em UTF-8; salve-o como \"CSV UTF-8\"", ImportadorCsv.Importar(latin1, "x").Problemas.Single().ToString());
        Assert.Equal("linha 1: nenhuma afirmação no arquivo", Importar("afirmação;verdadeiro/falso;explicação\n").Problemas.Single().ToString());
        Assert.Equal("linha 1: nenhuma afirmação no arquivo", Importar("").Problemas.Single().ToString());
    }
}
